namespace Kelvorin.Game.Framework;

/// <summary>A channel whose every trigger carries one <typeparamref name="TPayload"/>, handed to each listener as it is.</summary>
public sealed class EventKey<TPayload> : ChannelKey
{
    internal EventKey(string name) : base(name) { }

    internal override EventChannel NewChannel() => new GameEvent<TPayload>();
}
