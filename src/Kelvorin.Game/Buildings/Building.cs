using Kelvorin.Engine;

namespace Kelvorin.Game.Buildings;

/// <summary>The component on every player building.</summary>
public class Building : Component
{
    public BuildingEnum buildingType;

    public BuildingEnum GetBuildingType() => buildingType;
}
