/*
 * Supplies a world radius, which selects the exact sphere tests, and a box around it for the grid.
 */
using System.Numerics;

namespace Kelvorin.Engine;

public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    // its width counts in the searches by tag near a point
    public float Radius { get => radius; set { radius = value; SceneObject?.tagEntry?.Changed(); } }

    internal override float? WorldRadius
    {
        get
        {
            var s = Vector3.Abs(Transform.LossyScale);
            // The largest axis scale wins, so the shape stays round: radius 0.5 at scale (1, -3,
            // 2) gives 1.5.
            return Radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        }
    }

    public override Bounds Bounds => BoundsAndCenter(out _);

    internal override Bounds BoundsAndCenter(out Vector3 center)
    {
        center = WorldCenter;
        return new Bounds(center, new Vector3(WorldRadius!.Value * 2f));
    }
}
