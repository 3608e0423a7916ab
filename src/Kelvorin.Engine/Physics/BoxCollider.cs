/*
 * Gives a possibly rotated and scaled box its world-aligned bounds, for contacts and ray casts
 * alike.
 */
using System.Numerics;

namespace Kelvorin.Engine;

public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    // its width counts in the searches by tag near a point
    public Vector3 Size { get => size; set { size = value; SceneObject?.tagEntry?.Changed(); } }

    public override Bounds Bounds => BoundsAndCenter(out _);

    internal override Bounds BoundsAndCenter(out Vector3 center)
    {
        var half = Size * 0.5f * Transform.LossyScale;
        var rotation = Matrix4x4.CreateFromQuaternion(Transform.Rotation);
        // Each world half-extent sums the absolute shares of the three rotated half-edges, so
        // negative scale cannot shrink it. A unit cube turned 45 degrees about Y gets about 0.707
        // on x and z.
        var extents = new Vector3(
            MathF.Abs(rotation.M11 * half.X) + MathF.Abs(rotation.M21 * half.Y) + MathF.Abs(rotation.M31 * half.Z),
            MathF.Abs(rotation.M12 * half.X) + MathF.Abs(rotation.M22 * half.Y) + MathF.Abs(rotation.M32 * half.Z),
            MathF.Abs(rotation.M13 * half.X) + MathF.Abs(rotation.M23 * half.Y) + MathF.Abs(rotation.M33 * half.Z));
        center = WorldCenter;
        return new Bounds(center, extents * 2f);
    }
}
