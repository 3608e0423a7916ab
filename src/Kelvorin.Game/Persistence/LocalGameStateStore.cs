using Kelvorin.Engine;

namespace Kelvorin.Game.Persistence;

/// <summary>The saved game's entry in the preference store: the Base64 text of the record stream.</summary>
public static class LocalGameStateStore
{
    /// <summary>Where unreadable text is kept, so a damaged save is never lost.</summary>
    public const string BackupKey = PersistenceManager.SAVE_NAME + ".unreadable";

    /// <summary>The stored state, or none when the entry is absent or empty.</summary>
    /// <exception cref="UnreadableGameStateException">The entry holds text that is not a saved game.</exception>
    public static GameStateVariables? Read(PreferenceStore preferences) => Decode(preferences.GetString(PersistenceManager.SAVE_NAME, ""));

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
    /// Stores the state and writes the store through, atomically, so a crash keeps the old file;
    /// false when the file could not be written (the store has logged why).
    /// </summary>
    public static bool Write(PreferenceStore preferences, GameStateVariables state)
    {
        preferences.SetString(PersistenceManager.SAVE_NAME, Convert.ToBase64String(NrbfGameStateWriter.Write(state)));
        return preferences.Save();
    }

    /// <summary>Keeps text that could not be read under a backup key no earlier backup uses, and returns that key.</summary>
    public static string KeepUnreadable(PreferenceStore preferences, string text)
    {
        var key = BackupKey;
        for (var n = 2; preferences.HasKey(key) && preferences.GetString(key) != text; n++) key = $"{BackupKey}.{n}";
        preferences.SetString(key, text);
        preferences.Save();
        return key;
    }
}
