namespace Kelvorin.Engine;

/// <summary>The wall-clock time, replaceable in tests.</summary>
public interface IWallClock
{
    DateTime Now { get; }
}
