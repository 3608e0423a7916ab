using Kelvorin.Engine;
using Kelvorin.Game.Framework;

namespace Kelvorin.Game.Tests.Fixtures;

/// <summary>A component that listens on the bus with the handlers a test gives it.</summary>
public sealed class ListenerProbe : Component
{
    public void Listen(string eventName, Action<object?> handler) => Events.Bus.StartListening(eventName, handler);
}
