/*
 * Subscribes to the three game-state events on the bus when the component is created and appends
 * each one to a list, so a test can check both the order and the number of announcements.
 */
using Kelvorin.Engine;
using Kelvorin.Game.Framework;
using Kelvorin.Game.Persistence;

namespace Kelvorin.Game.Tests.Persistence;

/// <summary>Writes down the game-state news the bus carries, in order.</summary>
public sealed class EventRecorder : Component
{
    /// <summary>
    /// Tests may clear this list to leave out the news of their setup steps.
    /// </summary>
    public readonly List<EventKey> Heard = new();

    protected override void OnCreate()
    {
        var bus = Events.Bus;
        bus.StartListening(PersistenceEvents.GameStateLoaded, Loaded);
        bus.StartListening(PersistenceEvents.GameStateSaved, Saved);
        bus.StartListening(PersistenceEvents.GameStateChanged, Changed);
    }

    public int Count(EventKey news) => Heard.Count(e => e == news);

    private void Loaded() => Heard.Add(PersistenceEvents.GameStateLoaded);
    private void Saved() => Heard.Add(PersistenceEvents.GameStateSaved);
    private void Changed() => Heard.Add(PersistenceEvents.GameStateChanged);
}
