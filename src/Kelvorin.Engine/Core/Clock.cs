namespace Kelvorin.Engine;

/// <summary>Game time: advances by the frame time scaled by <see cref="TimeScale"/>.</summary>
public sealed class Clock
{
    public float TimeScale { get; set; } = 1f;
    /// <summary>Duration of the last frame in seconds of game time.</summary>
    public float DeltaTime { get; private set; }
    /// <summary>Real seconds of the last frame: what the view and the sounds follow, also while the rules stand still.</summary>
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Seconds of game time since the world began.</summary>
    public float Time { get; private set; }
    public float UnscaledTime { get; private set; }
    public int FrameCount { get; private set; }

    /// <summary>One frame: <paramref name="frameSeconds"/> of rules time (scaled) and <paramref name="realSeconds"/> of the player's.</summary>
    internal void Advance(float frameSeconds, float realSeconds)
    {
        UnscaledDeltaTime = realSeconds;
        DeltaTime = frameSeconds * TimeScale;
        Time += DeltaTime;
        UnscaledTime += realSeconds;
        FrameCount++;
    }
}
