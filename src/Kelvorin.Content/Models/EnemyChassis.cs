namespace Kelvorin.Content.Models;

/// <summary>What an enemy vehicle stands or flies on.</summary>
public enum EnemyChassis
{
    Tracks,
    FourWheels,
    SixWheels,
    Rotors,
}
