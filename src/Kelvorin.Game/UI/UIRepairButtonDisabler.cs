using System.Text;
namespace Kelvorin.Game.UI;

/// <summary>The repair button: usable when the player can pay the repair price its readout shows.</summary>
public class UIRepairButtonDisabler : UIButtonDisabler
{
    public UIResource? uiResource;

    protected override void OnCreate()
    {
        uiResource = GetComponentInChildren<UIResource>(includeInactive: true);
        base.OnCreate();
    }

    public override bool CanDisable() => !PlayerHasAtLeast(uiResource?.GetResources());

    protected override void DescribeReason(StringBuilder into)
    {
        if (uiResource?.GetResources() is { } price) DisabledReasons.Missing(into, price);
    }
}
