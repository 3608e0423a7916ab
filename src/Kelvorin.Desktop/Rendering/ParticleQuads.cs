/*
 * Gathers particles on the CPU and draws them as textured quads that face the camera. Add appends
 * to a growing array; Flush hands the filled part to the instanced quad, sets up the shader, draws
 * and empties the array, so particles must be added again for each draw. Blend mode and matrices
 * come from the state current at Flush, so set both first and flush before changing blend mode.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Kelvorin.Desktop.Rendering;

/// <summary>
/// Particles as camera-facing soft spots, gathered as instances (centre, size, colour) and drawn in one
/// instanced call per blend mode; the quad is turned to the camera in the vertex program.
/// </summary>
internal sealed unsafe class ParticleQuads : IDisposable
{
    /// <summary>
    /// Field order is part of the vertex layout: Centre and Size fill the first 16 bytes, read as
    /// the vec4 placement, and Colour the next 16. Reordering or inserting fields means changing
    /// the offsets in Flush.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct Spot
    {
        public Vector3 Centre;
        public float Size;
        public Vector4 Colour;
    }

    private const string Vertex = """
        #version 330
        layout(location = 0) in vec2 corner;
        layout(location = 8) in vec4 placement;
        layout(location = 9) in vec4 colour;
        uniform mat4 mvp;
        uniform vec3 right;
        uniform vec3 up;
        out vec2 uv;
        out vec4 tint;
        void main()
        {
            uv = corner + 0.5;
            tint = colour;
            vec3 world = placement.xyz + (right * corner.x + up * corner.y) * placement.w;
            gl_Position = mvp * vec4(world, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec2 uv;
        in vec4 tint;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = texture(texture0, uv) * tint; }
        """;

    private readonly Shader shader;
    private readonly int mvp, right, up, texture;
    /// <summary>
    /// Two triangles of side 1 around the origin, so Size is the full width in world units and
    /// corner + 0.5 spans 0 to 1 as texture coordinates.
    /// </summary>
    private readonly InstancedQuad quad = new([-0.5f, -0.5f, 0.5f, -0.5f, 0.5f, 0.5f, -0.5f, -0.5f, 0.5f, 0.5f, -0.5f, 0.5f]);
    private Spot[] pending = new Spot[256];
    private int count;

    public ParticleQuads()
    {
        shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        if (!Raylib.IsShaderValid(shader))
            throw new InvalidOperationException("The graphics driver did not accept the particle shader (OpenGL 3.3 is needed).");
        mvp = Raylib.GetShaderLocation(shader, "mvp");
        right = Raylib.GetShaderLocation(shader, "right");
        up = Raylib.GetShaderLocation(shader, "up");
        texture = Raylib.GetShaderLocation(shader, "texture0");
    }

    public void Add(Vector3 centre, float size, Engine.Color colour)
    {
        // A full array doubles, 256 to 512, and keeps that size for later frames.
        if (count == pending.Length) Array.Resize(ref pending, count * 2);
        pending[count++] = new Spot { Centre = centre, Size = size, Colour = Vector4.Clamp(new Vector4(colour.R, colour.G, colour.B, colour.A), Vector4.Zero, Vector4.One) };
    }

    /// <summary>Draws what was gathered with the current view and projection and blend mode, in one call.</summary>
    public void Flush(Vector3 cameraRight, Vector3 cameraUp, uint spot)
    {
        if (count == 0) return;
        // Draws what raylib still holds in its own batch first, before the state changes below.
        Rlgl.DrawRenderBatchActive();
        quad.Begin(new ReadOnlySpan<Spot>(pending, 0, count));
        InstancedQuad.Attribute<Spot>(8, 4, 0);
        InstancedQuad.Attribute<Spot>(9, 4, sizeof(Vector4));
        Rlgl.EnableShader(shader.Id);
        Rlgl.SetUniformMatrix(mvp, Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        Rlgl.SetUniform(right, &cameraRight, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.SetUniform(up, &cameraUp, (int)ShaderUniformDataType.Vec3, 1);
        // The sampler takes the texture unit's number, 0, not the texture's id.
        var slot = 0;
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(spot);
        Rlgl.SetUniform(texture, &slot, (int)ShaderUniformDataType.Int, 1);
        InstancedQuad.Draw(count);
        Rlgl.DisableTexture();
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
