using Kelvorin.Engine;
using Kelvorin.Game.Framework;

namespace Kelvorin.Game.Tests.Persistence;

/// <summary>Writes down the game-state news the bus carries, in order.</summary>
public sealed class EventRecorder : Component
{
    public readonly List<EventKey> Heard = new();

    protected override void OnCreate()
    {
        var bus = Events.Bus;
        bus.StartListening(Events.GameStateLoaded, Loaded);
        bus.StartListening(Events.GameStateSaved, Saved);
        bus.StartListening(Events.GameStateChanged, Changed);
    }

    public int Count(EventKey news) => Heard.Count(e => e == news);

    private void Loaded() => Heard.Add(Events.GameStateLoaded);
    private void Saved() => Heard.Add(Events.GameStateSaved);
    private void Changed() => Heard.Add(Events.GameStateChanged);
}
