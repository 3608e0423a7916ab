using Kelvorin.Engine;

namespace Kelvorin.Game.Buildings;

/// <summary>A beam turret.</summary>
public class BaseDefenderBeamShotter : Component
{
    public float CalculateDestruction() => 0f;
}
