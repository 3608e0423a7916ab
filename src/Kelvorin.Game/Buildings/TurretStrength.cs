using Kelvorin.Game.Economy;

namespace Kelvorin.Game.Buildings;

/// <summary>
/// The numbers a turret's elements add up to, and what one more element adds: the rule an upgrade
/// follows and the building panel's preview of it.
/// </summary>
public struct TurretStrength
{
    public float destruction;
    public float range;
    public float fireRate;
    public int turnSpeed;
    public Resources consumed;

    /// <summary>A gun of the turret's own kind adds its strength; any element its cost (never below zero), range or damage.</summary>
    public void Add(ImprovableBuildingElementData element, bool ownGun)
    {
        if (ownGun && element is GunElementData gun)
        {
            destruction += gun.destructionChange;
            range += gun.rangeChange;
            if (gun is ShottingGunElementData shotting) fireRate += shotting.fireRateChange;
            turnSpeed += gun.turnSpeedChange;
        }
        if (element is RangeEnchanserElementData rangeEnchanser) range += rangeEnchanser.rangeChange;
        if (element is ResourcesManipulatorData manipulator)
        {
            consumed.Add(manipulator.GetConsumed());
            consumed.NormalizeMinusToZeros();
        }
        if (element is DestructionEnchanserData enchanser) destruction += enchanser.GetDestructionChange();
    }
}
