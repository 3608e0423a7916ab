using Raylib_cs;

namespace Kelvorin.Desktop.Rendering;

/// <summary>
/// Two triangles drawn once per instance: the vertex array with the corners at location 0 and the
/// instances' buffer, whose fields a program reads from location 8 on.
/// </summary>
internal sealed unsafe class InstancedQuad : IDisposable
{
    private const int GlFloat = 0x1406;

    private readonly uint vao, corners;
    private readonly InstanceBuffer instances = new();

    /// <param name="unitCorners">The six corners (x, y) of the two triangles, as the vertex program expects them.</param>
    public InstancedQuad(ReadOnlySpan<float> unitCorners)
    {
        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        fixed (float* unit = unitCorners)
            corners = Rlgl.LoadVertexBuffer(unit, unitCorners.Length * sizeof(float), false);
        Rlgl.SetVertexAttribute(0, 2, GlFloat, false, 2 * sizeof(float), 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.DisableVertexArray();
    }

    /// <summary>Binds the quad and sends the instances; the caller then names their fields and draws.</summary>
    public void Begin<T>(ReadOnlySpan<T> pending) where T : unmanaged
    {
        Rlgl.EnableVertexArray(vao);
        instances.Upload(pending);
        Rlgl.EnableVertexBuffer(instances.Id);
    }

    /// <summary>One float field (or vector of <paramref name="size"/> floats) of each instance.</summary>
    public static void Attribute<T>(uint location, int size, int offset) where T : unmanaged
    {
        Rlgl.EnableVertexAttribute(location);
        Rlgl.SetVertexAttribute(location, size, GlFloat, false, sizeof(T), offset);
        Rlgl.SetVertexAttributeDivisor(location, 1);
    }

    public static void Draw(int count) => Rlgl.DrawVertexArrayInstanced(0, 6, count);

    public static void End()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexBuffer(corners);
        instances.Dispose();
        Rlgl.UnloadVertexArray(vao);
    }
}
