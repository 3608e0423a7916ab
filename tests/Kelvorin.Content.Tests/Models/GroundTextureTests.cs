/*
 * Checks the speckle textures of four terrain materials, fetched by field name, and that widening
 * a material changes its tiling but not its picture.
 */
using Kelvorin.Content.Models;
using Kelvorin.Engine;

namespace Kelvorin.Content.Tests.Models;

public class GroundTextureTests
{
    public static TheoryData<string> Grounds() => new() { "Grass", "Dirt", "Rock", "Concrete" };

    /// <summary>
    /// The name must match a public static field of TerrainMaterials; otherwise the lookup gives
    /// null and the case fails with an exception.
    /// </summary>
    private static Material Ground(string name) => (Material)typeof(TerrainMaterials).GetField(name)!.GetValue(null)!;

    [Theory]
    [MemberData(nameof(Grounds))]
    public void A_ground_speckle_varies_and_tiles_without_a_seam(string name)
    {
        var picture = Ground(name).Texture!;
        int At(int x, int y) => picture.Pixels[(y * picture.Width + x) * 4];

        var shades = Enumerable.Range(0, picture.Width * picture.Height).Select(i => picture.Pixels[i * 4]).ToArray();
        Assert.True(shades.Max() - shades.Min() > 20, "the speckle breaks up the ground");
        Assert.True(shades.Min() > 120, "the ground keeps its own colour");
        var n = picture.Width - 1;
        // Repeated tiles put the last column beside the first and the last row beside the first,
        // so facing pixels may differ by 12 of 255 at most.
        for (var i = 0; i <= n; i++)
        {
            Assert.InRange(Math.Abs(At(0, i) - At(n, i)), 0, 12);
            Assert.InRange(Math.Abs(At(i, 0) - At(i, n)), 0, 12);
        }
    }

    [Fact]
    public void A_widened_ground_keeps_the_speckle_the_same_size()
    {
        var wide = TerrainMaterials.Widened(TerrainMaterials.Grass, 3f);

        Assert.Same(TerrainMaterials.Grass.Texture, wide.Texture);
        Assert.Equal(TerrainMaterials.Grass.TextureTiling * 3f, wide.TextureTiling);
        // Equal arguments must give equal bytes, although the two pictures are separate calls.
        Assert.Equal(GroundTexture.Speckle("a", 5, 0.2f).Pixels, GroundTexture.Speckle("a", 5, 0.2f).Pixels);
    }
}
