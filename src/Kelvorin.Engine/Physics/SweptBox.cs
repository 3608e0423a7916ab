using System.Numerics;

namespace Kelvorin.Engine;

/// <summary>A collider's box over the frame's path, by its corners, with whether it is a trigger.</summary>
internal readonly record struct SweptBox(Vector3 Min, Vector3 Max, bool IsTrigger)
{
    /// <summary>Touching counts as overlapping, as it does for <see cref="Bounds.Intersects"/>.</summary>
    public bool OverlapsInYAndZ(in SweptBox other) =>
        Min.Z <= other.Max.Z && Max.Z >= other.Min.Z &&
        Min.Y <= other.Max.Y && Max.Y >= other.Min.Y;
}
