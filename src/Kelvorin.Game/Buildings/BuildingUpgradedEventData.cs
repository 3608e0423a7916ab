namespace Kelvorin.Game.Buildings;

/// <summary>Payload of "BuildingUpgraded": the building and the element template installed on it.</summary>
public sealed class BuildingUpgradedEventData(Building building, ImprovableBuildingElementData improvableBuildingElementData)
{
    public readonly Building building = building;
    public readonly ImprovableBuildingElementData improvableBuildingElementData = improvableBuildingElementData;
}
