namespace Kelvorin.Game.Battle;

/// <summary>One wave of a battle: the kinds it draws from (a kind listed twice is drawn twice as often) and the time between spawns.</summary>
[Serializable]
public sealed class Wave
{
    public List<EnemyKindId> enemiesAllowed = new();
    public float enemySpawnDelay;
}
