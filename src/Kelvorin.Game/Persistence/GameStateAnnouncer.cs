using Kelvorin.Engine;
using Kelvorin.Game.Framework;

namespace Kelvorin.Game.Persistence;

/// <summary>Announces the game state's news on the bus; the command line edits states with no bus running.</summary>
internal static class GameStateAnnouncer
{
    public static void Changed() => Announce(Constants.GameStateChangedEventName);

    public static void Announce(string eventName)
    {
        EventManager.eventManager.IfAlive()?.TriggerEvent(eventName);
    }
}
