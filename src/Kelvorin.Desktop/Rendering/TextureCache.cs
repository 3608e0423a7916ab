using Kelvorin.Engine;
using Raylib_cs;

namespace Kelvorin.Desktop.Rendering;

/// <summary>One texture per picture, made on first use: repeating with mipmaps for surfaces, clamped for the interface.</summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private readonly Dictionary<(Picture picture, bool repeat), Texture2D> textures = new();

    public Texture2D Get(Picture picture, bool repeat)
    {
        if (textures.TryGetValue((picture, repeat), out var texture)) return texture;
        fixed (byte* pixels = picture.Pixels)
        {
            var image = new Raylib_cs.Image { Data = pixels, Width = picture.Width, Height = picture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        textures[(picture, repeat)] = texture;
        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in textures.Values) Raylib.UnloadTexture(texture);
        textures.Clear();
    }
}
