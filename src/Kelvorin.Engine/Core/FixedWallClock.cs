namespace Kelvorin.Engine;

/// <summary>A wall clock that says what it is told, for tests.</summary>
public sealed class FixedWallClock(DateTime now) : IWallClock
{
    public DateTime Now { get; set; } = now;
}
