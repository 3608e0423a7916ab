/*
 * Answers overlap, containment and ray queries for a box kept as centre and size, working out its
 * corners on each read. Contact tests grow one box by the other's extents, then run
 * IntersectSegment on the relative path; IntersectRay reuses that test over a bounded length.
 */
using System.Numerics;

namespace Kelvorin.Engine;

/// <summary>An axis-aligned box in world space.</summary>
public readonly record struct Bounds(Vector3 Center, Vector3 Size)
{
    public Vector3 Extents => Size * 0.5f;
    public Vector3 Min => Center - Extents;
    public Vector3 Max => Center + Extents;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    public bool Contains(Vector3 point) =>
        point.X >= Min.X && point.X <= Max.X && point.Y >= Min.Y && point.Y <= Max.Y && point.Z >= Min.Z && point.Z <= Max.Z;

    public bool Intersects(Bounds other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X &&
        Min.Y <= other.Max.Y && Max.Y >= other.Min.Y &&
        Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    public Bounds Encapsulate(Bounds other) => FromMinMax(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    /// <summary>
    /// Pushes each face out by the given amount, so the size grows by twice that.
    /// </summary>
    public Bounds Expand(Vector3 by) => new(Center, Size + by * 2f);

    /// <summary>Distance along the segment from <paramref name="origin"/> by <paramref name="delta"/> (fraction in [0, 1]) where it first touches the box.</summary>
    public bool IntersectSegment(Vector3 origin, Vector3 delta, out float fraction)
    {
        var tMin = 0f;
        var tMax = 1f;
        var min = Min;
        var max = Max;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = origin[axis];
            var d = delta[axis];
            // Almost no movement on this axis: dividing would blow up, so the start must already
            // lie between the two faces.
            if (MathF.Abs(d) < 1e-9f)
            {
                if (o < min[axis] || o > max[axis]) { fraction = 0; return false; }
                continue;
            }
            var t1 = (min[axis] - o) / d;
            var t2 = (max[axis] - o) / d;
            if (t1 > t2) (t1, t2) = (t2, t1);
            // Keeps the latest entry and earliest exit over the axes. From -2 moving 4 against
            // faces -1 and 1 gives 0.25 to 0.75; a start inside the box gives 0.
            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax) { fraction = 0; return false; }
        }
        fraction = tMin;
        return true;
    }

    public bool IntersectRay(Ray ray, float maxDistance, out float distance)
    {
        if (IntersectSegment(ray.Origin, ray.Direction * maxDistance, out var f))
        {
            distance = f * maxDistance;
            return true;
        }
        distance = 0;
        return false;
    }
}
