using System.Numerics;

namespace Kelvorin.Engine;

/// <summary>
/// A perspective camera. The view puts world +x on the right of the screen (forward +z, up +y);
/// the renderer draws with exactly <see cref="View"/> and <see cref="Projection"/>, so picking and
/// drawing agree.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 50f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;
    public Color Background { get; set; } = new(0.45f, 0.62f, 0.82f);

    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(-1f, 1f, 1f);

    internal static Camera? FindMain(World world)
    {
        var tagged = world.FindFirstWithTag(MainCameraTag);
        var camera = tagged?.GetComponent<Camera>();
        if (camera is not null && camera.IsActiveAndEnabled) return camera;
        foreach (var root in world.Roots)
        {
            var found = root.GetComponentInChildren<Camera>();
            if (found is not null && found.Enabled) return found;
        }
        return null;
    }

    private Vector2 ScreenSize
    {
        get
        {
            var screen = SceneObject.World?.Screen;
            return screen is null ? new Vector2(1280, 720) : new Vector2(screen.Width, screen.Height);
        }
    }

    public Matrix4x4 View
    {
        get
        {
            var position = Transform.Position;
            return Matrix4x4.CreateLookAt(position, position + Transform.Forward, Transform.Up) * Mirror;
        }
    }

    public Matrix4x4 Projection
    {
        get
        {
            var size = ScreenSize;
            return Matrix4x4.CreatePerspectiveFieldOfView(FieldOfView * MathUtil.Deg2Rad, size.X / Math.Max(1f, size.Y), NearClip, FarClip);
        }
    }

    /// <summary>Window pixels (origin top-left) and depth along the view; z is negative behind the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), View * Projection);
        var size = ScreenSize;
        if (MathF.Abs(clip.W) < 1e-9f) return new Vector3(float.NaN, float.NaN, 0f);
        var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
        return new Vector3((ndc.X + 1f) * 0.5f * size.X, (1f - ndc.Y) * 0.5f * size.Y, clip.W);
    }

    /// <summary>The ray from the camera through a point of the window.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var size = ScreenSize;
        var ndc = new Vector2(screen.X / size.X * 2f - 1f, 1f - screen.Y / size.Y * 2f);
        Matrix4x4.Invert(View * Projection, out var inverse);
        var near = Unproject(new Vector4(ndc, 0f, 1f), inverse);
        var far = Unproject(new Vector4(ndc, 1f, 1f), inverse);
        return new Ray(near, Vector3.Normalize(far - near));
    }

    /// <summary>The world point at <paramref name="screen"/> (pixels) and z units in front of the camera, measured along its view axis.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var direction = ScreenPointToRay(new Vector2(screen.X, screen.Y)).Direction;
        var along = Vector3.Dot(direction, Transform.Forward);
        // from the camera itself: the ray starts on the near plane
        return Transform.Position + direction * (along <= 1e-6f ? screen.Z : screen.Z / along);
    }

    private static Vector3 Unproject(Vector4 ndc, Matrix4x4 inverse)
    {
        var v = Vector4.Transform(ndc, inverse);
        return new Vector3(v.X, v.Y, v.Z) / v.W;
    }
}
