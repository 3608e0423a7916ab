using Kelvorin.Engine;

namespace Kelvorin.Game.Economy;

/// <summary>Production and consumption of a building.</summary>
public class ResourcesManipulator : Component
{
    public bool resourceProductionEnabled = true;

    public Resources? GetProduced() => null;
}
