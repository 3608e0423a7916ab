using System.Text.Json;

namespace Kelvorin.Engine;

/// <summary>Persistent string key-value storage: one JSON object in prefs.json, written atomically on <see cref="Save"/>.</summary>
public sealed class PreferenceStore
{
    private readonly string path;
    private readonly PlatformLog log;
    private Dictionary<string, string>? values;
    // Set when the file exists but could not be read or moved aside: saving would overwrite the player's data.
    private string? saveBlockedBecause;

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

    /// <summary>Writes the store through a temporary file and a rename; false (and a log line) when it could not.</summary>
    public bool Save()
    {
        var json = JsonSerializer.Serialize(Values, PreferenceJson.Default.DictionaryStringString);
        if (saveBlockedBecause is not null)
        {
            log.Write($"Preferences not saved: {path} {saveBlockedBecause} and is left as it is.");
            return false;
        }
        try
        {
            AtomicFile.WriteAllText(path, json);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"Preferences could not be saved to {path} ({e.Message}); the previous file is unchanged.");
            return false;
        }
    }

    private Dictionary<string, string> Load()
    {
        var empty = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!File.Exists(path)) return empty;
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            saveBlockedBecause = "could not be read";
            log.Write($"Preferences could not be read from {path} ({e.Message}); starting empty for this run.");
            return empty;
        }
        try
        {
            var parsed = JsonSerializer.Deserialize(text, PreferenceJson.Default.DictionaryStringString);
            if (parsed is not null) return new Dictionary<string, string>(parsed, StringComparer.Ordinal);
        }
        catch (JsonException) { }
        try
        {
            var aside = AtomicFile.MoveAside(path);
            log.Write($"Preferences file {path} is not a JSON object of strings; kept as {aside}, starting empty.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            saveBlockedBecause = "is not a JSON object of strings, could not be moved aside";
            log.Write($"Preferences file {path} is not a JSON object of strings and could not be moved aside ({e.Message}); starting empty for this run.");
        }
        return empty;
    }
}
