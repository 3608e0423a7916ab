using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Kelvorin.Desktop.Rendering;

/// <summary>
/// Rounded, filled rectangles in window pixels drawn many at a time: gathered as instances and sent in
/// one instanced call, their corners cut in the fragment program (smooth at any size). The panels of
/// the world-space widgets (health bars, overhead badges) go this way.
/// </summary>
internal sealed unsafe class ScreenQuads : IDisposable
{
    [StructLayout(LayoutKind.Sequential)]
    private struct Quad
    {
        public Vector4 Rect;
        public Vector4 Colour;
        public float Radius;
    }

    private const int GlFloat = 0x1406;

    private const string Vertex = """
        #version 330
        layout(location = 0) in vec2 corner;
        layout(location = 8) in vec4 rect;
        layout(location = 9) in vec4 colour;
        layout(location = 10) in float radius;
        uniform vec2 screen;
        out vec2 local;
        out vec2 halfSize;
        out vec4 fill;
        out float rounding;
        void main()
        {
            // half a pixel more on each side, so the smoothed edge is not cut off
            vec2 size = rect.zw + 1.0;
            vec2 pixel = rect.xy - 0.5 + corner * size;
            halfSize = rect.zw * 0.5;
            local = (corner - 0.5) * size;
            fill = colour;
            rounding = min(radius, min(halfSize.x, halfSize.y));
            gl_Position = vec4(pixel.x / screen.x * 2.0 - 1.0, 1.0 - pixel.y / screen.y * 2.0, 0.0, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec2 local;
        in vec2 halfSize;
        in vec4 fill;
        in float rounding;
        out vec4 finalColor;
        void main()
        {
            vec2 q = abs(local) - halfSize + rounding;
            float outside = length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - rounding;
            finalColor = vec4(fill.rgb, fill.a * clamp(0.5 - outside, 0.0, 1.0));
        }
        """;

    private readonly Shader shader;
    private readonly int screen;
    private readonly uint vao, corners;
    private readonly InstanceBuffer instances = new();
    private Quad[] pending = new Quad[64];
    private int count;

    public ScreenQuads()
    {
        shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        if (!Raylib.IsShaderValid(shader))
            throw new InvalidOperationException("The graphics driver did not accept the panel shader (OpenGL 3.3 is needed).");
        screen = Raylib.GetShaderLocation(shader, "screen");
        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        // two triangles over the unit square
        var unit = stackalloc float[] { 0, 0, 0, 1, 1, 1, 0, 0, 1, 1, 1, 0 };
        corners = Rlgl.LoadVertexBuffer(unit, 12 * sizeof(float), false);
        Rlgl.SetVertexAttribute(0, 2, GlFloat, false, 2 * sizeof(float), 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.DisableVertexArray();
    }

    public void Add(float x, float y, float width, float height, float radius, Engine.Color colour)
    {
        if (colour.A <= 0f || width <= 0f || height <= 0f) return;
        if (count == pending.Length) Array.Resize(ref pending, count * 2);
        pending[count++] = new Quad { Rect = new Vector4(x, y, width, height), Colour = new Vector4(colour.R, colour.G, colour.B, colour.A), Radius = Math.Max(0f, radius) };
    }

    /// <summary>Draws what was gathered, after whatever raylib's own batch holds, in one call.</summary>
    public void Flush(int width, int height)
    {
        if (count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableVertexArray(vao);
        instances.Upload(new ReadOnlySpan<Quad>(pending, 0, count));
        Rlgl.EnableVertexBuffer(instances.Id);
        Attribute(8, 4, 0);
        Attribute(9, 4, sizeof(Vector4));
        Attribute(10, 1, 2 * sizeof(Vector4));
        Rlgl.EnableShader(shader.Id);
        var size = new Vector2(Math.Max(1, width), Math.Max(1, height));
        Rlgl.SetUniform(screen, &size, (int)ShaderUniformDataType.Vec2, 1);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DrawVertexArrayInstanced(0, 6, count);
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableShader();
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        count = 0;
    }

    private static void Attribute(uint location, int size, int offset)
    {
        Rlgl.EnableVertexAttribute(location);
        Rlgl.SetVertexAttribute(location, size, GlFloat, false, sizeof(Quad), offset);
        Rlgl.SetVertexAttributeDivisor(location, 1);
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexBuffer(corners);
        instances.Dispose();
        Rlgl.UnloadVertexArray(vao);
        Raylib.UnloadShader(shader);
    }
}
