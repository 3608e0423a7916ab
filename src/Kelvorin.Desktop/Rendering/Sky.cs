/*
 * Clears the frame to the camera's background, then lays a gradient from the top edge down to the
 * projected horizon; it must run before the scene, which the clear would erase.
 */
using System.Numerics;
using Kelvorin.Engine;
using Raylib_cs;

namespace Kelvorin.Desktop.Rendering;

/// <summary>A sky behind the scene: the camera's background at the horizon, deepening toward the zenith.</summary>
internal static class Sky
{
    public static void Draw(Camera camera, int width, int height)
    {
        var horizonColour = camera.Background;
        Raylib.ClearBackground(Colors.ToRaylib(horizonColour));
        var forward = camera.Transform.Forward;
        var flat = new Vector3(forward.X, 0f, forward.Z);
        // Looking straight up or down leaves no horizontal direction to normalise, so the plain
        // background stays.
        if (flat.LengthSquared() < 1e-6f) return;
        var far = camera.Transform.Position + Vector3.Normalize(flat) * camera.FarClip * 0.9f;
        var horizon = camera.WorldToScreenPoint(far);
        if (horizon.Z <= 0f || float.IsNaN(horizon.Y)) return;
        // With a height of 720, a horizon at 900 gives 720 and the gradient fills the window.
        var y = (int)Math.Clamp(horizon.Y, 0f, height);
        if (y <= 0) return;
        var zenith = new Engine.Color(horizonColour.R * 0.55f, horizonColour.G * 0.68f, Math.Min(1f, horizonColour.B * 1.05f));
        Raylib.DrawRectangleGradientV(0, 0, width, y, Colors.ToRaylib(zenith), Colors.ToRaylib(horizonColour));
    }
}
