using System.Numerics;

namespace Kelvorin.Engine;

/// <summary>One live particle of an effect.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
}
