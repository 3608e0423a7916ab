using Kelvorin.Game.Framework;

namespace Kelvorin.Game.Buildings;

/// <summary>The buildings' channels: the base's fall, and buildings started, placed, upgraded and destroyed. Who sends and who listens is said beside each.</summary>
public static class BuildingEvents
{
    /// <summary>The base's death, before its building death; the battle is lost.</summary>
    public static readonly EventKey BaseDestroyed = new("BaseDestroyed");

    /// <summary>A building before its first frame, after its own set-up; the building manager answers for those it placed.</summary>
    public static readonly EventKey<Building> BuildingStarted = new("BuildingStarted");

    /// <summary>The building manager, once a building it placed has started: it is charged, given the bonuses, counted.</summary>
    public static readonly EventKey<Building> BuildingCreated = new("BuildingCreated");

    /// <summary>The building manager, after an improvement was installed; it charges the price itself on hearing it.</summary>
    public static readonly EventKey<BuildingUpgradedEventData> BuildingUpgraded = new("BuildingUpgraded");

    /// <summary>A building that dies, before its destruction effect: its scene object's instance identifier.</summary>
    public static readonly EventKey<int> BuildingDestroyed = new("BuildingDestroyed");
}
