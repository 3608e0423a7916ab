using Kelvorin.Game.Battle;
using Kelvorin.Game.Economy;

namespace Kelvorin.Content.Templates;

/// <summary>
/// One enemy kind, with the name the player reads for it everywhere. <see cref="Damage"/> is per shot for guns, per explosion for kamikazes and per
/// blow for rams; <see cref="GunRange"/> and <see cref="FireRate"/> are for guns only.
/// </summary>
public sealed record EnemyRow(
    EnemyInfoEnum Kind,
    string Name,
    EnemyEnum Movement,
    EnemyAttack Attack,
    float Health,
    float Speed,
    float Strength,
    Resources Reward,
    float Damage,
    float GunRange = 0f,
    float FireRate = 0f);
