/*
 * Turns a view-projection matrix into six inward-facing planes, then tests bounding spheres
 * against them.
 */
using System.Numerics;

namespace Kelvorin.Desktop.Rendering;

/// <summary>The six planes of a camera's view, for leaving out what it cannot see.</summary>
internal struct ViewVolume
{
    private Vector4 left, right, bottom, top, near, far;

    /// <summary>From a view-projection in System.Numerics order (row vectors), with OpenGL depth.</summary>
    public static ViewVolume From(Matrix4x4 m)
    {
        // With row vectors, a clip coordinate is the point dotted with a matrix column, so columns
        // are gathered; -w <= x then becomes w + x >= 0.
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new ViewVolume
        {
            left = Normalise(w + x),
            right = Normalise(w - x),
            bottom = Normalise(w + y),
            top = Normalise(w - y),
            near = Normalise(w + z),
            far = Normalise(w - z),
        };
    }

    /// <summary>
    /// W is divided too, so the plane yields a true distance comparable with a radius.
    /// </summary>
    private static Vector4 Normalise(Vector4 plane) =>
        plane / new Vector3(plane.X, plane.Y, plane.Z).Length();

    /// <summary>
    /// A sphere just outside a corner can still pass.
    /// </summary>
    public readonly bool Touches(Vector3 centre, float radius) =>
        Inside(left, centre, radius) && Inside(right, centre, radius) && Inside(bottom, centre, radius) &&
        Inside(top, centre, radius) && Inside(near, centre, radius) && Inside(far, centre, radius);

    /// <summary>
    /// Plane (1, 0, 0, 2), radius 1: centre x = -2.5 gives -0.5 and passes; -4 gives -2 and fails.
    /// </summary>
    private static bool Inside(Vector4 plane, Vector3 c, float r) => plane.X * c.X + plane.Y * c.Y + plane.Z * c.Z + plane.W >= -r;
}
