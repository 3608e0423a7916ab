using System.Globalization;
using Kelvorin.Engine;

namespace Kelvorin.Game.Tutorial;

/// <summary>
/// How far the player got through the first battle's tutorial, kept in the preference store beside
/// the saved game (not in it), written through the store's atomic save. Absent: not started.
/// </summary>
public static class TutorialProgress
{
    public const string Key = "KelvorinTutorial";
    public const string Skipped = "skipped";
    public const string Done = "done";

    /// <summary>Steps already done; <see cref="int.MaxValue"/> once finished or skipped.</summary>
    public static int StepsDone(PreferenceStore preferences)
    {
        if (!preferences.HasKey(Key)) return 0;
        var text = preferences.GetString(Key);
        if (text is Skipped or Done) return int.MaxValue;
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var steps)) return steps;
        // A value nobody wrote: showing the tutorial again would nag a player who is past it.
        Log.Info($"Tutorial progress \"{Key}\" reads \"{text}\"; taken as finished.");
        return int.MaxValue;
    }

    public static bool IsFinished(PreferenceStore preferences) => StepsDone(preferences) == int.MaxValue;

    /// <summary>Stores the count of steps done, or the word for finished; false when the store could not be written.</summary>
    public static bool Write(PreferenceStore preferences, int stepsDone, int stepCount) =>
        Store(preferences, stepsDone >= stepCount ? Done : stepsDone.ToString(CultureInfo.InvariantCulture));

    public static bool Skip(PreferenceStore preferences) => Store(preferences, Skipped);

    /// <summary>The player asks to be taught again: nothing done, and the first campaign battle teaches even on a save that has won it.</summary>
    public static bool Replay(PreferenceStore preferences) => Store(preferences, "0");

    private static bool Store(PreferenceStore preferences, string value)
    {
        preferences.SetString(Key, value);
        return preferences.Save();
    }
}
