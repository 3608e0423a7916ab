/*
 * Holds fixed display labels for the enemy kinds, separate from those in EnemyDesign.NameOf:
 * Shotter is "Rocket car" here and "Shooter" there.
 */
using Kelvorin.Game.Battle;

namespace Kelvorin.Content.Templates;

/// <summary>What the interface calls each enemy kind.</summary>
public static class EnemyNames
{
    /// <summary>
    /// Indexing throws KeyNotFoundException for a kind without an entry, so a new EnemyInfoEnum
    /// value needs a label here before it is looked up.
    /// </summary>
    public static readonly IReadOnlyDictionary<EnemyInfoEnum, string> ByKind = new Dictionary<EnemyInfoEnum, string>
    {
        [EnemyInfoEnum.LightTank] = "Light tank",
        [EnemyInfoEnum.Kamikaze] = "Kamikaze",
        [EnemyInfoEnum.Shotter] = "Rocket car",
        [EnemyInfoEnum.FastKamikaze] = "Fast kamikaze",
        [EnemyInfoEnum.ShotterUpgraded] = "Rocket car II",
        [EnemyInfoEnum.BatteringRam] = "Battering ram",
        [EnemyInfoEnum.Tank] = "Tank",
        [EnemyInfoEnum.TankUpgraded] = "Tank II",
        [EnemyInfoEnum.Destroyer] = "Gunship",
        [EnemyInfoEnum.ShotterUpgraded2] = "Rocket car III",
        [EnemyInfoEnum.BatteringRamUpgraded] = "Battering ram II",
        [EnemyInfoEnum.TankUpgraded2] = "Tank III",
    };
}
