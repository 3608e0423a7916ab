/*
 * Presents one possible improvement of a building and passes the player's choice on.
 * UIBuildingModify instantiates the button, calls Initialize to bind the element and building,
 * then SetHotkey if a key is left for it. After that a press goes to BuildingManager, while the
 * info control goes to the building's panel and the battle screen's descriptor.
 */
using Kelvorin.Engine;
using Kelvorin.Game.Buildings;

namespace Kelvorin.Game.UI;

/// <summary>One upgrade the selected building can take: icon, name, level marks, price, and an info control.</summary>
public class UIBuildingUpgradeButton : Component
{
    public Image? icon;
    public SceneObject? upgradeLevelPanel;
    public Button? infoButton;
    public Button? upgradeButton;
    public Text? descriptionText;
    public List<Image> upgradeLevelImages = new();
    /// <summary>
    /// UIBuildingMainPanel reads this and the element below from the hovered button, and previews
    /// the upgrade only if the building is its own target.
    /// </summary>
    public Building? targetBuilding;
    public ImprovableBuildingElementData? improvableBuildingElementData;

    protected override void OnCreate()
    {
        upgradeButton?.AddListener(Upgrade);
        infoButton?.AddListener(Info);
    }

    public void Initialize(ImprovableBuildingElementData element, Building targetBuilding)
    {
        this.targetBuilding = targetBuilding;
        improvableBuildingElementData = element;
        upgradeLevelImages = new List<Image>(upgradeLevelPanel!.GetComponentsInChildren<Image>(includeInactive: true));
        // The search also returns an image on the panel itself; left in, it would be hidden and
        // counted as a mark.
        upgradeLevelImages.Remove(upgradeLevelPanel.GetComponent<Image>()!);
        foreach (var mark in upgradeLevelImages) mark.SceneObject.SetActive(false);
        // Lights one mark fewer than the level, so level 3 shows two and level 1 none, up to the
        // marks available.
        for (var i = 0; i < element.level - 1 && i < upgradeLevelImages.Count; i++)
            upgradeLevelImages[i].SceneObject.SetActive(true);
        GetComponentInChildren<UIResource>(includeInactive: true)!.SetResource(element.price, false);
        UIDescriptor.ShowPicture(icon!, element.icon);
        descriptionText!.Value = element.name;
        GetComponentInChildren<UIUpgradeButtonDisabler>(includeInactive: true)!.SetImprovableBuildingElement(element);
    }

    /// <summary>The key that installs this upgrade, named in its tooltip.</summary>
    public void SetHotkey(Key key, string keyName)
    {
        // Call after Initialize, since the tooltip takes the element's name.
        if (upgradeButton is null) return;
        upgradeButton.Hotkey = key;
        var tooltip = "Install " + (improvableBuildingElementData?.name ?? "this upgrade") + " (" + keyName + "). The building must be at full health.";
        upgradeButton.Tooltip = tooltip;
        // The disabler rebuilds the tooltip from its own stored text while hovered, so without
        // this the earlier text would return.
        GetComponentInChildren<UIUpgradeButtonDisabler>(includeInactive: true)?.SetPlainTooltip(tooltip);
    }

    public ImprovableBuildingElementData? GetImprovable() => improvableBuildingElementData;

    public void Upgrade() => BuildingManager.buildManager.Required().UpgradeBuilding(targetBuilding!, improvableBuildingElementData!);

    /// <summary>
    /// Describes the element on the battle screen's panel, with its changes and its price, and keeps
    /// its "before → after" shown in the building's own panel.
    /// </summary>
    public void Info()
    {
        if (improvableBuildingElementData is null) return;
        GetComponentInParent<UIBuildingMainPanel>()?.SelectUpgrade(improvableBuildingElementData);
        UIManager.uiManager.IfAlive()?.Screen<UIBattle>()?.GetUIDescriptor()?
            .SetDescription(improvableBuildingElementData.SceneObject, describeImprovable: true, includePrice: true);
    }
}
