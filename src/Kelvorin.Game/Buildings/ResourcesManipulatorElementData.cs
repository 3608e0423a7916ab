using Kelvorin.Game.Economy;

namespace Kelvorin.Game.Buildings;

/// <summary>A production unit: what the building makes and uses per period.</summary>
public class ResourcesManipulatorElementData : ImprovableBuildingElementData, ResourcesManipulatorData
{
    public Resources producedResources = new();
    public Resources consumedResources = new();

    public Resources? GetProduced() => producedResources;

    public Resources GetConsumed() => consumedResources;
}
