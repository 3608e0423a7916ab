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
        var text = PlayerFile.ReadText(path, out var setAside);
        if (setAside is not null) Log.Info($"Settings file {setAside}; starting empty.");
        if (text is null) AtomicFile.WriteAllText(path, "");
        jsonDataList = DeserializeData(text ?? "");
        initialised = true;
    }

    /// <summary>
    /// An empty file holds no list. A file not of the documented shape is set aside and read as
    /// empty; entries that are not one (null, no key) are dropped, the file set aside first.
    /// </summary>
    private JsonDataList? DeserializeData(string text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        JsonDataList? list = null;
        try
        {
            list = JsonSerializer.Deserialize(text, SettingsJson.Default.JsonDataList);
        }
        catch (JsonException) { }
        if (list?.jsonDatas is not { } entries)
        {
            Log.Info($"Settings file {PlayerFile.SetAside(path, "not-a-list")}; starting empty.");
            return null;
        }
        if (entries.TrueForAll(e => e?.key is not null)) return list;
        var aside = PlayerFile.CopyAside(path, "entries");
        entries.RemoveAll(e => e?.key is null);
        jsonDataList = list;
        SerializeData();
        Log.Info($"Settings file {aside}; entries without a key are dropped, the others kept.");
        return list;
    }

    private void SerializeData() => AtomicFile.WriteAllText(path, JsonSerializer.Serialize(jsonDataList!, SettingsJson.Default.JsonDataList));
}
