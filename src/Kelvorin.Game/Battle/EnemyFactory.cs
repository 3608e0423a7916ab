using Kelvorin.Engine;
using Kelvorin.Game.Buildings;

namespace Kelvorin.Game.Battle;

/// <summary>
/// Turns an enemy kind's figures into the components of its template: the enemy its attack needs
/// and, for a gun, the gun. Looks, effects and sounds are the caller's.
/// </summary>
public static class EnemyFactory
{
    /// <summary>The enemy on <paramref name="root"/>, tagged as the turrets look for it, turning by <paramref name="body"/>.</summary>
    public static Enemy AddEnemy(SceneObject root, EnemyKindId kind, string name, EnemyFigures figures, Transform body,
        float visibility, float turnSpeed, AnimationController? rammer = null)
    {
        Enemy enemy = figures.Attack switch
        {
            EnemyAttack.Explode => new EnemyKamikaze { destruction = figures.Damage },
            EnemyAttack.Ram => new EnemyBatteringRam { ramDamage = figures.Damage, rammerAnimator = rammer },
            _ => new Enemy(),
        };
        enemy.speed = figures.Speed;
        enemy.startHealth = figures.Health;
        enemy.visibility = visibility;
        enemy.turnSpeed = turnSpeed;
        enemy.strength = figures.Strength;
        enemy.resourcesValue = figures.Reward.Copy();
        enemy.type = figures.Movement;
        enemy.enemyInfo = kind;
        enemy.displayName = name;
        enemy.rotateTarget = body;
        enemy.targetTag = GameObjectFinder.BuildingTag;
        root.Tag = BuildingFactory.EnemyTag;
        root.AddComponent(enemy);
        return enemy;
    }

    /// <summary>The gun of a kind that has one, firing <paramref name="bullet"/> from <paramref name="firePoint"/>.</summary>
    public static EnemyFireShotter AddGun(SceneObject root, EnemyFigures figures, SceneObject bullet, Transform? firePoint)
    {
        if (!figures.HasGun) throw new ArgumentException($"A {figures.Attack} enemy has no gun.", nameof(figures));
        return root.AddComponent(new EnemyFireShotter
        {
            bullet = bullet,
            destruction = figures.Damage,
            range = figures.GunRange,
            fireRate = figures.FireRate,
            firePoint = firePoint,
            targetTag = GameObjectFinder.BuildingTag,
        });
    }
}
