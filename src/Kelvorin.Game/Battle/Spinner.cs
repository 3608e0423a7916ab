using Kelvorin.Engine;

namespace Kelvorin.Game.Battle;

/// <summary>Turns its node about its own vertical axis without end: rotors, radar dishes.</summary>
public sealed class Spinner : Component
{
    /// <summary>Degrees per second of game time.</summary>
    public float speed = 720f;

    protected override void Update()
    {
        var euler = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = euler with { Y = MathUtil.Wrap(euler.Y + speed * Time.DeltaTime) };
    }
}
