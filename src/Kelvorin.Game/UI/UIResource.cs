using Kelvorin.Engine;
using Kelvorin.Game.Economy;

namespace Kelvorin.Game.UI;

/// <summary>The readout of an amount of resources.</summary>
public class UIResource : Component
{
    public void SetResource(Resources resources, bool useColor) { }
}
