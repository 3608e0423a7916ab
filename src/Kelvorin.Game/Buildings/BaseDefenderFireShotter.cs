using Kelvorin.Engine;
using Kelvorin.Game.Economy;

namespace Kelvorin.Game.Buildings;

/// <summary>A gun turret: fires its own bullets at a fixed rate and pays for every shot.</summary>
public class BaseDefenderFireShotter : DefenderShotter
{
    public float fireRate;
    public SceneObject? bullet;
    public SceneObject? fireEffect;
    public float fireCountdown;

    protected override void Update()
    {
        var target = GetTarget();
        if (target is not null) Aim(target);
        if (fireCountdown <= 0f)
        {
            // A turret that cannot shoot keeps its countdown run out, so it fires in the first frame it can.
            if (!CanShoot()) return;
            FireBullet(bullet, fireEffect, target!, CalculateDestruction());
            fireCountdown = 1f / fireRate;
            ResourcesManager.resourcesManager.Required().SubstractResources(consumedShootResources);
        }
        else
        {
            fireCountdown -= Time.DeltaTime;
        }
    }

    public bool CanShoot() => CanShoot(consumedShootResources);

    protected override bool IsOwnGun(GunElementData gun) => gun is ShottingGunElementData;

    protected override void InstallGun(GunElementData gun)
    {
        base.InstallGun(gun);
        fireEffect = ((ShottingGunElementData)gun).fireEffect;
    }

    protected override float FireRate
    {
        get => fireRate;
        set => fireRate = value;
    }

    protected override void AddDamageFigures(BuildingFigures figures, float damage, float fireRate)
    {
        figures.damage = damage;
        figures.fireRate = fireRate;
        figures.damagePerSecond = damage * fireRate;
    }
}
