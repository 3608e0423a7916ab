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
    /// <summary>The sell button's caption, which asks for the second press of the sell key.</summary>
    public Text? sellCaption;
    public string confirmSellWord = "Sell? Again";
    /// <summary>Real seconds the sell key waits for its second press.</summary>
    public float confirmSeconds = 3f;

    // the real time the sell key was pressed once for this building; negative while it waits for nothing
    private float sellAskedAt = -1f;
    private string? sellWord;

    // The price is worked out into one reused record every frame; the readout keeps the record it is
    // given, so it is handed a fresh copy only when the price moves.
    private readonly Resources repairPriceNow = new();
    private Resources? repairPriceShown;
    private bool repairNeeded;

    protected override void OnCreate() => SingleInstance.TakePlain(this);

    public void SetTarget(Building target)
    {
        if (target != this.target) StopAskingToSell();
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
        StopAskingToSell();
    }

    public void Repair() => BuildingManager.buildManager.Required().RepairBuilding(target!);

    public void Sell()
    {
        StopAskingToSell();
        BuildingManager.buildManager.Required().SellBuilding(target!);
    }

    /// <summary>
    /// The sell key: a sale cannot be taken back, so a lone key press (easy to hit by mistake) only asks, and the
    /// second press within <see cref="confirmSeconds"/> sells. A click on the button sells at once.
    /// </summary>
    public void SellByKey()
    {
        if (IsAskingToSell)
        {
            Sell();
            return;
        }
        sellAskedAt = Now;
        if (sellCaption is null) return;
        sellWord = sellCaption.Value;
        sellCaption.Value = confirmSellWord;
    }

    /// <summary>The sell key was pressed once and waits for its second press.</summary>
    public bool IsAskingToSell => sellAskedAt >= 0f && Now - sellAskedAt < confirmSeconds;

    private void StopAskingToSell()
    {
        if (sellAskedAt < 0f) return;
        sellAskedAt = -1f;
        if (sellCaption is not null && sellWord is not null) sellCaption.Value = sellWord;
    }

    private float Now => SceneObject.World?.Clock.UnscaledTime ?? 0f;

    /// <summary>The building is damaged: repair has something to do (the upgrades wait for it).</summary>
    public bool IsRepairPossible() => target.IsAlive() && repairNeeded;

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
        if (sellAskedAt >= 0f && !IsAskingToSell) StopAskingToSell();
    }

    private void CloseForLostTarget()
    {
        target = null;
        var battlePanel = UIManager.uiManager.IfAlive()?.Screen<UIBattle>();
        if (battlePanel is not null) battlePanel.HideUIBuildingMainPanel();
        else SetActive(false);
    }

    private void RefreshRepairPanel()
    {
        // at full health the button stays in its place, switched off with its reason, and its price reads nothing
        var price = target!.GetRepairPrice(repairPriceNow);
        repairNeeded = !price.HasZeroResources();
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
