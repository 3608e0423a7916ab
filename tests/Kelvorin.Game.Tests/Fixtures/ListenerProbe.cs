using Kelvorin.Engine;
using Kelvorin.Game.Framework;

namespace Kelvorin.Game.Tests.Fixtures;

/// <summary>A component that listens on the bus with the handlers a test gives it.</summary>
public sealed class ListenerProbe : Component
{
    public void Listen<TPayload>(EventKey<TPayload> key, Action<TPayload> handler) => Events.Bus.StartListening(key, handler);

    public void Listen(EventKey key, Action handler) => Events.Bus.StartListening(key, handler);
}
