using System.Text.Json;
using Kelvorin.Engine;

namespace Kelvorin.Game.Persistence;

/// <summary>
/// The settings store in "tdData.json" in the data directory. The file is read by the first store
/// operation and made by the first value stored, so it never appears while nothing is stored in
/// it; every store rewrites it whole.
/// A disk that refuses the file costs what is stored (logged), never the game.
/// </summary>
public sealed class JsonPersistenceProvider(string dataDirectory) : PersistenceProvider
{
    public const string FileName = "tdData.json";

    private JsonDataList? jsonDataList;
    private string path = "";
    private bool initialised;
    // Set when the file exists but could not be read or set aside: writing would overwrite it unseen.
    private bool writeBlocked;

    public string FilePath => Path.Combine(dataDirectory, FileName);

    public void SaveString(string data, string key)
    {
        if (!initialised) Initialize();
        jsonDataList ??= new JsonDataList();
        jsonDataList.Add(new JsonData(key, data));
        if (writeBlocked) Log.Info($"Settings not saved: {path} could not be read and is left as it is.");
        else SerializeData();
    }

    public string? LoadString(string key)
    {
        if (!initialised) Initialize();
        return jsonDataList?.GetJsonData(key)?.data;
    }

    private void Initialize()
    {
        path = FilePath;
        initialised = true;
        try
        {
            var text = PlayerFile.ReadText(path, out var setAside);
            if (setAside is not null) Log.Info($"Settings file {setAside}; starting empty.");
            jsonDataList = DeserializeData(text ?? "");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            writeBlocked = File.Exists(path) || Directory.Exists(path);
            Log.Info($"Settings file {path} could not be opened ({e.Message}); starting empty for this run.");
        }
    }

    /// <summary>
    /// An empty file holds no list. A file not of the documented shape is set aside and read as
    /// empty; entries that are not one (null, no key) are dropped, the file copied aside first.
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

    private void SerializeData()
    {
        try
        {
            AtomicFile.WriteAllText(path, JsonSerializer.Serialize(jsonDataList!, SettingsJson.Default.JsonDataList));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"Settings could not be saved to {path} ({e.Message}); the previous file is unchanged.");
        }
    }
}
