/*
 * Rasterises signed-distance shapes into a float pixel buffer and turns the result into a Picture.
 * Fill and Cut both go through Paint, which blends one shape at a time into the shared buffer, so
 * the order of calls decides what covers what. Outline reads the alpha of the finished drawing and
 * therefore belongs after the last shape, just before ToPicture.
 */
using System.Numerics;
using Kelvorin.Engine;

namespace Kelvorin.Content.Icons;

/// <summary>
/// A square RGBA canvas drawn in icon units (0..1 across, y down) with anti-aliased shapes given as
/// signed distances. Colours are kept premultiplied while drawing.
/// </summary>
public sealed class IconCanvas
{
    private const int Block = 8;
    private readonly Vector4[] pixels;

    public IconCanvas(int size)
    {
        // Paint walks whole blocks without checking the right and bottom edges, so another size
        // would make it write into the next row or past the array.
        if (size <= 0 || size % Block != 0) throw new ArgumentOutOfRangeException(nameof(size), "A positive multiple of 8.");
        Size = size;
        pixels = new Vector4[size * size];
    }

    public int Size { get; }

    /// <summary>Paints the inside of <paramref name="sdf"/>, shaded from <paramref name="top"/> to <paramref name="bottom"/> down the canvas.</summary>
    public void Fill(Func<Vector2, float> sdf, Color top, Color bottom) => Paint(sdf, top, bottom, erase: false);

    public void Fill(Func<Vector2, float> sdf, Color color) => Paint(sdf, color, color, erase: false);

    /// <summary>Clears the inside of <paramref name="sdf"/> (holes through what is already drawn).</summary>
    public void Cut(Func<Vector2, float> sdf) => Paint(sdf, Color.Clear, Color.Clear, erase: true);

    /// <summary>Puts a band of <paramref name="color"/>, <paramref name="width"/> units wide, under the drawing's edge.</summary>
    public void Outline(float width, Color color)
    {
        // At 64 pixels a width of 0.045 gives 2.88, rounded to 3. Very small sizes still get one
        // pixel.
        var radius = Math.Max(1, (int)MathF.Round(width * Size));
        var kernel = new List<(int dx, int dy, float weight)>();
        for (var dy = -radius; dy <= radius; dy++)
            for (var dx = -radius; dx <= radius; dx++)
            {
                // With radius 3 the weight is 1 up to distance 2.5, 0.5 at 3 and 0 from 3.5, which
                // softens the band's outer edge.
                var weight = Math.Clamp(radius + 0.5f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                if (weight > 0f) kernel.Add((dx, dy, weight));
            }
        // Collected in full before any pixel changes; otherwise the band would grow out of its own
        // pixels.
        var coverage = new float[pixels.Length];
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                if (pixels[y * Size + x].W >= 0.999f) continue;
                var best = 0f;
                foreach (var (dx, dy, weight) in kernel)
                {
                    int sx = x + dx, sy = y + dy;
                    // A negative coordinate becomes a huge unsigned number, so one comparison
                    // tests both ends.
                    if ((uint)sx >= (uint)Size || (uint)sy >= (uint)Size) continue;
                    best = MathF.Max(best, pixels[sy * Size + sx].W * weight);
                    if (best >= 1f) break;
                }
                coverage[y * Size + x] = best;
            }
        var under = new Vector4(color.R, color.G, color.B, 1f) * color.A;
        for (var i = 0; i < pixels.Length; i++)
            pixels[i] += under * coverage[i] * (1f - pixels[i].W);
    }

    public Picture ToPicture(string name)
    {
        var bytes = new byte[pixels.Length * 4];
        for (var i = 0; i < pixels.Length; i++)
        {
            var p = pixels[i];
            var a = Math.Clamp(p.W, 0f, 1f);
            // Picture bytes hold straight alpha, so colour is divided by alpha again; nearly empty
            // pixels get zero instead of a division by zero.
            var unpremultiply = a > 1e-6f ? 1f / a : 0f;
            bytes[i * 4] = ToByte(p.X * unpremultiply);
            bytes[i * 4 + 1] = ToByte(p.Y * unpremultiply);
            bytes[i * 4 + 2] = ToByte(p.Z * unpremultiply);
            bytes[i * 4 + 3] = ToByte(a);
        }
        return new Picture(name, Size, Size, bytes);
    }

    private void Paint(Func<Vector2, float> sdf, Color top, Color bottom, bool erase)
    {
        var unit = 1f / Size;
        // Half a block's diagonal plus one pixel for the soft edge, about 0.104 at size 64. Beyond
        // it the centre's distance settles the whole block, which holds only while a distance
        // function is no steeper than the true distance.
        var blockReach = Block * unit * 0.7072f + unit;
        for (var by = 0; by < Size; by += Block)
            for (var bx = 0; bx < Size; bx += Block)
            {
                var centre = sdf(new Vector2((bx + Block / 2f) * unit, (by + Block / 2f) * unit));
                if (centre > blockReach) continue;
                var solid = centre < -blockReach;
                for (var y = by; y < by + Block; y++)
                {
                    var v = (y + 0.5f) * unit;
                    var c = Color.Lerp(top, bottom, v);
                    var colour = new Vector4(c.R, c.G, c.B, 1f) * c.A;
                    for (var x = bx; x < bx + Block; x++)
                    {
                        // Coverage is 0.5 on the edge itself and reaches 1 or 0 half a pixel to
                        // either side.
                        var cover = solid ? 1f : Math.Clamp(0.5f - sdf(new Vector2((x + 0.5f) * unit, v)) * Size, 0f, 1f);
                        if (cover <= 0f) continue;
                        ref var dst = ref pixels[y * Size + x];
                        dst = erase ? dst * (1f - cover) : colour * cover + dst * (1f - colour.W * cover);
                    }
                }
            }
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
