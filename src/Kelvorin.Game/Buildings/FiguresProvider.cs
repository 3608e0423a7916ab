namespace Kelvorin.Game.Buildings;

/// <summary>A part of a building that puts its numbers into the building panel's figures.</summary>
public interface FiguresProvider
{
    /// <param name="installed">An element to count as installed too (an upgrade's preview), or none for the building as it stands.</param>
    /// <param name="gains">What installing it adds (<see cref="ImprovableBuildingElementData.Gains"/>); nothing without one.</param>
    void AddFigures(BuildingFigures figures, ImprovableBuildingElementData? installed, BuildingFigures gains);
}
