using System.Globalization;
using Kelvorin.Engine;

namespace Kelvorin.Game.Persistence;

/// <summary>
/// The saved game's entry in the preference store: the Base64 text of the record stream, with the
/// time it was saved beside it, and the copies kept aside under keys of their own.
/// </summary>
public static class LocalGameStateStore
{
    /// <summary>When the entry was saved (UTC, round-trip format); an entry without one counts as older than any other copy.</summary>
    public const string SavedAtKey = PersistenceManager.SAVE_NAME + ".savedAt";

    /// <summary>The service's version the device copy was last committed as.</summary>
    public const string CommittedVersionKey = PersistenceManager.SAVE_NAME + ".version";

    /// <summary>Where unreadable text is kept, so a damaged save is never lost.</summary>
    public const string BackupKey = PersistenceManager.SAVE_NAME + ".unreadable";

    /// <summary>Where a readable game is kept before a different one overwrites it.</summary>
    public const string ReplacedKey = PersistenceManager.SAVE_NAME + ".replaced";

    /// <summary>The stored state, or none when the entry is absent or empty.</summary>
    /// <exception cref="UnreadableGameStateException">The entry holds text that is not a saved game.</exception>
    public static GameStateVariables? Read(PreferenceStore preferences) => Decode(Text(preferences));

    /// <summary>The stored state's volumes, or none when the entry is absent or unreadable; leaves an unreadable entry for the load to keep aside.</summary>
    public static AudioVolumeSettings? PeekVolumes(PreferenceStore preferences) => Peek(preferences)?.AudioVolumeSettings;

    /// <summary>The stored state's resolution ("WIDTHxHEIGHT"), so the window opens at it; none when absent or unreadable.</summary>
    public static string? PeekResolution(PreferenceStore preferences) => Peek(preferences)?.GraphicSettings?.Resolution;

    private static GameStateVariables? Peek(PreferenceStore preferences)
    {
        try
        {
            return Read(preferences);
        }
        catch (UnreadableGameStateException)
        {
            return null;
        }
    }

    /// <summary>The entry's text as stored, empty when absent.</summary>
    public static string Text(PreferenceStore preferences) => preferences.GetString(PersistenceManager.SAVE_NAME, "");

    /// <summary>The service's version this device copy was last committed as; none when unknown or since a commit it could not keep.</summary>
    public static long? CommittedVersion(PreferenceStore preferences) =>
        long.TryParse(preferences.GetString(CommittedVersionKey, ""), NumberStyles.None, CultureInfo.InvariantCulture, out var version) ? version : null;

    /// <summary>Notes the version a commit of the device copy's game became, or forgets it (none).</summary>
    public static void NoteCommittedVersion(PreferenceStore preferences, long? version)
    {
        var text = version?.ToString(CultureInfo.InvariantCulture) ?? "";
        if (preferences.GetString(CommittedVersionKey, "") == text) return;
        preferences.SetString(CommittedVersionKey, text);
        preferences.Save();
    }

    public static DateTime? SavedAt(PreferenceStore preferences) =>
        DateTime.TryParse(preferences.GetString(SavedAtKey, ""), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var at) ? at : null;

    public static GameStateVariables? Decode(string text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        if (text.Length > GameStateStreamLimits.MaxBase64Length)
            throw new UnreadableGameStateException($"the entry has {text.Length} characters, more than a saved game can hold");
        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(text);
        }
        catch (FormatException e)
        {
            throw new UnreadableGameStateException("the entry is not Base64 text", e);
        }
        return NrbfGameStateReader.Read<GameStateVariables>(bytes);
    }

    /// <summary>
    /// Stores the state with its saved-at stamp and writes the store through, atomically, so a
    /// crash keeps the old file; false when the file could not be written (the store has logged why).
    /// </summary>
    public static bool Write(PreferenceStore preferences, GameStateVariables state, DateTime savedAt)
    {
        preferences.SetString(PersistenceManager.SAVE_NAME, PersistenceManager.ObjectToString(state));
        preferences.SetString(SavedAtKey, savedAt.ToUniversalTime().ToString("O", CultureInfo.InvariantCulture));
        return preferences.Save();
    }

    /// <summary>Keeps unreadable text under a backup key no earlier backup uses, and returns that key.</summary>
    public static string KeepUnreadable(PreferenceStore preferences, string text) => KeepAside(preferences, BackupKey, text);

    /// <summary>
    /// Keeps a copy under <paramref name="baseKey"/>, or "KEY.2", "KEY.3"... after earlier copies;
    /// the same text is kept once, the newest few in the store (<see cref="PreferenceStore.KeepAside"/>).
    /// Returns the key used.
    /// </summary>
    public static string KeepAside(PreferenceStore preferences, string baseKey, string text) => preferences.KeepAside(baseKey, text);

    /// <summary>Whether two states hold the same game: the same stream once written by this game.</summary>
    public static bool SameGame(GameStateVariables a, GameStateVariables b) =>
        PersistenceManager.ObjectToString(a) == PersistenceManager.ObjectToString(b);
}
