using Kelvorin.Engine;
using Kelvorin.Game.Buildings;

namespace Kelvorin.Game.UI;

/// <summary>
/// The selected building's panel: its description with every number it has, and its repair, sell,
/// target-priority and upgrade controls. While the pointer is on an upgrade, or after its info was
/// asked, the description shows what the upgrade changes as "before → after".
/// </summary>
public class UIBuildingMainPanel : Component
{
    public UIBuildingModify? uiBuildingModify;
    public UIDescriptor? uiDescriptor;
    public UITargetPriority? uiTargetPriority;

    private Building? target;
    private ImprovableBuildingElementData? selectedUpgrade;
    private ImprovableBuildingElementData? shownUpgrade;
    private float shownHealth;
    private float shownMaxHealth;

    /// <summary>The range the previewed upgrade would give the building, or 0 when it changes no range.</summary>
    public float PreviewRange { get; private set; }

    /// <summary>The upgrade whose changes are shown, if any.</summary>
    public ImprovableBuildingElementData? ShownUpgrade => shownUpgrade;

    public void SetTarget(Building target)
    {
        this.target = target;
        selectedUpgrade = null;
        uiBuildingModify!.SetTarget(target);
        uiTargetPriority?.SetTarget(target);
        Describe(null);
        SetActive(true);
    }

    public void SetActive(bool value)
    {
        SceneObject.SetActive(value);
        uiBuildingModify!.SetActive(value);
        if (value) return;
        target = null;
        selectedUpgrade = null;
        shownUpgrade = null;
        PreviewRange = 0f;
    }

    /// <summary>Keeps an upgrade's changes shown after the pointer has left it (its info was asked).</summary>
    public void SelectUpgrade(ImprovableBuildingElementData upgrade)
    {
        selectedUpgrade = upgrade;
        if (target.IsAlive()) Describe(upgrade);
    }

    protected override void Update()
    {
        if (!target.IsAlive()) return;
        var upgrade = HoveredUpgrade() ?? selectedUpgrade;
        if (upgrade != shownUpgrade) Describe(upgrade);
        else if (target.CurrentHealth != shownHealth || target.MaxHealth != shownMaxHealth) FollowHealth();
    }

    /// <summary>The building as it stands, with the upgrade's changes when one is given.</summary>
    private void Describe(ImprovableBuildingElementData? upgrade)
    {
        var building = target!;
        shownUpgrade = upgrade;
        shownHealth = building.CurrentHealth;
        shownMaxHealth = building.MaxHealth;
        uiDescriptor!.DescribeBuilding(building, upgrade);
        PreviewRange = 0f;
        if (upgrade is null) return;
        var range = BuildingFigures.Of(building, upgrade).range;
        if (range is { } after && after != BuildingFigures.Of(building).range) PreviewRange = after;
    }

    /// <summary>Damage and repairs show at once; a preview is worked out again, since its "after" moves too.</summary>
    private void FollowHealth()
    {
        if (shownUpgrade is not null)
        {
            Describe(shownUpgrade);
            return;
        }
        shownHealth = target!.CurrentHealth;
        shownMaxHealth = target.MaxHealth;
        uiDescriptor!.ShowHealth(shownHealth, shownMaxHealth);
    }

    private ImprovableBuildingElementData? HoveredUpgrade()
    {
        var hovered = SceneObject.World?.Ui.Hovered;
        var button = hovered is null ? null : hovered.GetComponentInParent<UIBuildingUpgradeButton>();
        return button is not null && button.targetBuilding == target ? button.improvableBuildingElementData : null;
    }
}
