/*
 * Fills a battle's end panel from one BattleSummary. Show writes each figure through Set, colours
 * the star images and asks MissedStars to explain the stars a won battle lacks. MissedStars
 * compares the summary with the StarRule thresholds, and Needs words the conditions that were not
 * met. Numbers are formatted with the invariant culture, so they read the same under any system
 * locale.
 */
using System.Globalization;
using Kelvorin.Engine;
using Kelvorin.Game.Battle;

namespace Kelvorin.Game.UI;

/// <summary>The figures of a finished battle on its end panel: waves, kills, buildings, resources, time and stars.</summary>
public sealed class UIBattleSummary : Component
{
    public Text? wavesText;
    public Text? enemiesText;
    public Text? buildingsText;
    public Text? timeText;
    public Text? baseText;
    public Text? difficultyText;
    /// <summary>Why a won battle has fewer than three stars: what each missing star asks that the battle did not give.</summary>
    public Text? missedStarsText;
    public UIResource? earned;
    public UIResource? spent;
    public List<Image> starImages = new();
    public Color earnedStarColor = Color.White;
    public Color missingStarColor = Color.Black;

    public void Show(BattleSummary summary)
    {
        Set(wavesText, Count(summary.wavesSurvived) + " of " + Count(summary.wavesInBattle));
        Set(enemiesText, Count(summary.enemiesKilled));
        Set(buildingsText, Count(summary.buildingsBuilt) + " built, " + Count(summary.buildingsLost) + " lost");
        Set(timeText, Clock(summary.seconds));
        Set(baseText, summary.BaseHealthPercent.ToString(CultureInfo.InvariantCulture) + " %");
        // Without a live battle manager there is no rule to name the difficulty, so the value's
        // own text stands in.
        Set(difficultyText, BattleManager.battleManager.IfAlive()?.RuleOf(summary.difficulty).name ?? summary.difficulty.ToString());
        earned?.SetResource(summary.earned, false);
        spent?.SetResource(summary.spent, false);
        // Images light from the first: with 2 stars, indexes 0 and 1 take the earned colour and
        // index 2 the missing one.
        for (var i = 0; i < starImages.Count; i++)
            starImages[i].Color = i < summary.stars ? earnedStarColor : missingStarColor;
        if (BattleManager.battleManager.IfAlive()?.starRule is { } rule) Set(missedStarsText, MissedStars(rule, summary));
    }

    /// <summary>"Third star: keep 90 % of the base's health (72 % kept) and lose no building (1 lost)." for each star a won battle missed.</summary>
    public static string MissedStars(StarRule rule, BattleSummary summary)
    {
        if (!summary.won || summary.stars >= 3) return "";
        var health = summary.BaseHealthPercent;
        var lines = new List<string>(2);
        // One star yields two lines, second star then third; two stars yield only the third.
        if (summary.stars < 2)
            lines.Add("Second star: " + Needs(health, Percent(rule.twoStarsBaseHealth), summary.buildingsLost, rule.twoStarsBuildingsLost));
        lines.Add("Third star: " + Needs(health, Percent(rule.threeStarsBaseHealth), summary.buildingsLost, 0));
        return string.Join("\n", lines);
    }

    /// <summary>
    /// Rounds a share up to a whole percent, so 0.725 asks for 73. The small subtraction keeps a
    /// float error just above a whole number from adding a percent: 0.9 gives 89.999, then 90.
    /// </summary>
    private static int Percent(float share) => (int)MathF.Ceiling(share * 100f - 0.001f);

    /// <summary>
    /// Names only the conditions that failed; health is compared in whole percents, the same
    /// figures the player reads.
    /// </summary>
    private static string Needs(int health, int healthNeeded, int lost, int lostAllowed)
    {
        var parts = new List<string>(2);
        if (health < healthNeeded) parts.Add("keep " + Count(healthNeeded) + " % of the base's health (" + Count(health) + " % kept)");
        if (lost > lostAllowed)
            parts.Add((lostAllowed == 0 ? "lose no building" : "lose at most " + Count(lostAllowed) + " buildings") + " (" + Count(lost) + " lost)");
        return string.Join(" and ", parts) + ".";
    }

    private static string Count(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Minutes and seconds, "4:07".</summary>
    public static string Clock(float seconds)
    {
        // Fractions are dropped and negatives count as zero: 247.9 becomes 247, shown as 4:07.
        // Minutes run on past 59.
        var whole = (int)MathF.Max(0f, seconds);
        return (whole / 60).ToString(CultureInfo.InvariantCulture) + ":" + (whole % 60).ToString("00", CultureInfo.InvariantCulture);
    }

    private static void Set(Text? text, string value)
    {
        if (text is not null) text.Value = value;
    }
}
