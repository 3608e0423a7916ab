using Kelvorin.Engine;
using Kelvorin.Game.Framework;

namespace Kelvorin.Game.Persistence;

/// <summary>Announces the game state's news on the bus; the command line edits states with no bus running.</summary>
internal static class GameStateAnnouncer
{
    public static void Changed() => Announce(PersistenceEvents.GameStateChanged);

    public static void Announce(EventKey news) => EventManager.eventManager.IfAlive()?.TriggerEvent(news);
}
