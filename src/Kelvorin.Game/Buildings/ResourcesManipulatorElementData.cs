using Kelvorin.Game.Economy;

namespace Kelvorin.Game.Buildings;

/// <summary>A production unit: what the building makes and uses per period.</summary>
public class ResourcesManipulatorElementData : ImprovableBuildingElementData, ResourcesManipulatorData
{
    public Resources producedResources = new();
    public Resources consumedResources = new();

    public Resources? GetProduced() => producedResources;

    public Resources GetConsumed() => consumedResources;

    /// <summary>On a turret its consumption counts as a cost per shot.</summary>
    public override void AddStrength(ref TurretStrength strength, bool ownGun) => strength.AddCost(consumedResources);

    public override void AddFigures(BuildingFigures gains)
    {
        gains.produced.Add(producedResources);
        gains.consumed.Add(consumedResources);
    }

    public override void Describe(IElementDescription rows) => rows.NetOutput(Resources.Substract(producedResources, consumedResources));
}
