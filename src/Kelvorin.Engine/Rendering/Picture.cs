namespace Kelvorin.Engine;

/// <summary>
/// An image in memory (RGBA, 8 bits a channel, rows top to bottom): icons, textures, light maps.
/// Its pixels are given at once or drawn on first use, so a run that draws nothing never pays for them.
/// </summary>
public sealed class Picture
{
    private readonly Lazy<byte[]> pixels;

    public Picture(string name, int width, int height, byte[] pixels)
        : this(name, width, height, new Lazy<byte[]>(Checked(pixels, width, height))) { }

    /// <param name="draw">Called once, on the first thread that asks for the pixels; the others wait for it.</param>
    public Picture(string name, int width, int height, Func<byte[]> draw)
        : this(name, width, height, new Lazy<byte[]>(() => Checked(draw(), width, height), LazyThreadSafetyMode.ExecutionAndPublication)) { }

    private Picture(string name, int width, int height, Lazy<byte[]> pixels)
    {
        Name = name;
        Width = width;
        Height = height;
        this.pixels = pixels;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels => pixels.Value;
    /// <summary>The pixels are there: asking for them now does not wait.</summary>
    public bool IsDrawn => pixels.IsValueCreated;

    private static byte[] Checked(byte[] pixels, int width, int height) =>
        pixels.Length == width * height * 4 ? pixels : throw new ArgumentException("Four bytes a pixel.", nameof(pixels));

    public override string ToString() => Name;
}
