/*
 * Decides whether an upgrade button is blocked and words the reason. The price comes from the
 * readout found among the button's children, and the element from SetImprovableBuildingElement;
 * until an element is set the button stays blocked, with no reason given. CanDisable and
 * DescribeReason test the same conditions, so a new condition belongs in both.
 */
using System.Text;
using Kelvorin.Engine;
using Kelvorin.Game.Buildings;

namespace Kelvorin.Game.UI;

/// <summary>
/// An upgrade button: usable when its element is set, affordable and available, and the building
/// needs no repair first (an upgrade asks for full health).
/// </summary>
public class UIUpgradeButtonDisabler : UIButtonDisabler
{
    public UIResource? uiResource;
    public ImprovableBuildingElementData? improvableBuildingElement;

    protected override void OnCreate()
    {
        uiResource = GetComponentInChildren<UIResource>(includeInactive: true);
        base.OnCreate();
    }

    public void SetImprovableBuildingElement(ImprovableBuildingElementData element) => improvableBuildingElement = element;

    public override bool CanDisable()
    {
        var manager = BuildingManager.buildManager;
        var modify = UIBuildingModify.uiBuildingModify;
        // Any one of these blocks the button; a missing building manager does too, since
        // availability cannot be asked without it.
        return improvableBuildingElement is null ||
               !PlayerHasAtLeast(uiResource?.GetResources()) ||
               (modify.IsAlive() && modify.IsRepairPossible()) ||
               !manager.IsAlive() || !manager.IsUpgradeAvailable(improvableBuildingElement);
    }

    protected override void DescribeReason(StringBuilder into)
    {
        var manager = BuildingManager.buildManager;
        var modify = UIBuildingModify.uiBuildingModify;
        if (improvableBuildingElement is null || !manager.IsAlive()) return;
        // Only the first obstacle is named: for an upgrade not yet available on a damaged
        // building, the text speaks of learning, not of repair or price.
        if (!manager.IsUpgradeAvailable(improvableBuildingElement)) DisabledReasons.NotLearnt(into, improvableBuildingElement);
        else if (modify.IsAlive() && modify.IsRepairPossible()) DisabledReasons.NeedsFullHealth(into);
        else if (uiResource?.GetResources() is { } price && !PlayerHasAtLeast(price)) DisabledReasons.Missing(into, price);
    }
}
