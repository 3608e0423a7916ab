namespace Kelvorin.Game.Campaign;

/// <summary>How well a campaign step was won: its stars and the base's health left, in percent.</summary>
public readonly record struct StepResult(int Stars, int BaseHealthPercent)
{
    /// <summary>More stars is better; with as many, more of the base left.</summary>
    public bool IsBetterThan(StepResult other) =>
        Stars != other.Stars ? Stars > other.Stars : BaseHealthPercent > other.BaseHealthPercent;
}
