using Kelvorin.Engine;
using Kelvorin.Game.Economy;

namespace Kelvorin.Game.UI;

/// <summary>The event bubbles over a building: produced and consumed amounts, alerts.</summary>
public class UIBuildingEvents : Component
{
    public void ResourcesIncreased(Resources resources) { }

    public void ResourcesDecreased(Resources resources) { }

    public void Alert(string text) { }
}
