using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Kelvorin.Engine;

/// <summary>
/// Persistent string key-value storage: one JSON object in prefs.json, written atomically on
/// <see cref="Save"/>, never larger than the reader accepts. Entries kept aside ("KEY.replaced",
/// "KEY.unreadable", then ".2", ".3"...) are bounded: the newest few stay, older ones move to files
/// of their own beside it ("KEY.replaced.N.txt"), and they are the first to move when the file
/// would pass the cap.
/// </summary>
public sealed partial class PreferenceStore
{
    /// <summary>Kept-aside entries of one key that stay in the store; older ones move to files of their own.</summary>
    public const int KeptAsideInStore = 5;
    private const string OwnFileExtension = ".txt";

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

    /// <summary>
    /// Keeps a copy under <paramref name="baseKey"/> (which ends in ".replaced" or ".unreadable"), or
    /// "KEY.2", "KEY.3"... numbered after every earlier copy, the ones in files of their own too; the
    /// same text is kept once. Moves the oldest beyond <see cref="KeptAsideInStore"/> out, saves, and
    /// returns the key used.
    /// </summary>
    public string KeepAside(string baseKey, string text)
    {
        if (!AsideKey().IsMatch(baseKey) || AsideKey().Match(baseKey).Groups["n"].Success)
            throw new ArgumentException($"\"{baseKey}\" does not end in .replaced or .unreadable", nameof(baseKey));
        var kept = AsideEntries().Where(e => e.baseKey == baseKey).OrderBy(e => e.number).ToList();
        if (kept.FirstOrDefault(e => Values[e.key] == text) is { key: { } same }) return same;
        var number = Math.Max(kept.Count == 0 ? 0 : kept[^1].number, HighestOwnFileNumber(baseKey)) + 1;
        var key = number == 1 ? baseKey : $"{baseKey}.{number.ToString(CultureInfo.InvariantCulture)}";
        Values[key] = text;
        foreach (var old in kept.Take(kept.Count + 1 - KeptAsideInStore)) MoveToOwnFile(old.key);
        Save();
        return key;
    }

    /// <summary>The kept-aside entries in the store with their base key and number (the base key itself is 1).</summary>
    private IEnumerable<(string key, string baseKey, int number)> AsideEntries()
    {
        foreach (var key in Values.Keys)
        {
            var match = AsideKey().Match(key);
            if (!match.Success) continue;
            var number = match.Groups["n"].Success && int.TryParse(match.Groups["n"].Value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 1;
            yield return (key, match.Groups["base"].Value, number);
        }
    }

    private int HighestOwnFileNumber(string baseKey)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path))!;
        if (!Directory.Exists(directory)) return 0;
        var highest = 0;
        foreach (var file in Directory.EnumerateFiles(directory, baseKey + "*" + OwnFileExtension))
        {
            var match = AsideKey().Match(Path.GetFileNameWithoutExtension(file));
            if (!match.Success || match.Groups["base"].Value != baseKey) continue;
            var number = match.Groups["n"].Success && int.TryParse(match.Groups["n"].Value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 1;
            highest = Math.Max(highest, number);
        }
        return highest;
    }

    /// <summary>Writes an entry to "KEY.txt" beside the store and drops it from the store; false (the entry stays) when the file could not be written.</summary>
    private bool MoveToOwnFile(string key)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var file = Path.Combine(directory, key + OwnFileExtension);
        for (var n = 2; File.Exists(file) && File.ReadAllText(file) != Values[key]; n++) file = Path.Combine(directory, $"{key}-{n.ToString(CultureInfo.InvariantCulture)}{OwnFileExtension}");
        try
        {
            AtomicFile.WriteAllText(file, Values[key]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"Preferences: \"{key}\" could not be moved to {file} ({e.Message}); it stays in {path}.");
            return false;
        }
        // built again rather than removed from, so a later entry cannot take the freed place and the order stays the age
        values = new Dictionary<string, string>(Values.Where(e => e.Key != key), StringComparer.Ordinal);
        log.Write($"Preferences: \"{key}\" moved to {file}.");
        return true;
    }

    [GeneratedRegex(@"^(?<base>.+\.(replaced|unreadable))(\.(?<n>[0-9]{1,9}))?$")]
    private static partial Regex AsideKey();

    /// <summary>Writes the store through a temporary file and a rename; false (and a log line) when it could not.</summary>
    public bool Save()
    {
        if (readOnly) return false;
        if (saveBlockedBecause is not null)
        {
            log.Write($"Preferences not saved: {path} {saveBlockedBecause} and is left as it is.");
            return false;
        }
        if (Fitting() is not { } json) return false;
        try
        {
            AtomicFile.WriteAllBytes(path, json);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"Preferences could not be saved to {path} ({e.Message}); the previous file is unchanged.");
            return false;
        }
    }

    /// <summary>
    /// The store as the JSON the reader will accept: kept-aside entries move to files of their own,
    /// oldest first, until it fits the cap; none (logged) when it cannot fit.
    /// </summary>
    private byte[]? Fitting()
    {
        while (true)
        {
            var json = JsonSerializer.SerializeToUtf8Bytes(Values, PreferenceJson.Default.DictionaryStringString);
            if (json.Length <= PlayerFile.MaxBytes) return json;
            // the store keeps its entries in the order they came, so the first kept aside is the oldest
            var oldest = AsideEntries().Select(e => e.key).FirstOrDefault();
            if (oldest is null || !MoveToOwnFile(oldest))
            {
                log.Write($"Preferences not saved: they would be {json.Length} bytes, more than the {PlayerFile.MaxBytes} bytes a player file may have; {path} is unchanged.");
                return null;
            }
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
