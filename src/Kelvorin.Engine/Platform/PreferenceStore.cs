using System.Text.Json;

namespace Kelvorin.Engine;

/// <summary>Persistent string key-value storage: one JSON object in prefs.json, written atomically on <see cref="Save"/>.</summary>
public sealed class PreferenceStore
{
    private readonly string path;
    private readonly PlatformLog log;
    private Dictionary<string, string>? values;

    public PreferenceStore(string path, PlatformLog log)
    {
        this.path = path;
        this.log = log;
    }

    public string FilePath => path;

    private Dictionary<string, string> Values => values ??= Load();

    public bool HasKey(string key) => Values.ContainsKey(key);

    public string GetString(string key, string defaultValue = "") => Values.GetValueOrDefault(key, defaultValue);

    public void SetString(string key, string value) => Values[key] = value;

    public void DeleteKey(string key) => Values.Remove(key);

    public void DeleteAll() => Values.Clear();

    public void Save() => AtomicFile.WriteAllText(path, JsonSerializer.Serialize(Values, PreferenceJson.Default.DictionaryStringString));

    private Dictionary<string, string> Load()
    {
        if (!File.Exists(path)) return new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            var parsed = JsonSerializer.Deserialize(File.ReadAllText(path), PreferenceJson.Default.DictionaryStringString);
            if (parsed is not null) return new Dictionary<string, string>(parsed, StringComparer.Ordinal);
        }
        catch (JsonException) { }
        catch (IOException e)
        {
            log.Write($"Preferences could not be read from {path} ({e.Message}); starting empty for this run.");
            return new Dictionary<string, string>(StringComparer.Ordinal);
        }
        var aside = AtomicFile.MoveAside(path);
        log.Write($"Preferences file {path} is not a JSON object of strings; kept as {aside}, starting empty.");
        return new Dictionary<string, string>(StringComparer.Ordinal);
    }
}
