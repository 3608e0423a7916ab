using Kelvorin.Engine;

namespace Kelvorin.Game.UI;

/// <summary>A building's overhead widget: level, health bar and event bubbles.</summary>
public class UIBuilding : Component
{
    public UIBuildingEvents? uiBuildingEvents;

    public void SetLevelText(int level) { }

    public void UpdateHealthBar(float newFillAmount) { }

    public UIBuildingEvents? GetUIBuildingEvents() => uiBuildingEvents;
}
