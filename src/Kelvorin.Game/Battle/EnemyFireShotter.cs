using Kelvorin.Engine;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Framework;

namespace Kelvorin.Game.Battle;

/// <summary>
/// An enemy's gun: finds the nearest building of the kinds it attacks within the enemy's sight and
/// fires at it at a fixed rate while it is within range; the enemy halts while the gun can shoot.
/// </summary>
public class EnemyFireShotter : Shotter
{
    public float fireRate = 1f;
    public SceneObject? bullet;
    public SceneObject? fireEffect;
    public Enemy? enemy;
    public float fireCountdown;

    // the detector is made with the copy and serves every life of a pooled enemy
    protected override void OnCreate()
    {
        base.OnCreate();
        enemy = GetComponent<Enemy>();
        var targets = new List<BuildingEnum> { BuildingEnum.Base, BuildingEnum.DefensiveDynamic, BuildingEnum.ResourceProducer };
        // Aerial enemies never shoot at static defences.
        if (enemy is null || enemy.GetEnemyType() == EnemyEnum.Terrestial) targets.Add(BuildingEnum.DefensiveStatic);
        targetDetectorInvoker.SetDetector(new DefenderDetector(Transform, targets, enemy?.GetVisibility() ?? range));
    }

    protected override void Start()
    {
        base.Start();
        targetDetectorInvoker.StartDetecting();
    }

    protected override void Update()
    {
        if (enemy?.IsStunned != true) UpdateFire();
    }

    private void UpdateFire()
    {
        if (fireCountdown <= 0f)
        {
            if (!CanShoot()) return;
            Shoot();
            AfterShoot();
        }
        else
        {
            fireCountdown -= Time.DeltaTime;
        }
    }

    /// <summary>A target strictly nearer than the range, surface to surface.</summary>
    public bool CanShoot()
    {
        var target = GetTarget();
        return target is not null && GameObjectUtil.CalculateDistance(target, Transform) < range;
    }

    public void AfterShoot() => fireCountdown = 1f / fireRate;

    private void Shoot() => FireBullet(bullet, fireEffect, GetTarget()!, destruction);
}
