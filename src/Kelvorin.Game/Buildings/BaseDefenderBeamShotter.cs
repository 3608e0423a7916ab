using Kelvorin.Engine;
using Kelvorin.Game.Economy;

namespace Kelvorin.Game.Buildings;

/// <summary>
/// A beam turret: keeps a beam on its target, hurting it and paying every hit tick. The damage and
/// cost of a tick are the per-second values scaled by the tick, the cost truncated per component.
/// </summary>
public class BaseDefenderBeamShotter : DefenderShotter
{
    public const float AimPeriod = 0.1f;

    public SceneObject? hittingParticles;
    public float hitUpdateRate = 0.25f;
    public LineRenderer? beamLineRenderer;
    public bool beamActivated;
    public SceneObject? instantiatedHittingParticles;
    // the sparks are pooled: once they have gone back with a dead target, another beam may hold them
    private int hittingParticlesLife;

    // The cost of a tick is tested ten times a second and paid four times: one record serves.
    private readonly Resources tickCost = new();

    protected override void Start()
    {
        base.Start();
        InvokeRepeating(DamageEnemy, 0f, hitUpdateRate);
        InvokeRepeating(AimBeam, 0f, AimPeriod);
    }

    protected override void Update()
    {
        var target = GetTarget();
        if (target is not null) Aim(target);
    }

    public bool CanShoot() => CanShoot(TickCost());

    /// <summary>The cost per second scaled by the tick, truncated per component, in the one reused record.</summary>
    private Resources TickCost()
    {
        tickCost.ironOre = consumedShootResources.ironOre;
        tickCost.metal = consumedShootResources.metal;
        tickCost.ammunition = consumedShootResources.ammunition;
        tickCost.energy = consumedShootResources.energy;
        return tickCost.Multiply(hitUpdateRate);
    }

    public void AimBeam()
    {
        var muzzle = Muzzle.Position;
        var end = muzzle;
        if (CanShoot())
        {
            var target = GetTarget()!;
            if (!beamActivated || HittingParticles() is null)
            {
                instantiatedHittingParticles = hittingParticles is null
                    ? null
                    : SceneObject.World!.Pools.Instantiate(hittingParticles, target.Position, target.Rotation, target);
                hittingParticlesLife = instantiatedHittingParticles?.Life ?? 0;
            }
            beamActivated = true;
            end = target.Position;
        }
        else
        {
            SceneObject.Destroy(HittingParticles());
            instantiatedHittingParticles = null;
            beamActivated = false;
        }
        if (beamLineRenderer.IsAlive())
        {
            beamLineRenderer.PositionCount = 2;
            beamLineRenderer.SetPosition(0, muzzle);
            beamLineRenderer.SetPosition(1, end);
        }
    }

    public void DamageEnemy()
    {
        if (!CanShoot()) return;
        GetTarget()!.SceneObject.GetComponentInParent<Destroyable>()?.TakeDamage(hitUpdateRate * CalculateDestruction(), true);
        ResourcesManager.resourcesManager.Required().SubstractResources(TickCost());
    }

    protected override void OnDestroy() => SceneObject.Destroy(HittingParticles());

    /// <summary>This beam's sparks while they last; none once they have gone back to their pool.</summary>
    private SceneObject? HittingParticles() =>
        instantiatedHittingParticles.IsAlive() && instantiatedHittingParticles.Life == hittingParticlesLife ? instantiatedHittingParticles : null;

    protected override bool IsOwnGun(GunElementData gun) => gun is BeamGunElementData;

    /// <summary>A beam's damage is per second; it lands in hits of one tick each.</summary>
    protected override void AddDamageFigures(BuildingFigures figures, float damage, float fireRate)
    {
        figures.damage = damage * hitUpdateRate;
        figures.fireRate = 1f / hitUpdateRate;
        figures.damagePerSecond = damage;
    }

    protected override void InstallGun(GunElementData gun)
    {
        var beam = (BeamGunElementData)gun;
        beamLineRenderer = beam.beamLineRenderer;
        base.InstallGun(gun);
        hitEffect = beam.hitEffect;
    }
}
