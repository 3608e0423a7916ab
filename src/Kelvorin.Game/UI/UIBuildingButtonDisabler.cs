using Kelvorin.Engine;
using Kelvorin.Game.Buildings;

namespace Kelvorin.Game.UI;

/// <summary>A build button: usable when the building is affordable, available, and a prepared site is free.</summary>
public class UIBuildingButtonDisabler : UIButtonDisabler
{
    public Building? building;

    public override bool CanDisable()
    {
        var spots = SpotsManager.spotsManager;
        var manager = BuildingManager.buildManager;
        if (building is null || !spots.IsAlive() || !manager.IsAlive()) return true;
        return !(PlayerHasAtLeast(building.GetPrice()) &&
                 spots.GetPossibleBuildSpotsAmount() != 0 &&
                 manager.IsBuildingAvailable(building));
    }
}
