using System.Numerics;
using Kelvorin.Engine;

namespace Kelvorin.Desktop.Rendering;

/// <summary>
/// The camera's matrices as OpenGL wants them. The view is the engine's own, so what is drawn is
/// what picking hits; the projection has the engine's field of view, aspect and clip planes but
/// maps depth to OpenGL's -1..1. Raylib stores matrices transposed from System.Numerics.
/// </summary>
internal static class GlMatrices
{
    public static Matrix4x4 Projection(Camera camera, float aspect)
    {
        // a camera with unusable planes or angle still draws (System.Numerics throws on them)
        var near = Math.Max(0.001f, camera.NearClip);
        var far = Math.Max(near * 1.001f, camera.FarClip);
        var fov = Math.Clamp(camera.FieldOfView, 1f, 179f);
        var p = Matrix4x4.CreatePerspectiveFieldOfView(fov * MathUtil.Deg2Rad, Math.Max(aspect, 1e-3f), near, far);
        p.M33 = (far + near) / (near - far);
        p.M43 = 2f * far * near / (near - far);
        return p;
    }

    /// <summary>System.Numerics (row vectors) to raylib's layout (column vectors).</summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 m) => Matrix4x4.Transpose(m);

    /// <summary>An object's placement as a System.Numerics matrix: scale, then rotation, then position.</summary>
    public static Matrix4x4 World(Transform t) =>
        Matrix4x4.CreateScale(t.LossyScale) * Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);

    /// <summary>
    /// An instance matrix carrying the tint in its last column, which an affine placement leaves as
    /// 0, 0, 0, 1; the shader reads the tint back and restores that column.
    /// </summary>
    public static Matrix4x4 Instance(Matrix4x4 world, Engine.Color tint)
    {
        world.M14 = tint.R;
        world.M24 = tint.G;
        world.M34 = tint.B;
        world.M44 = tint.A;
        return world;
    }
}
