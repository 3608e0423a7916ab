using System.Numerics;
using Kelvorin.Engine;

namespace Kelvorin.Desktop.Rendering;

/// <summary>
/// The square the shadow map covers: centred where the view meets the ground, as big as the camera is
/// far from it; snapped to a coarse grid, so a view that moves a little keeps the same square (and its cached shadows).
/// </summary>
internal static class ShadowRegion
{
    public static (Vector3 centre, float radius) For(Camera camera)
    {
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        var reach = forward.Y < -0.05f ? Math.Clamp(eye.Y / -forward.Y, 2f, 80f) : 30f;
        var radius = MathF.Ceiling(Math.Clamp(reach * 0.9f, 8f, 60f) / 4f) * 4f;
        var centre = eye + forward * reach;
        var step = radius / 4f;
        return (new Vector3(MathF.Round(centre.X / step) * step, MathF.Round(centre.Y / step) * step, MathF.Round(centre.Z / step) * step), radius);
    }
}
