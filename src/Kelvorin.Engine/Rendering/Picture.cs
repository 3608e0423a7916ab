namespace Kelvorin.Engine;

/// <summary>An image in memory (RGBA, 8 bits a channel, rows top to bottom): icons, textures, light maps.</summary>
public sealed class Picture
{
    public Picture(string name, int width, int height, byte[] pixels)
    {
        if (pixels.Length != width * height * 4) throw new ArgumentException("Four bytes a pixel.", nameof(pixels));
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    public override string ToString() => Name;
}
