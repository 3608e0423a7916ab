using System.Numerics;
using Kelvorin.Desktop.Rendering;
using Kelvorin.Engine;
using Raylib_cs;

namespace Kelvorin.Desktop.Interface;

/// <summary>Filled and outlined panels with rounded corners, sectors and triangles in window pixels.</summary>
internal static class Shapes
{
    private const int CornerSegments = 8;

    public static void Panel(UiRect area, float radius, Engine.Color colour)
    {
        if (colour.A <= 0f || area.Width <= 0f || area.Height <= 0f) return;
        var rect = new Rectangle(area.X, area.Y, area.Width, area.Height);
        var roundness = Roundness(area, radius);
        if (roundness <= 0f) Raylib.DrawRectangleRec(rect, Colors.ToRaylib(colour));
        else Raylib.DrawRectangleRounded(rect, roundness, CornerSegments, Colors.ToRaylib(colour));
    }

    public static void Outline(UiRect area, float radius, float thickness, Engine.Color colour)
    {
        if (colour.A <= 0f || thickness <= 0f || area.Width <= 0f || area.Height <= 0f) return;
        if (radius <= 0f)
        {
            Raylib.DrawRectangleLinesEx(new Rectangle(area.X, area.Y, area.Width, area.Height), thickness, Colors.ToRaylib(colour));
            return;
        }
        // raylib strokes rounded outlines outside their rectangle; inset it so the outline lies inside, as square ones do
        var inner = new UiRect(area.X + thickness, area.Y + thickness, area.Width - 2f * thickness, area.Height - 2f * thickness);
        if (inner.Width <= 0f || inner.Height <= 0f) return;
        var rect = new Rectangle(inner.X, inner.Y, inner.Width, inner.Height);
        Raylib.DrawRectangleRoundedLinesEx(rect, Roundness(inner, Math.Max(0f, radius - thickness)), CornerSegments, thickness, Colors.ToRaylib(colour));
    }

    /// <summary>The clockwise part from twelve o'clock of the disc inscribed in the area (cool-down dials).</summary>
    public static void Sector(UiRect area, float fill, Engine.Color colour)
    {
        if (fill <= 0f || colour.A <= 0f) return;
        var radius = Math.Min(area.Width, area.Height) / 2f;
        Raylib.DrawCircleSector(area.Center, radius, -90f, -90f + 360f * Math.Min(fill, 1f), Math.Max(4, (int)(48 * fill)), Colors.ToRaylib(colour));
    }

    /// <summary>A filled triangle whatever the order of its corners (raylib wants them counter-clockwise on screen).</summary>
    public static void Triangle(Vector2 a, Vector2 b, Vector2 c, Engine.Color colour)
    {
        var turn = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        // y grows downwards, so a negative turn is counter-clockwise as seen
        if (turn < 0f) Raylib.DrawTriangle(a, b, c, Colors.ToRaylib(colour));
        else Raylib.DrawTriangle(a, c, b, Colors.ToRaylib(colour));
    }

    private static float Roundness(UiRect area, float radius) =>
        radius <= 0f ? 0f : Math.Min(1f, 2f * radius / Math.Min(area.Width, area.Height));
}
