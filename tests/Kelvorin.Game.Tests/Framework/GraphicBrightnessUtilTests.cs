/*
 * Pins the arithmetic of darkening and lightening a graphic: the amount is subtracted from or
 * added to red, green and blue, and alpha ends at 1.
 */
using Kelvorin.Engine;
using Kelvorin.Game.Framework;

namespace Kelvorin.Game.Tests.Framework;

public sealed class GraphicBrightnessUtilTests
{
    [Fact]
    public void Darken_of_half_transparent_white_gives_grey_with_full_alpha()
    {
        var image = new Image { Color = new Color(1, 1, 1, 0.5f) };
        GraphicBrightnessUtil.Darken(image, 0.5f);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), image.Color);
    }

    [Fact]
    public void Lighten_undoes_darken_in_colour_but_not_alpha_and_nothing_is_clamped()
    {
        var text = new Text { Color = new Color(0.2f, 0.6f, 0.9f, 0.3f) };
        // Red becomes 0.2 - 0.4 = -0.2. Were it clamped to 0, lightening would bring back 0.4
        // instead of 0.2.
        GraphicBrightnessUtil.Darken(text, 0.4f);
        Assert.Equal(-0.2f, text.Color.R, 5);
        GraphicBrightnessUtil.Lighten(text, 0.4f);
        Assert.Equal(0.2f, text.Color.R, 5);
        Assert.Equal(0.6f, text.Color.G, 5);
        Assert.Equal(0.9f, text.Color.B, 5);
        Assert.Equal(1f, text.Color.A);
    }
}
