using Kelvorin.Engine;

namespace Kelvorin.Game.Framework;

/// <summary>
/// The way to the bus. Its channels are declared in the folder of their sender (BattleEvents,
/// BuildingEvents, CampaignEvents, EconomyEvents, PersistenceEvents), so the bus knows no game type.
/// </summary>
public static class Events
{
    /// <summary>The bus, for components.</summary>
    public static EventManager Bus => EventManager.eventManager.IsAlive()
        ? EventManager.eventManager
        : throw new InvalidOperationException("The event bus does not exist.");
}
