/*
 * Builds a framebuffer whose only attachment is a depth texture, wrapped as a raylib render
 * texture; its owner reads IsUsable for completeness and disposes it to free both.
 */
using Raylib_cs;

namespace Kelvorin.Desktop.Rendering;

/// <summary>A square depth-only framebuffer.</summary>
internal sealed class DepthTarget : IDisposable
{
    public DepthTarget(int size)
    {
        var id = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(id);
        // False asks for a texture, not a renderbuffer, so a shader can sample the depth.
        var depth = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(id, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        IsUsable = Rlgl.FramebufferComplete(id);
        Rlgl.DisableFramebuffer();
        // The colour texture keeps Id 0 and carries only the size, which raylib reads for the
        // viewport.
        Target = new RenderTexture2D
        {
            Id = id,
            Texture = new Texture2D { Width = size, Height = size },
            Depth = new Texture2D { Id = depth, Width = size, Height = size, Mipmaps = 1, Format = (PixelFormat)19 },
        };
    }

    public RenderTexture2D Target { get; }
    public bool IsUsable { get; }

    public void Dispose()
    {
        Rlgl.UnloadTexture(Target.Depth.Id);
        Rlgl.UnloadFramebuffer(Target.Id);
    }
}
