using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Kelvorin.Desktop.Rendering;

/// <summary>
/// Rectangles in window pixels drawn many at a time, in the order given: rounded, filled panels (their
/// corners cut in the fragment program, smooth at any size) and pictures (a part of a texture, tinted:
/// the glyphs of a text, an icon). Gathered as instances and sent in one instanced call for each run of
/// pictures from one texture, panels mixing in freely. The widgets' panels, texts and pictures (health
/// bars, overhead badges, the screen's bars and buttons) go this way.
/// </summary>
internal sealed unsafe class ScreenQuads : IDisposable
{
    [StructLayout(LayoutKind.Sequential)]
    private struct Quad
    {
        public Vector4 Rect;
        public Vector4 Colour;
        /// <summary>A picture's texture coordinates: left, top, right, bottom.</summary>
        public Vector4 Uv;
        public float Radius;
        /// <summary>1 for a picture, 0 for a panel.</summary>
        public float Textured;
    }

    private const int GlFloat = 0x1406;

    private const string Vertex = """
        #version 330
        layout(location = 0) in vec2 corner;
        layout(location = 8) in vec4 rect;
        layout(location = 9) in vec4 colour;
        layout(location = 10) in vec4 uv;
        layout(location = 11) in float radius;
        layout(location = 12) in float textured;
        uniform vec2 screen;
        out vec2 local;
        out vec2 halfSize;
        out vec4 fill;
        out float rounding;
        out vec2 texCoord;
        out float picture;
        void main()
        {
            // a panel gets half a pixel more on each side, so the smoothed edge is not cut off
            vec2 size = rect.zw + (1.0 - textured);
            vec2 pixel = rect.xy - 0.5 * (1.0 - textured) + corner * size;
            halfSize = rect.zw * 0.5;
            local = (corner - 0.5) * size;
            fill = colour;
            rounding = min(radius, min(halfSize.x, halfSize.y));
            texCoord = mix(uv.xy, uv.zw, corner);
            picture = textured;
            gl_Position = vec4(pixel.x / screen.x * 2.0 - 1.0, 1.0 - pixel.y / screen.y * 2.0, 0.0, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec2 local;
        in vec2 halfSize;
        in vec4 fill;
        in float rounding;
        in vec2 texCoord;
        in float picture;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            if (picture > 0.5)
            {
                finalColor = texture(texture0, texCoord) * fill;
                return;
            }
            vec2 q = abs(local) - halfSize + rounding;
            float outside = length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - rounding;
            finalColor = vec4(fill.rgb, fill.a * clamp(0.5 - outside, 0.0, 1.0));
        }
        """;

    private readonly Shader shader;
    private readonly int screen, sampler;
    private readonly uint vao, corners;
    private readonly InstanceBuffer instances = new();
    private Quad[] pending = new Quad[64];
    private int count;
    // the texture of the pictures gathered since the last call (0: none yet)
    private uint texture;

    public ScreenQuads()
    {
        shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        if (!Raylib.IsShaderValid(shader))
            throw new InvalidOperationException("The graphics driver did not accept the panel shader (OpenGL 3.3 is needed).");
        screen = Raylib.GetShaderLocation(shader, "screen");
        sampler = Raylib.GetShaderLocation(shader, "texture0");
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
        Push(new Quad { Rect = new Vector4(x, y, width, height), Colour = new Vector4(colour.R, colour.G, colour.B, colour.A), Radius = Math.Max(0f, radius) });
    }

    /// <summary>
    /// A part of a texture over a rectangle, tinted; <paramref name="uv"/> holds its left, top, right and
    /// bottom texture coordinates. A texture other than the one gathered so far sends what was gathered first.
    /// </summary>
    public void AddPicture(uint picture, Rectangle area, Vector4 uv, Raylib_cs.Color tint, int width, int height)
    {
        if (tint.A == 0 || area.Width <= 0f || area.Height <= 0f) return;
        if (texture != 0 && texture != picture) Flush(width, height);
        texture = picture;
        Push(new Quad { Rect = new Vector4(area.X, area.Y, area.Width, area.Height), Colour = new Vector4(tint.R, tint.G, tint.B, tint.A) / 255f, Uv = uv, Textured = 1f });
    }

    private void Push(in Quad quad)
    {
        if (count == pending.Length) Array.Resize(ref pending, count * 2);
        pending[count++] = quad;
    }

    /// <summary>Draws what was gathered, after whatever raylib's own batch holds, in one call.</summary>
    public void Flush(int width, int height)
    {
        var picture = texture;
        texture = 0;
        if (count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableVertexArray(vao);
        instances.Upload(new ReadOnlySpan<Quad>(pending, 0, count));
        Rlgl.EnableVertexBuffer(instances.Id);
        Attribute(8, 4, 0);
        Attribute(9, 4, sizeof(Vector4));
        Attribute(10, 4, 2 * sizeof(Vector4));
        Attribute(11, 1, 3 * sizeof(Vector4));
        Attribute(12, 1, 3 * sizeof(Vector4) + sizeof(float));
        Rlgl.EnableShader(shader.Id);
        var size = new Vector2(Math.Max(1, width), Math.Max(1, height));
        Rlgl.SetUniform(screen, &size, (int)ShaderUniformDataType.Vec2, 1);
        var slot = 0;
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(picture != 0 ? picture : Rlgl.GetTextureIdDefault());
        Rlgl.SetUniform(sampler, &slot, (int)ShaderUniformDataType.Int, 1);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DrawVertexArrayInstanced(0, 6, count);
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableTexture();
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
