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
        Set(difficultyText, BattleManager.battleManager.IfAlive()?.RuleOf(summary.difficulty).name ?? summary.difficulty.ToString());
        earned?.SetResource(summary.earned, false);
        spent?.SetResource(summary.spent, false);
        for (var i = 0; i < starImages.Count; i++)
            starImages[i].Color = i < summary.stars ? earnedStarColor : missingStarColor;
    }

    private static string Count(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Minutes and seconds, "4:07".</summary>
    public static string Clock(float seconds)
    {
        var whole = (int)MathF.Max(0f, seconds);
        return (whole / 60).ToString(CultureInfo.InvariantCulture) + ":" + (whole % 60).ToString("00", CultureInfo.InvariantCulture);
    }

    private static void Set(Text? text, string value)
    {
        if (text is not null) text.Value = value;
    }
}
