namespace Kelvorin.Content.Battles;

/// <summary>Who plays a simulated battle.</summary>
public enum SimulatedPlayer
{
    /// <summary>The automatic player, with the defender knobs of <see cref="Automation.AutoPlayerTuning"/>.</summary>
    Auto,
    /// <summary>Builds nothing and starts each wave as soon as it can.</summary>
    Idle,
    /// <summary>Nobody in the seat: the commands come from a script or a record.</summary>
    Nobody,
}
