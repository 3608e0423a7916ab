using System.Numerics;
using Kelvorin.Engine;

namespace Kelvorin.Desktop.Tests.Drawing;

/// <summary>Reading a captured frame: the colour at a point, and where a world point appears.</summary>
internal static class Pixels
{
    public static Color At(Picture shot, Vector2 point)
    {
        var x = Math.Clamp((int)point.X, 0, shot.Width - 1);
        var y = Math.Clamp((int)point.Y, 0, shot.Height - 1);
        var i = (y * shot.Width + x) * 4;
        return new Color(shot.Pixels[i] / 255f, shot.Pixels[i + 1] / 255f, shot.Pixels[i + 2] / 255f);
    }

    public static Vector2 Projected(World world, Vector3 point)
    {
        var screen = world.MainCamera!.WorldToScreenPoint(point);
        return new Vector2(screen.X, screen.Y);
    }

    public static float Distance(Color a, Color b) => MathF.Max(MathF.Abs(a.R - b.R), MathF.Max(MathF.Abs(a.G - b.G), MathF.Abs(a.B - b.B)));

    /// <summary>The strongest channel, for lit surfaces whose exact shade depends on the light.</summary>
    public static char Dominant(Color c) => c.R >= c.G && c.R >= c.B ? 'r' : c.G >= c.B ? 'g' : 'b';

    public static string Describe(Color c) => $"({c.R * 255:0}, {c.G * 255:0}, {c.B * 255:0})";
}
