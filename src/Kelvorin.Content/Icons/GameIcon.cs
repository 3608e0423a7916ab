using Kelvorin.Engine;
using static Kelvorin.Content.Palette;

namespace Kelvorin.Content.Icons;

/// <summary>
/// The game's own icon, for the window, the desktop menu and the packages: a turret under its
/// shield dome on a night-blue tile, drawn at any size like the other icons.
/// </summary>
public static class GameIcon
{
    /// <summary>The size of the window's icon; desktops scale it for the task bar.</summary>
    public const int WindowSize = 64;
    /// <summary>The size written beside the program in a package, for menus and launchers.</summary>
    public const int FileSize = 256;

    private static readonly Color TileTop = Color.FromHex(0x22304A);
    private static readonly Color TileBottom = Color.FromHex(0x0B1118);
    private static readonly Color Dome = TeamGlow.WithAlpha(0.22f);

    /// <summary>Draws the icon at <paramref name="size"/> pixels (a multiple of 8).</summary>
    public static Picture Draw(int size)
    {
        var canvas = new IconCanvas(size);
        var pen = new IconPen(canvas);
        canvas.Fill(p => Sdf.Box(p, new(0.5f, 0.5f), new(0.46f, 0.46f), 0.16f), TileTop, TileBottom);
        pen.Circle(0.5f, 0.6f, 0.34f, Dome);
        pen.Arc(0.5f, 0.6f, 0.34f, 0.035f, 180f, 360f, TeamGlow);
        pen.Poly(ConcreteDark, 0.16f, 0.86f, 0.84f, 0.86f, 0.78f, 0.76f, 0.22f, 0.76f);
        pen.Poly(TeamHull, 0.26f, 0.77f, 0.74f, 0.77f, 0.67f, 0.6f, 0.33f, 0.6f);
        pen.Rect(0.28f, 0.58f, 0.44f, 0.04f, TeamStripe);
        pen.Line(0.52f, 0.46f, 0.84f, 0.24f, 0.085f, Gunmetal);
        pen.Circle(0.86f, 0.22f, 0.05f, TeamGlow);
        pen.Rect(0.32f, 0.38f, 0.36f, 0.22f, TeamHullLight, 0.05f);
        pen.Rect(0.56f, 0.44f, 0.07f, 0.045f, TeamGlow);
        return canvas.ToPicture("Kelvorin");
    }
}
