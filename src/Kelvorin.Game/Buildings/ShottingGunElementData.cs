using Kelvorin.Engine;

namespace Kelvorin.Game.Buildings;

/// <summary>A projectile gun. Its bullet is descriptive only: the turret keeps its own bullet template.</summary>
public class ShottingGunElementData : GunElementData
{
    public float fireRateChange;
    public SceneObject? bullet;
    public SceneObject? fireEffect;

    public override void AddStrength(ref TurretStrength strength, bool ownGun)
    {
        base.AddStrength(ref strength, ownGun);
        if (ownGun) strength.fireRate += fireRateChange;
    }
}
