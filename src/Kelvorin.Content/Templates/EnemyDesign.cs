using static Kelvorin.Content.Models.EnemyChassis;
using static Kelvorin.Content.Models.EnemyWeapon;
using static Kelvorin.Game.Battle.EnemyEnum;
using A = Kelvorin.Game.Battle.EnemyAttack;
using F = Kelvorin.Content.Icons.EnemyIconFamily;
using M = Kelvorin.Content.Models.ModelMaterials;
using R = Kelvorin.Game.Economy.Resources;

namespace Kelvorin.Content.Templates;

/// <summary>
/// The twelve enemy kinds, one row each. Every kind attacks: tanks and rocket cars stop to fire,
/// kamikazes explode on contact, rams batter what they touch. Stronger kinds of a family grow,
/// darken (rust, then soot, then black elite plate) and gain weapons, so a wave reads at a glance;
/// the icon takes the hull's colour from the model.
/// </summary>
public static class EnemyDesign
{
    /// <summary>How far an enemy looks for a building to attack.</summary>
    public const float Visibility = 70f;
    public const float TurnSpeed = 2f;
    public const float DeathEffectLifetime = 4f;

    private static R Reward(int metal, int ammunition) => new(0, metal, ammunition, 0);

    // Each row: key and name; one line of advice (the encyclopedia's and the new kind's card);
    //   figures: movement, attack, health, speed, strength, reward (metal, ammunition), damage, gun range, fire rate;
    //   model:   chassis, length, width, hull height, hull, trim, weapon, turret size, barrel length;
    //   icon:    family, twin weapon, rank.
    public static readonly EnemyKind LightTank = new("LightTank", "Light tank",
        "Stops to shell what it meets, but a turret outranges it and fires first.",
        new(Terrestial, A.Shell, 70f, 4.5f, 40f, Reward(20, 6), 6f, 11f, 1f),
        new(Tracks, 1.5f, 1.0f, 0.30f, M.EnemyHull, M.EnemyHullDark, Cannon, 0.55f, 0.70f),
        new(F.Tank, false, 0));

    public static readonly EnemyKind Kamikaze = new("Kamikaze", "Kamikaze",
        "Explodes on the first building it touches: a wall in its path takes the blast instead of a turret.",
        new(Terrestial, A.Explode, 45f, 6.5f, 35f, Reward(17, 4), 80f),
        new(FourWheels, 1.2f, 0.85f, 0.26f, M.EnemyHull, M.EnemyHullDark, Bomb, 0.70f, 0f),
        new(F.Kamikaze, false, 0));

    public static readonly EnemyKind Shotter = new("Shotter", "Rocket car",
        "Fires rockets from farther than a light tank: keep turrets a little behind the front so it stops in their reach.",
        new(Terrestial, A.Rocket, 90f, 4f, 55f, Reward(27, 8), 10f, 13f, 0.8f),
        new(FourWheels, 1.6f, 0.95f, 0.34f, M.EnemyHull, M.EnemyHullDark, RocketPod, 0.50f, 0f),
        new(F.Rocket, false, 0));

    public static readonly EnemyKind FastKamikaze = new("FastKamikaze", "Fast kamikaze",
        "Outruns everything on the field: meet it with walls well ahead of the guns.",
        new(Terrestial, A.Explode, 60f, 9f, 50f, Reward(23, 6), 120f),
        new(FourWheels, 1.4f, 0.75f, 0.22f, M.EnemyHullDark, M.Gunmetal, Bomb, 0.55f, 0f, GlowStripe: true),
        new(F.Kamikaze, false, 1));

    public static readonly EnemyKind ShotterUpgraded = new("ShotterUpgraded", "Heavy rocket car",
        "Tougher, with longer-reaching rockets: range upgrades keep your turrets firing before it does.",
        new(Terrestial, A.Rocket, 150f, 4f, 85f, Reward(39, 12), 14f, 14f, 1f),
        new(FourWheels, 1.7f, 1.0f, 0.36f, M.EnemyHullDark, M.Gunmetal, TwinRocketPod, 0.50f, 0f),
        new(F.Rocket, true, 1));

    public static readonly EnemyKind BatteringRam = new("BatteringRam", "Battering ram",
        "Batters what it touches and takes a beating: wear it down before it reaches your line.",
        new(Terrestial, A.Ram, 260f, 3.5f, 110f, Reward(37, 9), 35f),
        new(Tracks, 1.8f, 1.3f, 0.50f, M.EnemyHull, M.Gunmetal, Ram, 0f, 0.90f),
        new(F.Ram, false, 0));

    public static readonly EnemyKind Tank = new("Tank", "Tank",
        "Slow and tough: several turrets firing together finish it before it shells a building to pieces.",
        new(Terrestial, A.Shell, 200f, 3.5f, 90f, Reward(44, 12), 16f, 12f, 0.8f),
        new(Tracks, 1.9f, 1.25f, 0.36f, M.EnemyHull, M.EnemyHullDark, Cannon, 0.75f, 1.00f, Skirts: true),
        new(F.Tank, false, 1));

    public static readonly EnemyKind TankUpgraded = new("TankUpgraded", "Heavy tank",
        "Twin cannons and a thick hull: missile launchers, which wait for the strongest, suit it.",
        new(Terrestial, A.Shell, 320f, 3.2f, 140f, Reward(63, 18), 22f, 13f, 0.9f),
        new(Tracks, 2.0f, 1.35f, 0.38f, M.EnemyHullDark, M.Gunmetal, TwinCannon, 0.85f, 1.05f, Skirts: true),
        new(F.Tank, true, 1));

    public static readonly EnemyKind Destroyer = new("Destroyer", "Gunship",
        "Flies straight over the field: set nearby turrets to aim at aerial enemies first.",
        new(Aerial, A.Shell, 260f, 5f, 160f, Reward(75, 21), 12f, 12f, 2f),
        new(Rotors, 2.0f, 1.2f, 0.35f, M.EnemyHullDark, M.EnemyElite, ChinGuns, 0.40f, 0.70f, GlowStripe: true),
        new(F.Gunship, true, 0));

    public static readonly EnemyKind ShotterUpgraded2 = new("ShotterUpgraded2", "Elite rocket car",
        "Its rockets reach nearly as far as a turret: range upgrades keep your guns ahead of it.",
        new(Terrestial, A.Rocket, 260f, 4f, 150f, Reward(66, 18), 20f, 15f, 1.1f),
        new(SixWheels, 1.95f, 1.1f, 0.40f, M.EnemyElite, M.EnemyHull, TwinRocketPod, 0.60f, 0f, GlowStripe: true),
        new(F.Rocket, true, 2));

    public static readonly EnemyKind BatteringRamUpgraded = new("BatteringRamUpgraded", "Siege ram",
        "Takes the longest to stop: layer walls in its path and turn every gun on it.",
        new(Terrestial, A.Ram, 520f, 3.2f, 220f, Reward(75, 21), 60f),
        new(Tracks, 2.0f, 1.45f, 0.55f, M.EnemyElite, M.EnemyHull, SpikedRam, 0f, 1.00f, Skirts: true, GlowStripe: true),
        new(F.Ram, true, 1));

    public static readonly EnemyKind TankUpgraded2 = new("TankUpgraded2", "Elite tank",
        "The toughest enemy on the ground: upgraded cannons and missile launchers together.",
        new(Terrestial, A.Shell, 520f, 3f, 220f, Reward(100, 27), 30f, 14f, 1f),
        new(Tracks, 2.2f, 1.45f, 0.42f, M.EnemyElite, M.EnemyHull, TwinCannon, 0.95f, 1.25f, Skirts: true, GlowStripe: true),
        new(F.Tank, true, 2));

    /// <summary>Every kind, in the order the catalogue lists them.</summary>
    public static readonly IReadOnlyList<EnemyKind> Kinds =
    [
        LightTank, Kamikaze, Shotter, FastKamikaze, ShotterUpgraded, BatteringRam,
        Tank, TankUpgraded, Destroyer, ShotterUpgraded2, BatteringRamUpgraded, TankUpgraded2,
    ];
}
