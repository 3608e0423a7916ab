using System.Numerics;
using Kelvorin.Engine;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Economy;
using Kelvorin.Game.Framework;

namespace Kelvorin.Game.UI;

/// <summary>
/// The repair and sell panels of the selected building, refreshed every frame so their prices follow
/// damage and repairs at once, and one upgrade button per improvement the building can take.
/// </summary>
public class UIBuildingModify : Component
{
    public static UIBuildingModify? uiBuildingModify => World.Current?.Services.Get<UIBuildingModify>();

    public SceneObject? ui;
    public UIResource? repairUI;
    public SceneObject? repairPanel;
    public UIResource? sellUI;
    public SceneObject? sellPanel;
    public SceneObject? upgradeButtonPrefab;
    /// <summary>The keys of the upgrade buttons, first button first, with the names their tooltips show.</summary>
    public List<(Key key, string name)> upgradeHotkeys = new();
    public Building? target;
    public List<SceneObject> createdButtons = new();

    // The price is worked out into one reused record every frame; the readout keeps the record it is
    // given, so it is handed a fresh copy only when the price moves.
    private readonly Resources repairPriceNow = new();
    private Resources? repairPriceShown;

    protected override void OnCreate() => SingleInstance.TakePlain(this);

    public void SetTarget(Building target)
    {
        this.target = target;
        RefreshRepairPanel();
        ClearUpgradeButtons();
        var parent = ui!.Transform;
        foreach (var element in target.GetPossibleImprovements())
        {
            var button = SceneObject.World!.Instantiate(upgradeButtonPrefab!, parent.Position, Quaternion.Identity, parent);
            var upgrade = button.GetComponent<UIBuildingUpgradeButton>()!;
            upgrade.Initialize(element, target);
            if (createdButtons.Count < upgradeHotkeys.Count) upgrade.SetHotkey(upgradeHotkeys[createdButtons.Count].key, upgradeHotkeys[createdButtons.Count].name);
            createdButtons.Add(button);
        }
    }

    public void SetActive(bool value)
    {
        if (value) return;
        foreach (var button in createdButtons) SceneObject.Destroy(button);
        createdButtons = new List<SceneObject>();
        // Returns at once when the deselection itself closed the panel.
        BuildingManager.buildManager.IfAlive()?.DeselectBuilding();
        target = null;
    }

    public void Repair() => BuildingManager.buildManager.Required().RepairBuilding(target!);

    public void Sell() => BuildingManager.buildManager.Required().SellBuilding(target!);

    public bool IsRepairPossible() => repairPanel.IsAlive() && repairPanel.ActiveSelf;

    protected override void Update()
    {
        if (target is null) return;
        if (!target.IsAlive())
        {
            // The building was destroyed while selected: its controls would act on nothing.
            CloseForLostTarget();
            return;
        }
        RefreshRepairPanel();
        RefreshSellPanel();
    }

    private void CloseForLostTarget()
    {
        target = null;
        var battlePanel = UIManager.uiManager.IfAlive()?.battlePanel.IfAlive();
        if (battlePanel is not null) battlePanel.HideUIBuildingMainPanel();
        else SetActive(false);
    }

    private void RefreshRepairPanel()
    {
        var price = target!.GetRepairPrice(repairPriceNow);
        if (price.HasZeroResources())
        {
            repairPanel!.SetActive(false);
            return;
        }
        repairPanel!.SetActive(true);
        if (repairPriceShown is null || !repairPriceShown.HasSameAmounts(price)) repairPriceShown = price.Copy();
        repairUI!.SetResource(repairPriceShown, false);
    }

    private void RefreshSellPanel()
    {
        if (target!.GetBuildingType() == BuildingEnum.Base)
        {
            sellPanel!.SetActive(false);
            return;
        }
        sellPanel!.SetActive(true);
        sellUI!.SetResource(target.GetSellPrice(), false);
    }

    // The panel is shut when a new target is set, and a panel shut with its scene keeps its rows: the hidden ones go too.
    private void ClearUpgradeButtons()
    {
        foreach (var button in ui!.GetComponentsInChildren<UIBuildingUpgradeButton>(includeInactive: true))
        {
            button.SceneObject.SetActive(false);
            SceneObject.Destroy(button.SceneObject);
        }
        createdButtons = new List<SceneObject>();
    }
}
