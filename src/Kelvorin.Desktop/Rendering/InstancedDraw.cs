using System.Numerics;
using Raylib_cs;

namespace Kelvorin.Desktop.Rendering;

/// <summary>
/// One instanced draw call of an uploaded mesh with the current view and projection: the instance
/// matrices (System.Numerics layout, which is the column order OpenGL reads) in a buffer bound to the
/// shader's four instance columns.
/// </summary>
internal static unsafe class InstancedDraw
{
    private const int GlFloat = 0x1406;

    /// <summary>Draws with instances already in <paramref name="buffer"/>.</summary>
    public static void Draw(Mesh mesh, Shader shader, uint buffer, int count, uint albedo, uint shadowMap)
    {
        if (count == 0) return;
        Rlgl.EnableShader(shader.Id);
        var viewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        Rlgl.SetUniformMatrix(shader.Locs[(int)ShaderLocationIndex.MatrixMvp], viewProjection);
        Bind(shader, 0, (int)ShaderLocationIndex.MapAlbedo, albedo);
        Bind(shader, SurfaceShader.ShadowSlot, (int)ShaderLocationIndex.MapAlbedo + SurfaceShader.ShadowSlot, shadowMap);

        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.EnableVertexBuffer(buffer);
        var column = (uint)shader.Locs[(int)ShaderLocationIndex.MatrixModel];
        for (uint i = 0; i < 4; i++)
        {
            Rlgl.EnableVertexAttribute(column + i);
            Rlgl.SetVertexAttribute(column + i, 4, GlFloat, false, sizeof(Matrix4x4), (int)(i * sizeof(Vector4)));
            Rlgl.SetVertexAttributeDivisor(column + i, 1);
        }
        if (mesh.Indices != null) Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, count);
        else Rlgl.DrawVertexArrayInstanced(0, mesh.VertexCount, count);

        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.ActiveTextureSlot(SurfaceShader.ShadowSlot);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    /// <summary>Draws with a buffer made for this call and freed after it (the plain way, kept for comparison).</summary>
    public static void Draw(Mesh mesh, Shader shader, ReadOnlySpan<Matrix4x4> instances, uint albedo, uint shadowMap)
    {
        if (instances.Length == 0) return;
        uint buffer;
        fixed (Matrix4x4* data = instances) buffer = Rlgl.LoadVertexBuffer(data, instances.Length * sizeof(Matrix4x4), true);
        Draw(mesh, shader, buffer, instances.Length, albedo, shadowMap);
        Rlgl.UnloadVertexBuffer(buffer);
    }

    private static void Bind(Shader shader, int slot, int locationIndex, uint texture)
    {
        var location = shader.Locs[locationIndex];
        if (location < 0) return;
        Rlgl.ActiveTextureSlot(slot);
        Rlgl.EnableTexture(texture);
        Rlgl.SetUniform(location, &slot, (int)ShaderUniformDataType.Int, 1);
    }
}
