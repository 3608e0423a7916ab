/*
 * Forwards to the clock of whichever world is current at each access, so values can differ between
 * threads.
 */
namespace Kelvorin.Engine;

/// <summary>The current world's clock, for component code.</summary>
public static class Time
{
    /// <summary>
    /// Throws rather than returning a default when World.Current is null.
    /// </summary>
    private static Clock Clock => (World.Current ?? throw new InvalidOperationException("No world is running.")).Clock;

    public static float DeltaTime => Clock.DeltaTime;
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;
    public static float Now => Clock.Time;
    public static int FrameCount => Clock.FrameCount;
    public static float TimeScale { get => Clock.TimeScale; set => Clock.TimeScale = value; }
}
