namespace Kelvorin.Server.Tests.Fixtures;

/// <summary>A clock the test moves by hand, so token expiry needs no waiting.</summary>
public sealed class ManualClock : TimeProvider
{
    private DateTimeOffset now = new(2026, 6, 1, 12, 0, 0, TimeSpan.Zero);

    public override DateTimeOffset GetUtcNow() => now;

    public void Advance(TimeSpan by) => now += by;

    public void Set(DateTime utc) => now = new DateTimeOffset(utc, TimeSpan.Zero);
}
