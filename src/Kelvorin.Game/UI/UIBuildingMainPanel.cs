using Kelvorin.Engine;
using Kelvorin.Game.Buildings;

namespace Kelvorin.Game.UI;

/// <summary>The selected building's panel of the battle screen.</summary>
public class UIBuildingMainPanel : Component
{
    public void SetTarget(Building target) { }

    public void SetActive(bool value) { }
}
