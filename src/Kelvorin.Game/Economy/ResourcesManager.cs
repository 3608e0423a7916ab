using Kelvorin.Engine;
using Kelvorin.Game.Battle;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Framework;
using Kelvorin.Game.UI;

namespace Kelvorin.Game.Economy;

/// <summary>
/// The player's account for one battle. Every gain and cost passes through it; it never refuses a
/// charge (the caller decides), so fields may go negative.
/// </summary>
public sealed class ResourcesManager : Component
{
    public static ResourcesManager? resourcesManager;

    public Resources playerResources = new();
    /// <summary>Everything credited and charged in this battle, for its summary.</summary>
    public Resources earned = new();
    public Resources spent = new();

    protected override void OnCreate() => SingleInstance.TakePlain(ref resourcesManager, this);

    protected override void Start()
    {
        var bus = Events.Bus;
        bus.StartListening(EventEnum.EnemyDies, IncreaseResourcesFromDeadEnemy);
        bus.StartListening(Constants.BuildingCreatedEventName, BuildingCreated);
        bus.StartListening(Constants.BuildingUpgradedEventName, BuildingUpgraded);
        RefreshReadout();
    }

    public void AddResources(Resources resources)
    {
        playerResources.Add(resources);
        earned.Add(resources);
        RefreshReadout();
        Events.Bus.TriggerEvent(EventEnum.ResourcesIncreased, resources);
    }

    public void SubstractResources(Resources resources)
    {
        playerResources.Substract(resources);
        spent.Add(resources);
        RefreshReadout();
        Events.Bus.TriggerEvent(EventEnum.ResourcesDecreased, resources);
    }

    public bool HaveMoreResourcesThan(Resources resources) => playerResources.IsBiggerOrEqalThan(resources);

    public bool HasAmmunition(int amount) => playerResources.ammunition >= amount;

    public void SubstractAmmunition(int amount)
    {
        playerResources.ammunition -= amount;
        spent.ammunition += amount;
        RefreshReadout();
    }

    public void IncreaseResourcesFromDeadEnemy(object? payload) =>
        AddResources(Expect<EnemyDeathEventData>(payload, Constants.EnemyDiesEventName).resourcesWon);

    public void BuildingCreated(object? payload) =>
        SubstractResources(Expect<Building>(payload, Constants.BuildingCreatedEventName).GetPrefabPrice());

    public void BuildingUpgraded(object? payload) =>
        SubstractResources(Expect<BuildingUpgradedEventData>(payload, Constants.BuildingUpgradedEventName).improvableBuildingElementData.price);

    private static T Expect<T>(object? payload, string eventName) where T : class =>
        payload as T ?? throw new ArgumentException($"\"{eventName}\" carries {payload?.GetType().Name ?? "nothing"}, not {typeof(T).Name}.");

    /// <summary>The readout gets the account record itself, so it always shows the live amount.</summary>
    private void RefreshReadout() => UIManager.uiManager!.GetUIBattle().SetPlayerResources(playerResources);
}
