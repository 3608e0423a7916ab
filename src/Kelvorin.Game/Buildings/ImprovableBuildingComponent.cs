namespace Kelvorin.Game.Buildings;

/// <summary>A building's component that the building's elements change.</summary>
public interface ImprovableBuildingComponent
{
    void Upgrade(ImprovableBuildingElementData improvableBuildingElementData);
}
