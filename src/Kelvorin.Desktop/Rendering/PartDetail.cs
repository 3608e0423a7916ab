using System.Numerics;
using Kelvorin.Engine;

namespace Kelvorin.Desktop.Rendering;

/// <summary>
/// Which form of a mesh a part is drawn in: a round part small on screen in a coarser one, since a few
/// pixels across show no difference. Anything measured against the game's renderer draws the same forms.
/// </summary>
internal static class PartDetail
{
    private const float CoarseBelowPixels = 16f, TinyBelowPixels = 6f;

    /// <summary>Pixels across of one unit at one unit from the eye.</summary>
    public static float PixelsPerUnit(Camera camera, int height) =>
        height / (2f * MathF.Tan(Math.Clamp(camera.FieldOfView, 1f, 179f) * MathUtil.Deg2Rad / 2f));

    /// <summary>0 the full form, 1 coarse, 2 tiny (see <see cref="PrimitiveGeometry.For"/>); one only casting a shadow is coarse.</summary>
    public static int For(Engine.Mesh mesh, bool seen, Vector3 centre, float radius, Vector3 eye, float pixelsPerUnit)
    {
        if (!PrimitiveGeometry.HasCoarse(mesh)) return 0;
        if (!seen) return 1;
        var pixels = radius * pixelsPerUnit / Vector3.Distance(centre, eye);
        return pixels < TinyBelowPixels ? 2 : pixels < CoarseBelowPixels ? 1 : 0;
    }
}
