using System.Globalization;
using Kelvorin.Engine;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Economy;

namespace Kelvorin.Game.UI;

/// <summary>A building's overhead widget: level, health bar, a turret's target priority and event bubbles.</summary>
public class UIBuilding : Component, IBuildingOverhead
{
    public Text? levelText;
    public Image? healthBar;
    public UIBuildingEvents? uiBuildingEvents;
    /// <summary>Shown only over turrets, which tell it their priority; its badge is its parent.</summary>
    public Text? targetPriorityText;

    public void SetLevelText(int level) => levelText!.Value = level.ToString(CultureInfo.InvariantCulture);

    public void UpdateHealthBar(float newFillAmount) => healthBar!.FillAmount = newFillAmount;

    public void SetTargetPriority(string name)
    {
        if (targetPriorityText is null) return;
        targetPriorityText.Value = name;
        (targetPriorityText.Transform.Parent?.SceneObject ?? targetPriorityText.SceneObject).SetActive(true);
    }

    public UIBuildingEvents? GetUIBuildingEvents() => uiBuildingEvents;

    public void Alert(string text) => uiBuildingEvents.IfAlive()?.Alert(text);

    public void ResourcesIncreased(Resources resources) => uiBuildingEvents.IfAlive()?.ResourcesIncreased(resources);

    public void ResourcesDecreased(Resources resources) => uiBuildingEvents.IfAlive()?.ResourcesDecreased(resources);
}
