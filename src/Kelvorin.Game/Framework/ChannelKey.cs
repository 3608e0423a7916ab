namespace Kelvorin.Game.Framework;

/// <summary>
/// A channel of the bus, known by its name on the bus. Keys are declared once, in the events class of the folder that sends them;
/// each gets a small index so a bus finds its channel without a lookup by name.
/// </summary>
public abstract class ChannelKey
{
    private static int count;

    private protected ChannelKey(string name)
    {
        Name = name;
        Index = Interlocked.Increment(ref count) - 1;
    }

    /// <summary>How many keys exist: the size a bus's table of channels grows to.</summary>
    internal static int Count => Volatile.Read(ref count);

    public string Name { get; }

    internal int Index { get; }

    /// <summary>An empty channel of the kind this key's listeners need.</summary>
    internal abstract EventChannel NewChannel();

    public override string ToString() => Name;
}
