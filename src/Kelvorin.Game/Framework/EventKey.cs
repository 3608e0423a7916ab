namespace Kelvorin.Game.Framework;

/// <summary>A channel that carries no payload: its listeners take no argument.</summary>
public sealed class EventKey : ChannelKey
{
    internal EventKey(string name) : base(name) { }

    internal override EventChannel NewChannel() => new GameEvent();
}
