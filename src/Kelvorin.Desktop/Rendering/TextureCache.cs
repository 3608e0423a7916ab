using Kelvorin.Engine;
using Raylib_cs;

namespace Kelvorin.Desktop.Rendering;

/// <summary>
/// One texture per picture, made on first use: repeating with mipmaps for surfaces, clamped for the
/// interface. A picture not drawn for a while is let go and made again if it comes back.
/// </summary>
internal sealed unsafe class TextureCache(int unusedFrames = 1800) : IDisposable
{
    private sealed class Entry(Texture2D texture)
    {
        public readonly Texture2D Texture = texture;
        public int LastUsed;
    }

    private readonly Dictionary<(Picture picture, bool repeat), Entry> textures = new();
    private readonly List<(Picture, bool)> unused = new();
    private int frame;

    public Texture2D Get(Picture picture, bool repeat)
    {
        if (!textures.TryGetValue((picture, repeat), out var entry))
        {
            entry = new Entry(Load(picture, repeat));
            textures[(picture, repeat)] = entry;
        }
        entry.LastUsed = frame;
        return entry.Texture;
    }

    public int Count => textures.Count;

    /// <summary>Counts a frame; now and then unloads the pictures no frame has drawn lately.</summary>
    public void EndFrame()
    {
        if (++frame % unusedFrames != 0) return;
        unused.Clear();
        foreach (var (key, entry) in textures)
            if (frame - entry.LastUsed >= unusedFrames) unused.Add(key);
        foreach (var key in unused)
        {
            Raylib.UnloadTexture(textures[key].Texture);
            textures.Remove(key);
        }
    }

    private static Texture2D Load(Picture picture, bool repeat)
    {
        Texture2D texture;
        fixed (byte* pixels = picture.Pixels)
        {
            var image = new Raylib_cs.Image { Data = pixels, Width = picture.Width, Height = picture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return texture;
    }

    public void Dispose()
    {
        foreach (var entry in textures.Values) Raylib.UnloadTexture(entry.Texture);
        textures.Clear();
    }
}
