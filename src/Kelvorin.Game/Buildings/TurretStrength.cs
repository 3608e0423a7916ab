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

    /// <summary>A gun of the turret's own kind adds its strength; any element what its kind adds (cost, range, damage).</summary>
    public void Add(ImprovableBuildingElementData element, bool ownGun) => element.AddStrength(ref this, ownGun);

    /// <summary>More cost per shot; the cost never falls below zero. A strength kept without a cost record (a range's preview) counts none.</summary>
    public void AddCost(Resources cost)
    {
        if (consumed is null) return;
        consumed.Add(cost);
        consumed.NormalizeMinusToZeros();
    }
}
