using Kelvorin.Engine;
using Kelvorin.Game.Battle;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Economy;

namespace Kelvorin.Game.Framework;

/// <summary>
/// Every channel of the bus, once: its name on the bus and what it carries. Who sends and who listens
/// is said beside each.
/// </summary>
public static class Events
{
    /// <summary>The battle manager, each time it sets the battle state.</summary>
    public static readonly EventKey<BattleResult> BattleStateChanged = new("BattleStateChanged");

    /// <summary>An enemy that dies (destroyed, or a kamikaze exploding); the wave, the account and the achievements count it.</summary>
    public static readonly EventKey<EnemyDeathEventData> EnemyDies = new("EnemyDies");

    /// <summary>The base's death, before its building death; the battle is lost.</summary>
    public static readonly EventKey BaseDestroyed = new("BaseDestroyed");

    /// <summary>A building before its first frame, after its own set-up; the building manager answers for those it placed.</summary>
    public static readonly EventKey<Building> BuildingStarted = new("BuildingStarted");

    /// <summary>The building manager, once a building it placed has started: it is charged, given the bonuses, counted.</summary>
    public static readonly EventKey<Building> BuildingCreated = new("BuildingCreated");

    /// <summary>The building manager, after an improvement was installed; the account charges its price.</summary>
    public static readonly EventKey<BuildingUpgradedEventData> BuildingUpgraded = new("BuildingUpgraded");

    /// <summary>A building that dies, before its destruction effect: its scene object's instance identifier.</summary>
    public static readonly EventKey<int> BuildingDestroyed = new("BuildingDestroyed");

    /// <summary>The campaign manager, when the last campaign step has been won.</summary>
    public static readonly EventKey CampaignVictory = new("CampaignVictory");

    /// <summary>The account, after crediting the player: the amount credited.</summary>
    public static readonly EventKey<Resources> ResourcesIncreased = new("ResourcesIncreased");

    /// <summary>The account, after charging the player: the amount charged.</summary>
    public static readonly EventKey<Resources> ResourcesDecreased = new("ResourcesDecreased");

    /// <summary>The bonus manager, when a global bonus comes into force; every consumer adds it.</summary>
    public static readonly EventKey<GlobalBonus> GlobalBonus = new("GlobalBonus");

    /// <summary>The game state, when a saved setting changes or a part of it is replaced.</summary>
    public static readonly EventKey GameStateChanged = new("GameStateChanged");

    /// <summary>The persistence manager, after a local load or a cloud read, whatever its outcome.</summary>
    public static readonly EventKey GameStateLoaded = new("GameStateLoaded");

    /// <summary>The persistence manager, after a local-only save or when a cloud write completes.</summary>
    public static readonly EventKey GameStateSaved = new("GameStateSaved");

    /// <summary>The bus, for components.</summary>
    public static EventManager Bus => EventManager.eventManager.IsAlive()
        ? EventManager.eventManager
        : throw new InvalidOperationException("The event bus does not exist.");
}
