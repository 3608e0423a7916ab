/*
 * Turns simple drawing calls into signed-distance functions and hands them to the canvas, which
 * paints at once, so calls stack in the order they are made. Star, Gear and UpArrow only compute
 * corners and pass them to Poly. Circle, Rect and Poly are shaded from a lighter tone to the given
 * colour, while Ring, Arc and Line are flat. The shading runs down the whole canvas, not the
 * shape, so a shape near the bottom shows little of it.
 */
using System.Numerics;
using Kelvorin.Engine;

namespace Kelvorin.Content.Icons;

/// <summary>The drawing calls icon drawings are written in, over an <see cref="IconCanvas"/>; coordinates in 0..1, y down.</summary>
public sealed class IconPen(IconCanvas canvas)
{
    public IconCanvas Canvas { get; } = canvas;

    public void Circle(float x, float y, float r, Color color) => Canvas.Fill(p => Sdf.Circle(p, new(x, y), r), Lighter(color), color);

    /// <summary>
    /// The absolute distance to the circle makes a band centred on the radius, half of the width on
    /// either side.
    /// </summary>
    public void Ring(float x, float y, float r, float width, Color color) => Canvas.Fill(p => MathF.Abs(Sdf.Circle(p, new(x, y), r)) - width / 2f, color);

    public void Arc(float x, float y, float r, float width, float from, float to, Color color) =>
        Canvas.Fill(p => Sdf.Arc(p, new(x, y), r, width / 2f, from, to), color);

    /// <summary>A rectangle from its top-left corner and size.</summary>
    public void Rect(float x, float y, float w, float h, Color color, float round = 0.02f) =>
        Canvas.Fill(p => Sdf.Box(p, new(x + w / 2f, y + h / 2f), new(w / 2f, h / 2f), round), Lighter(color), color);

    public void Line(float x1, float y1, float x2, float y2, float width, Color color) =>
        Canvas.Fill(p => Sdf.Segment(p, new(x1, y1), new(x2, y2), width / 2f), color);

    /// <summary>A polygon from x, y pairs.</summary>
    public void Poly(Color color, params float[] xy)
    {
        // Converted once here because the lambda runs for many pixels. Neighbouring corners must
        // differ, since Sdf.Polygon divides by the squared length of each edge.
        var points = Points(xy);
        Canvas.Fill(p => Sdf.Polygon(p, points), Lighter(color), color);
    }

    public void CutCircle(float x, float y, float r) => Canvas.Cut(p => Sdf.Circle(p, new(x, y), r));

    /// <summary>
    /// Corners are sharp, where Rect rounds them by default.
    /// </summary>
    public void CutRect(float x, float y, float w, float h) => Canvas.Cut(p => Sdf.Box(p, new(x + w / 2f, y + h / 2f), new(w / 2f, h / 2f), 0f));

    public void CutPoly(params float[] xy)
    {
        var points = Points(xy);
        Canvas.Cut(p => Sdf.Polygon(p, points));
    }

    /// <summary>A regular star or polygon: <paramref name="inner"/> = <paramref name="outer"/> gives a plain polygon.</summary>
    public void Star(float x, float y, float outer, float inner, int points, float rotationDegrees, Color color)
    {
        // Two corners per point and two numbers per corner. With equal radii the polygon therefore
        // has twice as many sides as points: 3 gives a hexagon.
        var xy = new float[points * 4];
        for (var i = 0; i < points * 2; i++)
        {
            // With y down, -90 degrees is straight up, so an unrotated star starts at its top tip.
            // Five points put a corner every 36 degrees.
            var a = (rotationDegrees - 90f + 180f * i / points) * MathF.PI / 180f;
            var r = i % 2 == 0 ? outer : inner;
            xy[i * 2] = x + MathF.Cos(a) * r;
            xy[i * 2 + 1] = y + MathF.Sin(a) * r;
        }
        Poly(color, xy);
    }

    /// <summary>A toothed wheel: the gear of production and settings.</summary>
    public void Gear(float x, float y, float r, int teeth, Color color)
    {
        var xy = new float[teeth * 8];
        for (var i = 0; i < teeth; i++)
        {
            var baseAngle = MathF.Tau * i / teeth;
            var step = MathF.Tau / teeth;
            // One tooth as fractions of its step: along the root, up the flank, across the tip;
            // the next tooth's first corner closes the far flank. With 8 teeth the corners fall at
            // 0, 8.1, 13.5 and 31.5 degrees.
            ReadOnlySpan<(float t, float rr)> profile = [(0f, r * 0.78f), (0.18f, r * 0.78f), (0.3f, r), (0.7f, r)];
            for (var k = 0; k < 4; k++)
            {
                var a = baseAngle + step * profile[k].t;
                xy[(i * 4 + k) * 2] = x + MathF.Cos(a) * profile[k].rr;
                xy[(i * 4 + k) * 2 + 1] = y + MathF.Sin(a) * profile[k].rr;
            }
        }
        Poly(color, xy);
        // Clears everything drawn so far inside the hub, not just the gear.
        CutCircle(x, y, r * 0.32f);
    }

    /// <summary>An upward arrow, the mark of a bonus or an upgrade.</summary>
    public void UpArrow(float x, float y, float size, Color color) =>
        Poly(color, x, y - size / 2f, x + size / 2f, y, x + size / 5f, y, x + size / 5f, y + size / 2f, x - size / 5f, y + size / 2f, x - size / 5f, y, x - size / 2f, y);

    /// <summary>
    /// Alpha is restored after the blend, so a translucent colour stays equally translucent.
    /// </summary>
    private static Color Lighter(Color c) => Color.Lerp(c, Color.White, 0.28f) with { A = c.A };

    private static Vector2[] Points(float[] xy)
    {
        var points = new Vector2[xy.Length / 2];
        // Integer division ignores a leftover number: seven values give three points.
        for (var i = 0; i < points.Length; i++) points[i] = new Vector2(xy[i * 2], xy[i * 2 + 1]);
        return points;
    }
}
