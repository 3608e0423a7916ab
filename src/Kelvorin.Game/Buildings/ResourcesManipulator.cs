using Kelvorin.Engine;
using Kelvorin.Game.Economy;
using Kelvorin.Game.Framework;

namespace Kelvorin.Game.Buildings;

/// <summary>
/// Production and consumption of a building: every period of a running wave it takes its consumption
/// from the account and pays out its production raised by the Production bonuses; a short account
/// produces nothing and is remembered (the capsule turns that into damage).
/// </summary>
public class ResourcesManipulator : Component, ImprovableBuildingComponent, BonusConsumer, ResourcesManipulatorData, FiguresProvider
{
    /// <summary>The alert of producers and turrets that the account cannot serve.</summary>
    public const string NoResourcesAlert = "No resources";

    public Resources resourcesConsumed = new();
    public Resources resourcesProduced = new();
    public bool lackResources;
    public bool resourceProductionEnabled = true;
    public float productionBonus;

    private Building? building;

    protected override void Start()
    {
        InvokeRepeating(RecalculateResources, 0f, Constants.ResourcesUpdateFrequency);
        building = GetComponent<Building>();
        Events.Bus.StartListening(EconomyEvents.GlobalBonus, GrantBonus);
    }

    public void Upgrade(ImprovableBuildingElementData improvableBuildingElementData)
    {
        var gains = improvableBuildingElementData.Gains();
        resourcesConsumed.Add(gains.consumed);
        resourcesProduced.Add(gains.produced);
    }

    public void GrantBonus(GlobalBonus bonus) => productionBonus += bonus.GetBonusIncreaseRate(Economy.GlobalBonus.BonusType.Production);

    /// <summary>The production with bonus: the bonus share is truncated per component.</summary>
    public Resources? GetProduced() => WithBonus(resourcesProduced, productionBonus);

    private static Resources WithBonus(Resources produced, float bonus) => Resources.Add(produced, Resources.Multiply(produced, bonus));

    /// <summary>Per period, as now or with the element's amounts and the production bonus it puts in force.</summary>
    public void AddFigures(BuildingFigures figures, ImprovableBuildingElementData? installed, BuildingFigures gains)
    {
        figures.produced.Add(WithBonus(Resources.Add(resourcesProduced, gains.produced), productionBonus + gains.productionBonus));
        figures.consumed.Add(resourcesConsumed).Add(gains.consumed);
    }

    public Resources GetResourcesProducedWithBonus() => GetProduced()!;

    public Resources GetConsumed() => resourcesConsumed;

    public bool LackResources() => lackResources;

    public void DisableResourceProduction() => resourceProductionEnabled = false;

    public void RecalculateResources()
    {
        if (!WaveTime.IsRunning || !resourceProductionEnabled) return;
        var account = ResourcesManager.resourcesManager.Required();
        if (!account.HaveMoreResourcesThan(resourcesConsumed))
        {
            lackResources = true;
            building?.Overhead?.Alert(NoResourcesAlert);
            return;
        }
        var produced = GetResourcesProducedWithBonus();
        lackResources = false;
        if (building?.Overhead is { } overhead)
        {
            overhead.ResourcesIncreased(produced);
            overhead.ResourcesDecreased(resourcesConsumed);
        }
        account.SubstractResources(resourcesConsumed);
        account.AddResources(produced);
    }
}
