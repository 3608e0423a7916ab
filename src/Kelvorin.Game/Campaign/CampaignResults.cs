using System.Globalization;
using System.Text;
using Kelvorin.Engine;
using Kelvorin.Game.Battle;
using Kelvorin.Game.Persistence;

namespace Kelvorin.Game.Campaign;

/// <summary>
/// The best result of every won campaign step, kept in the preference store beside the saved game
/// under a key of its own, so the saved game's stream stays as it is. One line per step:
/// "index stars basePercent". The records outlive a campaign reset: they are the player's bests.
/// Each difficulty keeps its own: Normal under <see cref="Key"/> as before difficulties were, the
/// others under the key with their name after a dot, so a game from before reads its own as ever.
/// </summary>
public sealed class CampaignResults(PreferenceStore preferences)
{
    public const string Key = PersistenceManager.SAVE_NAME + ".bestResults";
    private const int MaxSteps = 1000;

    private readonly Dictionary<Difficulty, Dictionary<int, StepResult>> best = new();

    public static string KeyOf(Difficulty difficulty) =>
        difficulty == Difficulty.Normal ? Key : Key + "." + difficulty.ToString().ToLowerInvariant();

    public StepResult? Best(int stepIndex, Difficulty difficulty = Difficulty.Normal) =>
        Entries(difficulty).TryGetValue(stepIndex, out var result) ? result : null;

    /// <summary>The best result at the hardest difficulty the step was won at, for the map's stars.</summary>
    public (Difficulty Difficulty, StepResult Result)? Hardest(int stepIndex)
    {
        foreach (var difficulty in Enum.GetValues<Difficulty>().Reverse())
            if (Best(stepIndex, difficulty) is { } result) return (difficulty, result);
        return null;
    }

    /// <summary>Keeps the result when it beats the step's best at that difficulty and writes the store through; true when it did.</summary>
    public bool Record(int stepIndex, StepResult result, Difficulty difficulty = Difficulty.Normal)
    {
        if (stepIndex < 0 || stepIndex >= MaxSteps) return false;
        var entries = Entries(difficulty);
        if (entries.TryGetValue(stepIndex, out var held) && !result.IsBetterThan(held)) return false;
        entries[stepIndex] = result;
        preferences.SetString(KeyOf(difficulty), Format(entries));
        preferences.Save();
        return true;
    }

    private Dictionary<int, StepResult> Entries(Difficulty difficulty)
    {
        if (!best.TryGetValue(difficulty, out var entries)) best[difficulty] = entries = Load(KeyOf(difficulty));
        return entries;
    }

    private Dictionary<int, StepResult> Load(string key)
    {
        var text = preferences.GetString(key, "");
        var entries = new Dictionary<int, StepResult>();
        var damaged = false;
        foreach (var line in text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 3 && Int(parts[0], 0, MaxSteps - 1) is { } index && Int(parts[1], 0, 3) is { } stars &&
                Int(parts[2], 0, 100) is { } health)
                entries[index] = new StepResult(stars, health);
            else damaged = true;
        }
        if (damaged)
        {
            // The damaged text is kept aside before a later record rewrites the entry.
            var kept = LocalGameStateStore.KeepAside(preferences, key + ".unreadable", text);
            Log.Info($"Best campaign results: unreadable lines are ignored; the entry was kept under \"{kept}\".");
        }
        return entries;
    }

    private static int? Int(string text, int min, int max) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value >= min && value <= max ? value : null;

    private static string Format(Dictionary<int, StepResult> entries)
    {
        var text = new StringBuilder();
        foreach (var (index, result) in entries.OrderBy(e => e.Key))
            text.Append(CultureInfo.InvariantCulture, $"{index} {result.Stars} {result.BaseHealthPercent}\n");
        return text.ToString();
    }
}
