namespace Kelvorin.Game.Framework;

/// <summary>What the bus needs of every channel, whatever its listeners take.</summary>
public abstract class EventChannel
{
    /// <summary>How many times the channel is blocked; it delivers only at zero.</summary>
    internal int Blocks { get; set; }

    public abstract int ListenerCount { get; }

    internal abstract void DropDestroyed();
}
