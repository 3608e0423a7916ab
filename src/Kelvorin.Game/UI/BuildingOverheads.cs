using Kelvorin.Game.Buildings;

namespace Kelvorin.Game.UI;

/// <summary>The interface's view of a building's overhead widget, which the building knows only as <see cref="IBuildingOverhead"/>.</summary>
public static class BuildingOverheads
{
    public static UIBuilding? GetUIBuilding(this Building building) => building.Overhead as UIBuilding;
}
