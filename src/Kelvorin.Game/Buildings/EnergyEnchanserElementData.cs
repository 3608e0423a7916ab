/*
 * Puts one consumption into a turret's shot cost, the building's figures and the description, but
 * its damage only into the strength and the description.
 */
using Kelvorin.Game.Economy;

namespace Kelvorin.Game.Buildings;

/// <summary>More damage per shot for more energy per shot.</summary>
public class EnergyEnchanserElementData : ImprovableBuildingElementData, ResourcesManipulatorData, DestructionEnchanserData
{
    public Resources consumedResources = new();
    public int destructionChange;

    public Resources GetConsumed() => consumedResources;

    /// <summary>A zero amount, unlike a gun, which reports none.</summary>
    public Resources? GetProduced() => new();

    public int GetDestructionChange() => destructionChange;

    /// <summary>
    /// Ignores ownGun, so damage and cost count even when the flag is false, unlike a gun's
    /// strength.
    /// </summary>
    public override void AddStrength(ref TurretStrength strength, bool ownGun)
    {
        strength.AddCost(consumedResources);
        strength.destruction += destructionChange;
    }

    public override void AddFigures(BuildingFigures gains) => gains.consumed.Add(consumedResources);

    public override void Describe(IElementDescription rows)
    {
        rows.Damage(destructionChange);
        // Zero less the consumption gives the negative amount ShotCost expects: 5 energy becomes
        // -5.
        rows.ShotCost(Resources.Substract(new Resources(), consumedResources));
    }
}
