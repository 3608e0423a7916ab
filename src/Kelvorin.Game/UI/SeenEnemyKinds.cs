using Kelvorin.Engine;
using Kelvorin.Game.Persistence;

namespace Kelvorin.Game.UI;

/// <summary>
/// The enemy kinds the player has been shown a card for, kept in the preference store beside the
/// saved game under a key of its own (one kind's key a line), so the saved game's stream stays as
/// it is and a game from before simply has seen none yet.
/// </summary>
public sealed class SeenEnemyKinds
{
    public const string Key = PersistenceManager.SAVE_NAME + ".seenEnemies";
    // a longer list is not a list of kinds: it is read as far as this and written back whole
    private const int MaxKinds = 256;

    private readonly PreferenceStore preferences;
    private readonly List<string> seen = new();

    public SeenEnemyKinds(PreferenceStore preferences)
    {
        this.preferences = preferences;
        foreach (var line in preferences.GetString(Key, "").Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            if (seen.Count < MaxKinds && !seen.Contains(line)) seen.Add(line);
    }

    public bool Contains(string kind) => seen.Contains(kind);

    /// <summary>Notes a kind as seen and writes the store through; false when it was seen already (or the list is full).</summary>
    public bool Add(string kind)
    {
        if (seen.Contains(kind) || seen.Count >= MaxKinds) return false;
        seen.Add(kind);
        preferences.SetString(Key, string.Join('\n', seen));
        preferences.Save();
        return true;
    }
}
