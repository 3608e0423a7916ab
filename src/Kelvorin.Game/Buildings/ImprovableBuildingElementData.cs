using Kelvorin.Engine;
using Kelvorin.Game.Economy;

namespace Kelvorin.Game.Buildings;

/// <summary>
/// An improvable element of a building, on a child scene object of it. Pure design data: the building
/// and its components decide what it changes by asking which roles it plays.
/// </summary>
public class ImprovableBuildingElementData : Component, ResourcePriceDecriptor, BasicElementDescriptor
{
    public Picture? icon;
    public string description = "";
    public string name = "";
    public string code = "";
    public int level = 1;
    public ImprovableBuildingElementData? improvedVersion;
    public Resources price = new();

    public Resources GetPrice() => price;

    public string GetName() => name;

    public string GetDescription() => description;

    public Picture? GetSprite() => icon;
}
