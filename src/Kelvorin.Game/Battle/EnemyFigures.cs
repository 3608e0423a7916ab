using Kelvorin.Game.Economy;

namespace Kelvorin.Game.Battle;

/// <summary>
/// An enemy kind's numbers. <see cref="Damage"/> is per shot for guns, per explosion for kamikazes
/// and per blow for rams; <see cref="GunRange"/> and <see cref="FireRate"/> are for guns only.
/// Strength is the kind's share of a wave's target strength; the reward is credited on its death.
/// </summary>
public sealed record EnemyFigures(
    EnemyEnum Movement,
    EnemyAttack Attack,
    float Health,
    float Speed,
    float Strength,
    Resources Reward,
    float Damage,
    float GunRange = 0f,
    float FireRate = 0f)
{
    public bool HasGun => Attack is EnemyAttack.Shell or EnemyAttack.Rocket;
}
