namespace Kelvorin.Engine;

/// <summary>
/// How a host steps the rules: paused, or at a game speed that runs more fixed steps per drawn
/// frame (never longer ones), so every speed plays out as 1× does for the same inputs.
/// </summary>
public sealed class SimulationPace
{
    public const int MaxSpeed = 3;

    private int speed = 1;

    public bool Paused { get; set; }

    /// <summary>Rules steps a host takes before play goes on, many to a drawn frame whatever the pause: a resumed battle catching up.</summary>
    public long StepsAhead { get; set; }

    /// <summary>Fixed steps per step's worth of real time: 1, 2 or 3.</summary>
    public int Speed
    {
        get => speed;
        set => speed = Math.Clamp(value, 1, MaxSpeed);
    }

    /// <summary>Running, at 1×: where every scene load starts.</summary>
    public void Reset()
    {
        Paused = false;
        speed = 1;
    }
}
