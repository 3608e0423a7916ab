using Kelvorin.Engine;

namespace Kelvorin.Game.Framework;

/// <summary>Shifts a widget's colour; channels are not clamped and the alpha always becomes 1.</summary>
public static class GraphicBrightnessUtil
{
    public static void Darken(Graphic graphic, float rgbChange) => Shift(graphic, -rgbChange);

    public static void Lighten(Graphic graphic, float rgbChange) => Shift(graphic, rgbChange);

    private static void Shift(Graphic graphic, float change)
    {
        var c = graphic.Color;
        graphic.Color = new Color(c.R + change, c.G + change, c.B + change, 1f);
    }
}
