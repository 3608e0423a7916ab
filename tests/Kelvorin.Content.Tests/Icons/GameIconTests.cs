/*
 * Samples the drawn game icon at fractional positions, so one set of coordinates serves a picture
 * of any size: first the tile and turret at several sizes, then two sizes against each other.
 */
using Kelvorin.Content.Icons;
using Kelvorin.Engine;

namespace Kelvorin.Content.Tests.Icons;

public class GameIconTests
{
    private static Color At(Picture icon, float x, float y)
    {
        // Four bytes a pixel, row after row: at size 64, (0.5, 0.1) is column 32 of row 6, index
        // (6 * 64 + 32) * 4 = 1664. Both fractions must stay below 1, or the index leaves its row.
        var i = ((int)(y * icon.Height) * icon.Width + (int)(x * icon.Width)) * 4;
        return new Color(icon.Pixels[i] / 255f, icon.Pixels[i + 1] / 255f, icon.Pixels[i + 2] / 255f, icon.Pixels[i + 3] / 255f);
    }

    [Theory]
    [InlineData(GameIcon.WindowSize)]
    [InlineData(GameIcon.FileSize)]
    [InlineData(32)]
    public void The_icon_is_an_opaque_rounded_tile_with_the_turret_on_it_at_every_size(int size)
    {
        var icon = GameIcon.Draw(size);

        Assert.Equal((size, size), (icon.Width, icon.Height));
        Assert.Equal(0f, At(icon, 0f, 0f).A);
        Assert.Equal(0f, At(icon, 0.99f, 0.99f).A);
        Assert.Equal(1f, At(icon, 0.1f, 0.5f).A);
        var tile = At(icon, 0.5f, 0.1f);
        var turret = At(icon, 0.4f, 0.45f);
        // Each sum runs from 0 to 3, so the turret must lead by a third of the whole range.
        Assert.True(turret.R + turret.G + turret.B > tile.R + tile.G + tile.B + 1f, $"the turret ({turret}) stands out of the tile ({tile})");
    }

    [Fact]
    public void A_larger_icon_is_the_same_drawing()
    {
        var small = GameIcon.Draw(64);
        var large = GameIcon.Draw(256);

        foreach (var (x, y) in new[] { (0.5f, 0.1f), (0.4f, 0.45f), (0.86f, 0.22f), (0.5f, 0.82f) })
        {
            var (a, b) = (At(small, x, y), At(large, x, y));
            Assert.True(MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) < 0.1f, $"at ({x}, {y}): {a} and {b}");
        }
    }
}
