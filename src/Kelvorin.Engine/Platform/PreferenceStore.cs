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

    private readonly bool readOnly;

    /// <param name="readOnly">For a tool that only looks while the game may run: nothing is set aside or saved.</param>
    public PreferenceStore(string path, PlatformLog log, bool readOnly = false)
    {
        this.path = path;
        this.log = log;
        this.readOnly = readOnly;
    }

    /// <summary>A read-only store: what was wrong with the file, or none; a damaged file reads as empty or in part.</summary>
    public string? Problem { get; private set; }

    public string FilePath => path;

    private Dictionary<string, string> Values => values ??= Load();

    public bool HasKey(string key) => Values.ContainsKey(key);

    public string GetString(string key, string defaultValue = "") => Values.GetValueOrDefault(key, defaultValue);

    public void SetString(string key, string value) => Values[key] = value;

    /// <summary>Writes the store through a temporary file and a rename; false (and a log line) when it could not.</summary>
    public bool Save()
    {
        var json = JsonSerializer.Serialize(Values, PreferenceJson.Default.DictionaryStringString);
        if (readOnly) return false;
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

    /// <summary>
    /// The entries that are strings. A file that is oversize, not JSON or not an object is set
    /// aside whole; an entry of another type costs that entry only (the file is copied aside first).
    /// </summary>
    private Dictionary<string, string> Load()
    {
        var empty = new Dictionary<string, string>(StringComparer.Ordinal);
        if (readOnly) return Peek();
        string? text;
        try
        {
            text = PlayerFile.ReadText(path, out var setAside);
            if (setAside is not null) log.Write($"Preferences file {setAside}; starting empty.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            saveBlockedBecause = "could not be read";
            log.Write($"Preferences could not be read from {path} ({e.Message}); starting empty for this run.");
            return empty;
        }
        if (text is null) return empty;
        var (entries, dropped, why) = Parse(text);
        if (why is null && dropped == 0) return entries;
        try
        {
            if (why is not null)
            {
                log.Write($"Preferences file {PlayerFile.SetAside(path, why)}; starting empty.");
                return empty;
            }
            var aside = PlayerFile.CopyAside(path, "entries");
            // Written back at once, so the next start does not copy the same entries aside again; the copy
            // already keeps them, so a disk that refuses this only delays it to the next save.
            try { AtomicFile.WriteAllText(path, JsonSerializer.Serialize(entries, PreferenceJson.Default.DictionaryStringString)); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            log.Write($"Preferences file {aside}: {dropped} of its entries {(dropped == 1 ? "is" : "are")} not text and dropped, the others kept.");
            return entries;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            saveBlockedBecause = "holds entries that cannot be read and could not be set aside";
            log.Write($"Preferences file {path} is damaged ({why ?? "entries that are not strings"}) and could not be set aside ({e.Message}); it is left as it is for this run.");
            return why is null ? entries : empty;
        }
    }

    private Dictionary<string, string> Peek()
    {
        try
        {
            var text = PlayerFile.PeekText(path, out var problem);
            Problem = problem;
            if (text is null) return new Dictionary<string, string>(StringComparer.Ordinal);
            var (entries, _, why) = Parse(text);
            // Entries that are not strings cost only themselves, as when the game reads the file.
            if (why is not null) Problem = why == "not-json" ? "it is not JSON" : "it is not a JSON object";
            return why is null ? entries : new Dictionary<string, string>(StringComparer.Ordinal);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Problem = e.Message;
            return new Dictionary<string, string>(StringComparer.Ordinal);
        }
    }

    private static (Dictionary<string, string> entries, int dropped, string? why) Parse(string text)
    {
        var entries = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object) return (entries, 0, "not-an-object");
            var dropped = 0;
            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (property.Value.ValueKind == JsonValueKind.String) entries[property.Name] = property.Value.GetString()!;
                else dropped++;
            }
            return (entries, dropped, null);
        }
        catch (JsonException)
        {
            return (entries, 0, "not-json");
        }
    }
}
