using System.Text.Json;
using Kelvorin.Engine;

namespace Kelvorin.Game.Persistence;

/// <summary>
/// The settings store in "tdData.json" in the data directory. The file is opened by the first
/// store operation, so it never appears while nothing uses the store; every store rewrites it whole.
/// </summary>
public sealed class JsonPersistenceProvider(string dataDirectory) : PersistenceProvider
{
    public const string FileName = "tdData.json";

    private JsonDataList? jsonDataList;
    private string path = "";
    private bool initialised;

    public string FilePath => Path.Combine(dataDirectory, FileName);

    public void SaveString(string data, string key)
    {
        if (!initialised) Initialize();
        jsonDataList ??= new JsonDataList();
        jsonDataList.Add(new JsonData(key, data));
        SerializeData();
    }

    public string? LoadString(string key)
    {
        if (!initialised) Initialize();
        return jsonDataList?.GetJsonData(key)?.data;
    }

    private void Initialize()
    {
        path = FilePath;
        if (!File.Exists(path)) AtomicFile.WriteAllText(path, "");
        jsonDataList = DeserializeData(File.ReadAllText(path));
        initialised = true;
    }

    /// <summary>An empty file holds no list; a file not of the documented shape is renamed aside and read as empty.</summary>
    private JsonDataList? DeserializeData(string text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        try
        {
            var list = JsonSerializer.Deserialize(text, SettingsJson.Default.JsonDataList);
            if (list?.jsonDatas is { } entries && entries.TrueForAll(e => e?.key is not null)) return list;
        }
        catch (JsonException) { }
        var aside = AtomicFile.MoveAside(path);
        Log.Info($"Settings file {path} is not a list of entries; kept as {aside}, starting empty.");
        return null;
    }

    private void SerializeData() => AtomicFile.WriteAllText(path, JsonSerializer.Serialize(jsonDataList!, SettingsJson.Default.JsonDataList));
}
