using System.Text;
using Kelvorin.Engine;
using Kelvorin.Game.Buildings;

namespace Kelvorin.Game.UI;

/// <summary>The site-preparation button: usable when the player can pay the current preparation price.</summary>
public class UISpotButtonDisabler : UIButtonDisabler
{
    public override bool CanDisable()
    {
        var spots = SpotsManager.spotsManager;
        return !spots.IsAlive() || !PlayerHasAtLeast(spots.currentSpotPreparationPrice);
    }

    protected override void DescribeReason(StringBuilder into)
    {
        if (SpotsManager.spotsManager.IfAlive() is { } spots) DisabledReasons.Missing(into, spots.currentSpotPreparationPrice);
    }
}
