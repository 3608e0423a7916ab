using Kelvorin.Engine;
using Kelvorin.Game.Buildings;

namespace Kelvorin.Game.UI;

/// <summary>Keeps a readout on the site-preparation price, which grows with every site prepared.</summary>
public class UISpotPriceReadout : Component
{
    public UIResource? readout;

    protected override void Update()
    {
        var spots = SpotsManager.spotsManager;
        if (readout is not null && spots.IsAlive()) readout.SetResource(spots.currentSpotPreparationPrice, false);
    }
}
