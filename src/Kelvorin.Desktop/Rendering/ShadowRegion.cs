using System.Numerics;
using Kelvorin.Engine;

namespace Kelvorin.Desktop.Rendering;

/// <summary>The square the shadow map covers: centred where the view meets the ground, as big as the camera is far from it.</summary>
internal static class ShadowRegion
{
    public static (Vector3 centre, float radius) For(Camera camera)
    {
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        var reach = forward.Y < -0.05f ? Math.Clamp(eye.Y / -forward.Y, 2f, 80f) : 30f;
        return (eye + forward * reach, Math.Clamp(reach * 0.9f, 8f, 60f));
    }
}
