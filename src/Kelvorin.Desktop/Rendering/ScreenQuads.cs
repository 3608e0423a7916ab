using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Kelvorin.Desktop.Rendering;

/// <summary>
/// Rectangles in window pixels drawn many at a time, in the order given: rounded, filled panels (their
/// corners cut in the fragment program, smooth at any size) and pictures (a part of a texture, tinted:
/// the glyphs of a text, an icon). Gathered as instances and sent in one instanced call for each run that
/// needs at most <see cref="Textures"/> textures (the fonts' sizes and the icons), panels mixing in freely. The widgets' panels, texts and pictures (health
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
        /// <summary>0 for a panel; for a picture, 1 + the unit its texture is bound to.</summary>
        public float Textured;
    }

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
            // a panel gets half a pixel more on each side, so the smoothed edge is not cut off; a picture
            // (textured holds its unit, 1 and up) keeps its rectangle exactly
            float panel = textured > 0.5 ? 0.0 : 1.0;
            vec2 size = rect.zw + panel;
            vec2 pixel = rect.xy - 0.5 * panel + corner * size;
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
        uniform sampler2D t0, t1, t2, t3, t4, t5, t6, t7;
        out vec4 finalColor;
        void main()
        {
            if (picture > 0.5)
            {
                // the gradients are taken before the choice, where every pixel of a block still agrees
                vec2 dx = dFdx(texCoord), dy = dFdy(texCoord);
                vec4 texel = picture < 1.5 ? textureGrad(t0, texCoord, dx, dy) : picture < 2.5 ? textureGrad(t1, texCoord, dx, dy)
                    : picture < 3.5 ? textureGrad(t2, texCoord, dx, dy) : picture < 4.5 ? textureGrad(t3, texCoord, dx, dy)
                    : picture < 5.5 ? textureGrad(t4, texCoord, dx, dy) : picture < 6.5 ? textureGrad(t5, texCoord, dx, dy)
                    : picture < 7.5 ? textureGrad(t6, texCoord, dx, dy) : textureGrad(t7, texCoord, dx, dy);
                finalColor = texel * fill;
                return;
            }
            vec2 q = abs(local) - halfSize + rounding;
            float outside = length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - rounding;
            finalColor = vec4(fill.rgb, fill.a * clamp(0.5 - outside, 0.0, 1.0));
        }
        """;

    /// <summary>Textures one call can draw from.</summary>
    public const int Textures = 8;

    private readonly Shader shader;
    private readonly int screen;
    private readonly int[] samplers = new int[Textures];
    // the textures of the pictures gathered since the last call, by unit
    private readonly uint[] bound = new uint[Textures];
    private int boundCount;
    // two triangles over the unit square
    private readonly InstancedQuad quad = new([0, 0, 0, 1, 1, 1, 0, 0, 1, 1, 1, 0]);
    private Quad[] pending = new Quad[64];
    private int count;

    public ScreenQuads()
    {
        shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        if (!Raylib.IsShaderValid(shader))
            throw new InvalidOperationException("The graphics driver did not accept the panel shader (OpenGL 3.3 is needed).");
        screen = Raylib.GetShaderLocation(shader, "screen");
        for (var i = 0; i < Textures; i++) samplers[i] = Raylib.GetShaderLocation(shader, "t" + i);
    }

    public void Add(float x, float y, float width, float height, float radius, Engine.Color colour)
    {
        if (colour.A <= 0f || width <= 0f || height <= 0f) return;
        Push(new Quad { Rect = new Vector4(x, y, width, height), Colour = new Vector4(colour.R, colour.G, colour.B, colour.A), Radius = Math.Max(0f, radius) });
    }

    /// <summary>
    /// A part of a texture over a rectangle, tinted; <paramref name="uv"/> holds its left, top, right and
    /// bottom texture coordinates. A texture beyond the call's <see cref="Textures"/> sends what was gathered first.
    /// </summary>
    public void AddPicture(uint picture, Rectangle area, Vector4 uv, Raylib_cs.Color tint, int width, int height)
    {
        if (tint.A == 0 || area.Width <= 0f || area.Height <= 0f) return;
        var unit = Array.IndexOf(bound, picture, 0, boundCount);
        if (unit < 0)
        {
            if (boundCount == Textures) Flush(width, height);
            unit = boundCount++;
            bound[unit] = picture;
        }
        Push(new Quad { Rect = new Vector4(area.X, area.Y, area.Width, area.Height), Colour = new Vector4(tint.R, tint.G, tint.B, tint.A) / 255f, Uv = uv, Textured = 1 + unit });
    }

    private void Push(in Quad quad)
    {
        if (count == pending.Length) Array.Resize(ref pending, count * 2);
        pending[count++] = quad;
    }

    /// <summary>Draws what was gathered, after whatever raylib's own batch holds, in one call.</summary>
    public void Flush(int width, int height)
    {
        if (count == 0) return;
        Rlgl.DrawRenderBatchActive();
        quad.Begin(new ReadOnlySpan<Quad>(pending, 0, count));
        InstancedQuad.Attribute<Quad>(8, 4, 0);
        InstancedQuad.Attribute<Quad>(9, 4, sizeof(Vector4));
        InstancedQuad.Attribute<Quad>(10, 4, 2 * sizeof(Vector4));
        InstancedQuad.Attribute<Quad>(11, 1, 3 * sizeof(Vector4));
        InstancedQuad.Attribute<Quad>(12, 1, 3 * sizeof(Vector4) + sizeof(float));
        Rlgl.EnableShader(shader.Id);
        var size = new Vector2(Math.Max(1, width), Math.Max(1, height));
        Rlgl.SetUniform(screen, &size, (int)ShaderUniformDataType.Vec2, 1);
        // every sampler reads a texture: the gathered ones, then raylib's white
        for (var unit = 0; unit < Textures; unit++)
        {
            Rlgl.ActiveTextureSlot(unit);
            Rlgl.EnableTexture(unit < boundCount ? bound[unit] : Rlgl.GetTextureIdDefault());
            Rlgl.SetUniform(samplers[unit], &unit, (int)ShaderUniformDataType.Int, 1);
        }
        Rlgl.DisableBackfaceCulling();
        InstancedQuad.Draw(count);
        Rlgl.EnableBackfaceCulling();
        for (var unit = Textures - 1; unit >= 0; unit--)
        {
            Rlgl.ActiveTextureSlot(unit);
            Rlgl.DisableTexture();
        }
        boundCount = 0;
        Rlgl.DisableShader();
        InstancedQuad.End();
        count = 0;
    }

    public void Dispose()
    {
        quad.Dispose();
        Raylib.UnloadShader(shader);
    }
}
