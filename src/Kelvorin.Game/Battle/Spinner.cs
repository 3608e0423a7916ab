using System.Numerics;
using Kelvorin.Engine;

namespace Kelvorin.Game.Battle;

/// <summary>Turns its node about its own vertical axis without end: rotors, radar dishes.</summary>
public sealed class Spinner : Component
{
    /// <summary>Degrees per second of game time.</summary>
    public float speed = 720f;

    protected override void Update() =>
        Transform.LocalRotation = Quaternion.Normalize(StableMath.AxisAngle(Vector3.UnitY, speed * Time.DeltaTime * MathUtil.Deg2Rad) * Transform.LocalRotation);
}
