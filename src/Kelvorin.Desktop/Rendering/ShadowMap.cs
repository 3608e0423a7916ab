using System.Numerics;
using Raylib_cs;

namespace Kelvorin.Desktop.Rendering;

/// <summary>A depth-only target the main light renders into, square, covering the part of the scene the camera looks at.</summary>
internal sealed class ShadowMap : IDisposable
{
    private readonly RenderTexture2D target;

    public ShadowMap(int size)
    {
        Size = size;
        var id = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(id);
        var depth = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(id, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        IsUsable = Rlgl.FramebufferComplete(id);
        Rlgl.DisableFramebuffer();
        target = new RenderTexture2D
        {
            Id = id,
            Texture = new Texture2D { Width = size, Height = size },
            Depth = new Texture2D { Id = depth, Width = size, Height = size, Mipmaps = 1, Format = (PixelFormat)19 },
        };
    }

    public int Size { get; }
    public bool IsUsable { get; }
    public Texture2D DepthTexture => target.Depth;
    /// <summary>World to the light's clip space, raylib layout.</summary>
    public Matrix4x4 LightViewProjection { get; private set; }
    /// <summary>Two texels of the last square, in the map's 0..1 depth: enough to keep lit faces from shadowing themselves.</summary>
    public float Bias { get; private set; }

    /// <summary>Starts drawing depth from the light along <paramref name="direction"/> over a square of <paramref name="radius"/> around <paramref name="centre"/>.</summary>
    public void Begin(Vector3 direction, Vector3 centre, float radius)
    {
        var up = MathF.Abs(direction.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var depth = radius * 4f;
        var view = Raymath.MatrixLookAt(centre - direction * depth * 0.5f, centre, up);
        var projection = Raymath.MatrixOrtho(-radius, radius, -radius, radius, 0.1f, depth);
        LightViewProjection = Raymath.MatrixMultiply(view, projection);
        Bias = 2f * (2f * radius / Size) / depth;
        Raylib.BeginTextureMode(target);
        Rlgl.ClearScreenBuffers();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.SetMatrixProjection(projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.SetMatrixModelView(view);
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();
    }

    public static void End()
    {
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Raylib.EndTextureMode();
    }

    public void Dispose()
    {
        Rlgl.UnloadTexture(target.Depth.Id);
        Rlgl.UnloadFramebuffer(target.Id);
    }
}
