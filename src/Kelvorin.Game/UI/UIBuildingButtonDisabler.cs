using System.Text;
using Kelvorin.Engine;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Economy;

namespace Kelvorin.Game.UI;

/// <summary>A build button: usable when the building is affordable, available, and a prepared site is free.</summary>
public class UIBuildingButtonDisabler : UIButtonDisabler
{
    public Building? building;

    private Building? pricedTemplate;
    private Resources? templatePrice;

    public override bool CanDisable()
    {
        var spots = SpotsManager.spotsManager;
        var manager = BuildingManager.buildManager;
        if (building is null || !spots.IsAlive() || !manager.IsAlive()) return true;
        return !(PlayerHasAtLeast(Price(building)) &&
                 spots.GetPossibleBuildSpotsAmount() != 0 &&
                 manager.IsBuildingAvailable(building));
    }

    protected override void DescribeReason(StringBuilder into)
    {
        var manager = BuildingManager.buildManager;
        if (building is null || !manager.IsAlive()) return;
        if (!manager.IsBuildingAvailable(building)) DisabledReasons.NotLearnt(into, building);
        else if (!PlayerHasAtLeast(Price(building))) DisabledReasons.Missing(into, Price(building));
        else if (SpotsManager.spotsManager.IfAlive()?.GetPossibleBuildSpotsAmount() == 0) DisabledReasons.NeedsSite(into);
    }

    /// <summary>A template's price (the sum of its element prices) never changes, and this is asked every frame.</summary>
    private Resources Price(Building building)
    {
        if (!building.SceneObject.IsTemplate) return building.GetPrice();
        if (pricedTemplate != building || templatePrice is null)
        {
            pricedTemplate = building;
            templatePrice = building.GetPrice();
        }
        return templatePrice;
    }
}
