namespace Kelvorin.Content.Models;

/// <summary>What an enemy vehicle carries on top or in front; it gives each kind its silhouette.</summary>
public enum EnemyWeapon
{
    Cannon,
    TwinCannon,
    RocketPod,
    TwinRocketPod,
    Bomb,
    Ram,
    SpikedRam,
    ChinGuns,
}
