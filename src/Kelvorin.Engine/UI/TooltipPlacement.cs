using System.Numerics;

namespace Kelvorin.Engine;

/// <summary>
/// Where a tooltip goes, as desktop games place theirs: below and right of the pointer's arrow,
/// flipped to whichever side keeps it inside the window, beside the control when that spares the
/// controls around it, and never under the pointer itself.
/// </summary>
public static class TooltipPlacement
{
    /// <summary>The pointer's arrow, from its tip, in reference pixels: a tooltip keeps clear of it.</summary>
    public static readonly Vector2 Cursor = new(16f, 24f);
    private const float Gap = 6f;

    /// <param name="pointer">The pointer, in pixels.</param>
    /// <param name="box">The tooltip's size, in pixels.</param>
    /// <param name="control">The hovered control's rectangle, in pixels.</param>
    /// <param name="neighbours">The other controls' rectangles, in pixels: covered only when no side spares them.</param>
    public static Vector2 Place(Vector2 pointer, Vector2 box, Vector2 window, UiRect control, IReadOnlyList<UiRect> neighbours, float scale)
    {
        var cursor = new UiRect(pointer.X, pointer.Y, Cursor.X * scale, Cursor.Y * scale);
        var gap = Gap * scale;
        Vector2? firstClear = null;
        for (var i = 0; i < Sides; i++)
        {
            var at = Inside(Candidate(i, pointer, box, control, cursor, gap), box, window);
            var area = new UiRect(at.X, at.Y, box.X, box.Y);
            if (Overlaps(area, cursor) || !Fits(box, window)) continue;
            if (!CoversAny(area, neighbours)) return at;
            firstClear ??= at;
        }
        return firstClear ?? Inside(Candidate(0, pointer, box, control, cursor, gap), box, window);
    }

    private const int Sides = 6;

    private static Vector2 Candidate(int side, Vector2 pointer, Vector2 box, UiRect control, UiRect cursor, float gap) => side switch
    {
        // below and right of the arrow
        0 => new Vector2(pointer.X + gap, cursor.Y + cursor.Height + gap),
        // right of the control, level with the pointer
        1 => new Vector2(control.X + control.Width + gap, pointer.Y - box.Y / 2f),
        // above and right of the pointer
        2 => new Vector2(pointer.X + gap, pointer.Y - gap - box.Y),
        // left of the control, level with the pointer
        3 => new Vector2(control.X - gap - box.X, pointer.Y - box.Y / 2f),
        // below and left
        4 => new Vector2(pointer.X - gap - box.X, cursor.Y + cursor.Height + gap),
        // above and left
        _ => new Vector2(pointer.X - gap - box.X, pointer.Y - gap - box.Y),
    };

    private static Vector2 Inside(Vector2 at, Vector2 box, Vector2 window) =>
        Vector2.Clamp(at, Vector2.Zero, Vector2.Max(Vector2.Zero, window - box));

    private static bool Fits(Vector2 box, Vector2 window) => box.X <= window.X && box.Y <= window.Y;

    private static bool CoversAny(UiRect area, IReadOnlyList<UiRect> rects)
    {
        for (var i = 0; i < rects.Count; i++)
            if (Overlaps(area, rects[i])) return true;
        return false;
    }

    private static bool Overlaps(UiRect a, UiRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
