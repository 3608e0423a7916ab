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
}
