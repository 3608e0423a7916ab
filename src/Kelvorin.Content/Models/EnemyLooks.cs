/*
 * Holds one fixed table that maps each listed enemy kind to the proportions, materials and weapon
 * its model is built from. The rows only store values: EnemyModels.Build turns a row into parts,
 * and its weapon methods decide what the turret and barrel columns mean. The dictionary is filled
 * once by the static initialiser and exposed read-only. Looking up a kind without a row through
 * the indexer throws KeyNotFoundException.
 */
using Kelvorin.Game.Battle;
using static Kelvorin.Content.Models.EnemyChassis;
using static Kelvorin.Content.Models.EnemyWeapon;
using M = Kelvorin.Content.Models.ModelMaterials;

namespace Kelvorin.Content.Models;

/// <summary>
/// How each enemy kind looks. Stronger kinds of a family grow, darken (rust, then soot, then black
/// elite plate) and gain weapons, so a wave reads at a glance.
/// </summary>
public static class EnemyLooks
{
    /// <summary>
    /// The last two numbers depend on the weapon: for a cannon they size turret and barrel, for a
    /// bomb the first is its diameter, for a ram the second sets how far the head sticks out. A
    /// zero marks a value that the weapon's builder does not read. Entries are set by key, so a
    /// repeated kind silently replaces the earlier row.
    /// </summary>
    public static readonly IReadOnlyDictionary<EnemyInfoEnum, EnemyLook> ByKind = new Dictionary<EnemyInfoEnum, EnemyLook>
    {
        //                                         chassis     length width hull  hull             trim             weapon         turret barrel
        [EnemyInfoEnum.LightTank] = new(Tracks, 1.5f, 1.0f, 0.30f, M.EnemyHull, M.EnemyHullDark, Cannon, 0.55f, 0.70f),
        [EnemyInfoEnum.Tank] = new(Tracks, 1.9f, 1.25f, 0.36f, M.EnemyHull, M.EnemyHullDark, Cannon, 0.75f, 1.00f, Skirts: true),
        [EnemyInfoEnum.TankUpgraded] = new(Tracks, 2.0f, 1.35f, 0.38f, M.EnemyHullDark, M.Gunmetal, TwinCannon, 0.85f, 1.05f, Skirts: true),
        [EnemyInfoEnum.TankUpgraded2] = new(Tracks, 2.2f, 1.45f, 0.42f, M.EnemyElite, M.EnemyHull, TwinCannon, 0.95f, 1.25f, Skirts: true, GlowStripe: true),
        [EnemyInfoEnum.Shotter] = new(FourWheels, 1.6f, 0.95f, 0.34f, M.EnemyHull, M.EnemyHullDark, RocketPod, 0.50f, 0f),
        [EnemyInfoEnum.ShotterUpgraded] = new(FourWheels, 1.7f, 1.0f, 0.36f, M.EnemyHullDark, M.Gunmetal, TwinRocketPod, 0.50f, 0f),
        [EnemyInfoEnum.ShotterUpgraded2] = new(SixWheels, 1.95f, 1.1f, 0.40f, M.EnemyElite, M.EnemyHull, TwinRocketPod, 0.60f, 0f, GlowStripe: true),
        [EnemyInfoEnum.Kamikaze] = new(FourWheels, 1.2f, 0.85f, 0.26f, M.EnemyHull, M.EnemyHullDark, Bomb, 0.70f, 0f),
        [EnemyInfoEnum.FastKamikaze] = new(FourWheels, 1.4f, 0.75f, 0.22f, M.EnemyHullDark, M.Gunmetal, Bomb, 0.55f, 0f, GlowStripe: true),
        [EnemyInfoEnum.BatteringRam] = new(Tracks, 1.8f, 1.3f, 0.50f, M.EnemyHull, M.Gunmetal, Ram, 0f, 0.90f),
        [EnemyInfoEnum.BatteringRamUpgraded] = new(Tracks, 2.0f, 1.45f, 0.55f, M.EnemyElite, M.EnemyHull, SpikedRam, 0f, 1.00f, Skirts: true, GlowStripe: true),
        [EnemyInfoEnum.Destroyer] = new(Rotors, 2.0f, 1.2f, 0.35f, M.EnemyHullDark, M.EnemyElite, ChinGuns, 0.40f, 0.70f, GlowStripe: true),
    };
}
