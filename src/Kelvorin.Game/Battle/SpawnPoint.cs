using Kelvorin.Engine;

namespace Kelvorin.Game.Battle;

/// <summary>Where and facing which way enemies appear; it may refuse some movement types.</summary>
public sealed class SpawnPoint : Component
{
    public List<EnemyEnum> disabledEnemyTypes = new();

    public bool IsPossibleToSpawn(EnemyEnum type) => !disabledEnemyTypes.Contains(type);
}
