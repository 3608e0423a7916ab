using System.Text;
using Kelvorin.Engine;
namespace Kelvorin.Game.UI;

/// <summary>The repair button: usable when the building is damaged and the player can pay the repair price its readout shows.</summary>
public class UIRepairButtonDisabler : UIButtonDisabler
{
    public UIResource? uiResource;

    protected override void OnCreate()
    {
        uiResource = GetComponentInChildren<UIResource>(includeInactive: true);
        base.OnCreate();
    }

    public override bool CanDisable() => !NeedsRepair || !PlayerHasAtLeast(uiResource?.GetResources());

    protected override void DescribeReason(StringBuilder into)
    {
        if (!NeedsRepair) DisabledReasons.FullHealth(into);
        else if (uiResource?.GetResources() is { } price) DisabledReasons.Missing(into, price);
    }

    private static bool NeedsRepair => UIBuildingModify.uiBuildingModify.IfAlive()?.IsRepairPossible() == true;
}
