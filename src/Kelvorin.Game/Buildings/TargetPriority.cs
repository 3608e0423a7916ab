namespace Kelvorin.Game.Buildings;

/// <summary>Which enemy in range a turret takes when it looks for a new target.</summary>
public enum TargetPriority
{
    /// <summary>The nearest to the turret: every turret's rule until the player picks another.</summary>
    Nearest = 0,
    /// <summary>The nearest to the base: the one about to do harm.</summary>
    First = 1,
    /// <summary>The one with the most health left.</summary>
    Strongest = 2,
    /// <summary>The one with the least health left, to finish it off.</summary>
    Weakest = 3,
    /// <summary>A flying enemy when one is in range, else the nearest.</summary>
    Aerial = 4,
}
