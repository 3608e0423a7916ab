namespace Kelvorin.Game.Buildings;

/// <summary>What a turret's choice of target reads of a candidate.</summary>
public interface ITurretTarget
{
    /// <summary>Died this frame or earlier.</summary>
    bool IsDead { get; }

    /// <summary>Health left; one placed this frame that has not started yet counts its full health.</summary>
    float HealthLeft { get; }

    bool IsAerial { get; }
}
