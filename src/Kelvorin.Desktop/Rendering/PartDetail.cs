using System.Numerics;
using Kelvorin.Engine;

namespace Kelvorin.Desktop.Rendering;

/// <summary>
/// Which form of a mesh a part is drawn in, by its size on screen: a round part small on screen in a
/// coarser one, since a few pixels across show no difference, and a part under a pixel not at all.
/// Anything measured against the game's renderer draws the same forms.
/// </summary>
internal static class PartDetail
{
    /// <summary>Not drawn: its whole sphere is under a pixel across.</summary>
    public const int Hidden = -1;

    // the roundness a form loses stays under a pixel: 20 segments miss a circle by 1.2 % of its radius, 10 by 5 %, 6 by 13 %, 4 by 29 %
    private const float CoarseBelowPixels = 16f, TinyBelowPixels = 6f, SpeckBelowPixels = 2.5f, HiddenBelowPixels = 0.5f;

    /// <summary>Pixels across of one unit at one unit from the eye.</summary>
    public static float PixelsPerUnit(Camera camera, int height) =>
        height / (2f * MathF.Tan(Math.Clamp(camera.FieldOfView, 1f, 179f) * MathUtil.Deg2Rad / 2f));

    /// <summary>
    /// 0 the full form, 1 coarse, 2 tiny, 3 a speck (see <see cref="PrimitiveGeometry.For"/>), or <see cref="Hidden"/>
    /// when its bounding sphere of <paramref name="radius"/> is under a pixel. The form follows
    /// <paramref name="roundRadius"/> (see <see cref="RoundRadius"/>): a long thin barrel is as round as it is thick.
    /// </summary>
    public static int For(Engine.Mesh mesh, float roundRadius, Vector3 centre, float radius, Vector3 eye, float pixelsPerUnit)
    {
        var perUnit = pixelsPerUnit / Vector3.Distance(centre, eye);
        if (radius * perUnit < HiddenBelowPixels) return Hidden;
        var forms = PrimitiveGeometry.SimplerForms(mesh);
        if (forms == 0) return 0;
        var round = roundRadius * perUnit;
        var detail = round < SpeckBelowPixels ? 3 : round < TinyBelowPixels ? 2 : round < CoarseBelowPixels ? 1 : 0;
        return Math.Min(detail, forms);
    }

    /// <summary>A part only casting a shadow into the view: coarse (the shadow map's texels are larger than the view's pixels).</summary>
    public static int ForShadowOnly(Engine.Mesh mesh) => Math.Min(1, PrimitiveGeometry.SimplerForms(mesh));

    /// <summary>
    /// The radius of a part's round section: a sphere's largest, a cylinder's, cone's or ring's across its axis (y).
    /// </summary>
    /// <param name="scale">The part's scale along its own axes; <paramref name="radius"/> its bounding sphere's.</param>
    public static float RoundRadius(Engine.Mesh mesh, Vector3 scale, float radius) => mesh.Shape switch
    {
        MeshShape.Sphere => radius,
        MeshShape.Cylinder or MeshShape.Cone => 0.5f * MathF.Max(scale.X, scale.Z),
        _ => MeshBounds.Of(mesh).radius * MathF.Max(scale.X, scale.Z),
    };
}
