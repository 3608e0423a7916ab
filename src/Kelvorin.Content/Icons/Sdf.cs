using System.Numerics;

namespace Kelvorin.Content.Icons;

/// <summary>
/// Signed distances to simple shapes (negative inside), in icon units. Each is at most as steep as
/// the true distance, which lets the canvas skip blocks far from any edge.
/// </summary>
public static class Sdf
{
    public static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    /// <summary>A rectangle given by its centre and half size, corners rounded by <paramref name="round"/>.</summary>
    public static float Box(Vector2 p, Vector2 centre, Vector2 half, float round)
    {
        var d = Vector2.Abs(p - centre) - half + new Vector2(round);
        return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0f) - round;
    }

    /// <summary>A stroke from a to b with round ends, half as wide as <paramref name="halfWidth"/> says.</summary>
    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float halfWidth)
    {
        var pa = p - a;
        var ba = b - a;
        var h = Math.Clamp(Vector2.Dot(pa, ba) / MathF.Max(1e-9f, Vector2.Dot(ba, ba)), 0f, 1f);
        return (pa - ba * h).Length() - halfWidth;
    }

    /// <summary>Any simple polygon, by the even-odd rule.</summary>
    public static float Polygon(Vector2 p, Vector2[] v)
    {
        var d = Vector2.DistanceSquared(p, v[0]);
        var sign = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, b.LengthSquared());
            var c1 = p.Y >= v[i].Y;
            var c2 = p.Y < v[j].Y;
            var c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) sign = -sign;
        }
        return sign * MathF.Sqrt(d);
    }

    /// <summary>A round-capped arc of a circle between two angles (degrees, clockwise on screen from +x).</summary>
    public static float Arc(Vector2 p, Vector2 centre, float radius, float halfWidth, float fromDegrees, float toDegrees)
    {
        var q = p - centre;
        var angle = MathF.Atan2(q.Y, q.X) * 180f / MathF.PI;
        var span = toDegrees - fromDegrees;
        var along = ((angle - fromDegrees) % 360f + 360f) % 360f;
        if (along <= span) return MathF.Abs(q.Length() - radius) - halfWidth;
        var a = fromDegrees * MathF.PI / 180f;
        var b = toDegrees * MathF.PI / 180f;
        var ea = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        var eb = centre + new Vector2(MathF.Cos(b), MathF.Sin(b)) * radius;
        return MathF.Min(Vector2.Distance(p, ea), Vector2.Distance(p, eb)) - halfWidth;
    }
}
