using Kelvorin.Engine;

namespace Kelvorin.Game.Buildings;

/// <summary>A gun turret.</summary>
public class BaseDefenderFireShotter : Component
{
    public float CalculateDestruction() => 0f;
}
