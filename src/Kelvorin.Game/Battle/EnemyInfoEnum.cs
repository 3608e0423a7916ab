namespace Kelvorin.Game.Battle;

/// <summary>The kind of an enemy: the key of the catalogue and of a wave's allowed kinds.</summary>
public enum EnemyInfoEnum
{
    LightTank = 0,
    Kamikaze = 1,
    Shotter = 2,
    FastKamikaze = 3,
    ShotterUpgraded = 4,
    BatteringRam = 5,
    Tank = 6,
    TankUpgraded = 7,
    Destroyer = 8,
    ShotterUpgraded2 = 9,
    BatteringRamUpgraded = 10,
    TankUpgraded2 = 11,
}
