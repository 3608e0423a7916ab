using Kelvorin.Game.Battle;

namespace Kelvorin.Content.Battles;

/// <summary>
/// What each difficulty changes, as factors on the game's own figures: enemy health and reward as
/// each enemy is placed, and the battle's starting account (before skills add their supplies).
/// Normal is the game as designed.
/// </summary>
public static class DifficultyTable
{
    public sealed record Row(Difficulty Difficulty, string Name, float EnemyHealth, float EnemyReward, float StartingAccount, string Tooltip);

    public static readonly IReadOnlyList<Row> Rows =
    [
        new(Difficulty.Casual, "Casual", 0.7f, 1.2f, 1.25f, "Weaker enemies, richer rewards and more supplies"),
        new(Difficulty.Normal, "Normal", 1f, 1f, 1f, "The battle as designed"),
        new(Difficulty.Veteran, "Veteran", 1.15f, 0.95f, 0.95f, "Tougher enemies, leaner rewards and fewer supplies"),
    ];

    public static Row Of(Difficulty difficulty) => Rows.First(r => r.Difficulty == difficulty);

    public static List<DifficultyRule> Rules() => Rows.Select(r => new DifficultyRule
    {
        difficulty = r.Difficulty,
        name = r.Name,
        enemyHealth = r.EnemyHealth,
        enemyReward = r.EnemyReward,
        startingAccount = r.StartingAccount,
    }).ToList();
}
