using System.Globalization;
using Kelvorin.Engine;

namespace Kelvorin.Game.UI;

/// <summary>A building's overhead widget: level, health bar and event bubbles.</summary>
public class UIBuilding : Component
{
    public Text? levelText;
    public Image? healthBar;
    public UIBuildingEvents? uiBuildingEvents;

    public void SetLevelText(int level) => levelText!.Value = level.ToString(CultureInfo.InvariantCulture);

    public void UpdateHealthBar(float newFillAmount) => healthBar!.FillAmount = newFillAmount;

    public UIBuildingEvents? GetUIBuildingEvents() => uiBuildingEvents;
}
