using Kelvorin.Engine;

namespace Kelvorin.Content.Models;

/// <summary>
/// Tileable grey speckle for large grounds: a few octaves of value noise that wrap at the edges, light
/// enough that the material's own colour stays the ground's colour and only its evenness breaks up.
/// </summary>
public static class GroundTexture
{
    public const int Size = 128;

    public static Picture Speckle(string name, int seed, float depth)
    {
        var random = new Random(seed);
        var octaves = new (int cells, float weight, float[] lattice)[] { (4, 0.45f, []), (12, 0.35f, []), (32, 0.2f, []) };
        for (var o = 0; o < octaves.Length; o++)
        {
            var lattice = new float[octaves[o].cells * octaves[o].cells];
            for (var i = 0; i < lattice.Length; i++) lattice[i] = (float)random.NextDouble();
            octaves[o].lattice = lattice;
        }
        var pixels = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var value = 0f;
                foreach (var (cells, weight, lattice) in octaves) value += weight * Sample(lattice, cells, x * cells / (float)Size, y * cells / (float)Size);
                var shade = (byte)Math.Clamp((int)MathF.Round((1f - depth + depth * value) * 255f), 0, 255);
                var i = (y * Size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = shade;
                pixels[i + 3] = 255;
            }
        return new Picture(name, Size, Size, pixels);
    }

    /// <summary>Smoothly interpolated lattice value at (u, v) in cells, wrapping so the texture tiles.</summary>
    private static float Sample(float[] lattice, int cells, float u, float v)
    {
        int x0 = (int)u, y0 = (int)v;
        float fx = Smooth(u - x0), fy = Smooth(v - y0);
        int x1 = (x0 + 1) % cells, y1 = (y0 + 1) % cells;
        x0 %= cells;
        y0 %= cells;
        var top = lattice[y0 * cells + x0] + (lattice[y0 * cells + x1] - lattice[y0 * cells + x0]) * fx;
        var bottom = lattice[y1 * cells + x0] + (lattice[y1 * cells + x1] - lattice[y1 * cells + x0]) * fx;
        return top + (bottom - top) * fy;
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);
}
