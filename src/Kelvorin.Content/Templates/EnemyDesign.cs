using Kelvorin.Game.Battle;
using static Kelvorin.Content.Templates.EnemyAttack;
using static Kelvorin.Game.Battle.EnemyEnum;
using static Kelvorin.Game.Battle.EnemyInfoEnum;
using R = Kelvorin.Game.Economy.Resources;

namespace Kelvorin.Content.Templates;

/// <summary>
/// The twelve enemy kinds. Strength is a kind's share of a wave's target strength; the reward is
/// (iron ore, metal, ammunition, energy) credited on its death. Every kind attacks: tanks and
/// shooters stop to fire, kamikazes explode on contact, rams batter what they touch.
/// </summary>
public static class EnemyDesign
{
    /// <summary>How far an enemy looks for a building to attack.</summary>
    public const float Visibility = 70f;
    public const float TurnSpeed = 2f;
    public const float DeathEffectLifetime = 4f;

    private static R Reward(int metal, int ammunition) => new(0, metal, ammunition, 0);

    public static readonly IReadOnlyList<EnemyRow> Rows =
    [
        //   kind                  name                movement     attack   health speed strength reward          damage range rate
        new(LightTank,            "Light tank",       Terrestial,  Shell,    70f,  4.5f,  40f,  Reward(20, 6),   6f,   11f,  1f),
        new(Kamikaze,             "Kamikaze",         Terrestial,  Explode,  45f,  6.5f,  35f,  Reward(17, 4),   80f),
        new(Shotter,              "Rocket car",       Terrestial,  Rocket,   90f,  4f,    55f,  Reward(27, 8),   10f,  13f,  0.8f),
        new(FastKamikaze,         "Fast kamikaze",    Terrestial,  Explode,  60f,  9f,    50f,  Reward(23, 6),   120f),
        new(ShotterUpgraded,      "Heavy rocket car", Terrestial,  Rocket,  150f,  4f,    85f,  Reward(39, 12),  14f,  14f,  1f),
        new(BatteringRam,         "Battering ram",    Terrestial,  Ram,     260f,  3.5f, 110f,  Reward(37, 9),   35f),
        new(Tank,                 "Tank",             Terrestial,  Shell,   200f,  3.5f,  90f,  Reward(44, 12),  16f,  12f,  0.8f),
        new(TankUpgraded,         "Heavy tank",       Terrestial,  Shell,   320f,  3.2f, 140f,  Reward(63, 18),  22f,  13f,  0.9f),
        new(Destroyer,            "Gunship",          Aerial,      Shell,   260f,  5f,   160f,  Reward(75, 21),  12f,  12f,  2f),
        new(ShotterUpgraded2,     "Elite rocket car", Terrestial,  Rocket,  260f,  4f,   150f,  Reward(66, 18),  20f,  15f,  1.1f),
        new(BatteringRamUpgraded, "Siege ram",        Terrestial,  Ram,     520f,  3.2f, 220f,  Reward(75, 21),  60f),
        new(TankUpgraded2,        "Elite tank",       Terrestial,  Shell,   520f,  3f,   220f,  Reward(100, 27), 30f,  14f,  1f),
    ];

    /// <summary>The row of a kind.</summary>
    public static EnemyRow Of(EnemyInfoEnum kind) => Rows.First(r => r.Kind == kind);
}
