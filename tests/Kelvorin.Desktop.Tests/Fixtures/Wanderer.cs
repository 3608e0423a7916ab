/*
 * Each update advances Phase by Speed radians per second and derives position and rotation from it
 * alone, so anything else that sets them is overwritten.
 */
using System.Numerics;
using Kelvorin.Engine;

namespace Kelvorin.Desktop.Tests.Fixtures;

/// <summary>Drives its object round a circle, facing where it goes.</summary>
internal sealed class Wanderer : Component
{
    public Vector3 Centre;
    public float Radius = 2f;
    public float Speed = 1f;
    public float Phase;

    protected override void Update()
    {
        Phase += Speed * Time.DeltaTime;
        var offset = new Vector3(MathF.Cos(Phase), 0f, MathF.Sin(Phase)) * Radius;
        Transform.Position = Centre + offset;
        // The direction of travel for a positive Speed: at Phase 0 the object is at +X and faces
        // +Z.
        Transform.Rotation = MathUtil.LookRotation(new Vector3(-MathF.Sin(Phase), 0f, MathF.Cos(Phase)));
    }
}
