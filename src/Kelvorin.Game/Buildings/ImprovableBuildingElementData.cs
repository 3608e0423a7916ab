using Kelvorin.Engine;
using Kelvorin.Game.Economy;

namespace Kelvorin.Game.Buildings;

/// <summary>An improvable element of a building, on a child scene object of it.</summary>
public class ImprovableBuildingElementData : Component
{
    public string name = "";
    public Picture? icon;
    public Resources price = new();
}
