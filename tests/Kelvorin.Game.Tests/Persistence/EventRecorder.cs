using Kelvorin.Engine;
using Kelvorin.Game.Framework;

namespace Kelvorin.Game.Tests.Persistence;

/// <summary>Writes down the game-state news the bus carries, in order.</summary>
public sealed class EventRecorder : Component
{
    public readonly List<string> Heard = new();

    protected override void OnCreate()
    {
        var bus = Events.Bus;
        bus.StartListening(Constants.GameStateLoadedEventName, Loaded);
        bus.StartListening(Constants.GameStateSavedEventName, Saved);
        bus.StartListening(Constants.GameStateChangedEventName, Changed);
    }

    public int Count(string eventName) => Heard.Count(e => e == eventName);

    private void Loaded(object? payload) => Heard.Add(Constants.GameStateLoadedEventName);
    private void Saved(object? payload) => Heard.Add(Constants.GameStateSavedEventName);
    private void Changed(object? payload) => Heard.Add(Constants.GameStateChangedEventName);
}
