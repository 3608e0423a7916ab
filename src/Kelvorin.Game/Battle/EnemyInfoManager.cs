using Kelvorin.Engine;
using Kelvorin.Game.Framework;

namespace Kelvorin.Game.Battle;

/// <summary>The enemy catalogue of a battle scene: the enemy templates the spawner draws from.</summary>
public sealed class EnemyInfoManager : Component
{
    public static EnemyInfoManager? enemyInfoManager => World.Current?.Services.Get<EnemyInfoManager>();

    public List<Enemy> enemies = new();

    public List<Enemy> Enemies => enemies;

    protected override void OnCreate() => SingleInstance.TakePlain(this);
}
