using Kelvorin.Engine;
using Kelvorin.Game.Battle;

namespace Kelvorin.Game.UI;

/// <summary>
/// Three controls, one per difficulty, where a campaign step or survival is started: the chosen one
/// stands out, and the choice holds for the battles after until another is made.
/// </summary>
public sealed class UIDifficultyChoice : Component
{
    /// <summary>One control per difficulty, in the order of <see cref="Difficulty"/>.</summary>
    public List<Image> choices = new();
    public Text? description;
    public Color chosenColor = Color.White;
    public Color otherColor = Color.Black;

    /// <summary>Called after a choice, so the panel around can show what the difficulty changes for it.</summary>
    public Action<Difficulty>? chosen;

    public static Difficulty Current => BattleManager.battleManager.IfAlive()?.chosenDifficulty ?? Difficulty.Normal;

    protected override void OnEnable() => Refresh();

    public void Choose(Difficulty difficulty)
    {
        BattleManager.battleManager.Required().chosenDifficulty = difficulty;
        Refresh();
        chosen?.Invoke(difficulty);
    }

    private void Refresh()
    {
        var current = Current;
        for (var i = 0; i < choices.Count; i++) choices[i].Color = i == (int)current ? chosenColor : otherColor;
        if (description is not null && BattleManager.battleManager.IfAlive() is { } battle) description.Value = Describe(battle.RuleOf(current));
    }

    /// <summary>What the difficulty changes, in the player's words: "Enemies +35 % health, rewards −15 %, 15 % fewer supplies".</summary>
    public static string Describe(DifficultyRule rule)
    {
        var parts = new List<string>();
        if (rule.enemyHealth != 1f) parts.Add("enemies " + Percent(rule.enemyHealth) + " health");
        if (rule.enemyReward != 1f) parts.Add("rewards " + Percent(rule.enemyReward));
        if (rule.startingAccount != 1f) parts.Add("supplies " + Percent(rule.startingAccount));
        if (parts.Count == 0) return "The battle as designed";
        var text = string.Join(", ", parts);
        return char.ToUpperInvariant(text[0]) + text[1..];
    }

    private static string Percent(float factor)
    {
        var change = (int)MathF.Round((factor - 1f) * 100f);
        return (change > 0 ? "+" : "\u2212") + Math.Abs(change).ToString(System.Globalization.CultureInfo.InvariantCulture) + " %";
    }
}
