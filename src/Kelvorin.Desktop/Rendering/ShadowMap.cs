using System.Numerics;
using Raylib_cs;

namespace Kelvorin.Desktop.Rendering;

/// <summary>
/// Depth from the main light over a square of the scene, in two layers: the still casters drawn once
/// into a cached map (again only when the light, the square or a still caster changes), and each frame
/// that cache copied and the moving casters drawn over it. With nothing moving the cache is the map.
/// </summary>
internal sealed partial class ShadowMap : IDisposable
{
    private const int ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, DepthBufferBit = 0x100;

    private readonly DepthTarget still;
    private readonly DepthTarget full;
    private Matrix4x4 view, projection;
    private bool moving;

    public ShadowMap(int size)
    {
        Size = size;
        still = new DepthTarget(size);
        full = new DepthTarget(size);
    }

    public int Size { get; }
    public bool IsUsable => still.IsUsable && full.IsUsable;
    /// <summary>The map to sample this frame.</summary>
    public Texture2D DepthTexture => moving ? full.Target.Depth : still.Target.Depth;
    /// <summary>World to the light's clip space, raylib layout.</summary>
    public Matrix4x4 LightViewProjection { get; private set; }
    /// <summary>Two texels of the square, in the map's 0..1 depth: enough to keep lit faces from shadowing themselves.</summary>
    public float Bias { get; private set; }
    /// <summary>How many times the still casters have been drawn.</summary>
    public int StillRedraws { get; private set; }

    /// <summary>The light along <paramref name="direction"/> over a square of <paramref name="radius"/> around <paramref name="centre"/>.</summary>
    public void Aim(Vector3 direction, Vector3 centre, float radius)
    {
        var up = MathF.Abs(direction.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var depth = radius * 4f;
        view = Raymath.MatrixLookAt(centre - direction * depth * 0.5f, centre, up);
        projection = Raymath.MatrixOrtho(-radius, radius, -radius, radius, 0.1f, depth);
        LightViewProjection = Raymath.MatrixMultiply(view, projection);
        Bias = 2f * (2f * radius / Size) / depth;
    }

    /// <summary>Starts drawing the still casters into the cleared cache.</summary>
    public void BeginStill()
    {
        StillRedraws++;
        Begin(still, clear: true);
    }

    /// <summary>Starts drawing the moving casters over a copy of the cache; without them the cache is sampled as it is.</summary>
    public bool BeginMoving(bool any)
    {
        moving = any;
        if (!any) return false;
        Rlgl.BindFramebuffer(ReadFramebuffer, still.Target.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, full.Target.Id);
        BlitFramebuffer(0, 0, Size, Size, 0, 0, Size, Size, DepthBufferBit);
        Begin(full, clear: false);
        return true;
    }

    private void Begin(DepthTarget target, bool clear)
    {
        Raylib.BeginTextureMode(target.Target);
        if (clear) Rlgl.ClearScreenBuffers();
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

    // the binding declares raylib's blit without its arguments
    [System.Runtime.InteropServices.LibraryImport(Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    public void Dispose()
    {
        still.Dispose();
        full.Dispose();
    }
}
