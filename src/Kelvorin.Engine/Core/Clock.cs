namespace Kelvorin.Engine;

/// <summary>Game time: advances by the frame time scaled by <see cref="TimeScale"/>.</summary>
public sealed class Clock
{
    public float TimeScale { get; set; } = 1f;
    /// <summary>Duration of the last frame in seconds of game time.</summary>
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Seconds of game time since the world began.</summary>
    public float Time { get; private set; }
    public float UnscaledTime { get; private set; }
    public int FrameCount { get; private set; }

    internal void Advance(float frameSeconds)
    {
        UnscaledDeltaTime = frameSeconds;
        DeltaTime = frameSeconds * TimeScale;
        Time += DeltaTime;
        UnscaledTime += frameSeconds;
        FrameCount++;
    }
}
