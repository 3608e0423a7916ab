using Kelvorin.Desktop.Rendering;
using Kelvorin.Engine;
using Raylib_cs;

namespace Kelvorin.Desktop.Interface;

/// <summary>
/// The panels, texts and pictures of the world-space widgets, gathered so the panels go in few instanced
/// calls. A text or picture waits, to be drawn after the panels gathered before it, until a later panel
/// overlaps it and so must cover it; what does not overlap may be drawn in any order and looks the same.
/// </summary>
internal sealed class WorldPanels : IDisposable
{
    private readonly ScreenQuads panels = new();
    // a text (its layout) or else a picture, drawn through raylib's own batch
    private readonly List<(TextLayout? layout, UiRect area, TextAlignment alignment, Texture2D picture, Rectangle source, Raylib_cs.Color colour)> texts = new();
    private readonly List<UiRect> inked = new();
    // every waiting text lies inside this, so most panels are passed with one test
    private UiRect reach;

    public void AddPanel(UiRect shown, float radius, Engine.Color colour, int width, int height)
    {
        if (colour.A <= 0f || shown.Width <= 0f || shown.Height <= 0f) return;
        if (texts.Count > 0 && Overlaps(reach, shown))
        {
            for (var i = 0; i < inked.Count; i++)
            {
                if (!Overlaps(inked[i], shown)) continue;
                Flush(width, height);
                break;
            }
        }
        panels.Add(shown.X, shown.Y, shown.Width, shown.Height, radius, colour);
    }

    public void AddText(TextLayout layout, UiRect area, TextAlignment alignment, Raylib_cs.Color colour)
    {
        Wait(layout.Bounds(area, alignment));
        texts.Add((layout, area, alignment, default, default, colour));
    }

    public void AddPicture(Texture2D picture, Rectangle source, UiRect area, Raylib_cs.Color colour)
    {
        Wait(area);
        texts.Add((null, area, default, picture, source, colour));
    }

    private void Wait(UiRect bounds)
    {
        reach = texts.Count == 0 ? bounds : Union(reach, bounds);
        inked.Add(bounds);
    }

    /// <summary>Draws what was gathered: the panels in one call, then the waiting texts.</summary>
    public void Flush(int width, int height)
    {
        panels.Flush(width, height);
        foreach (var (layout, area, alignment, picture, source, colour) in texts)
        {
            if (layout is not null) layout.Draw(area, alignment, colour);
            else Raylib.DrawTexturePro(picture, source, new Rectangle(area.X, area.Y, area.Width, area.Height), System.Numerics.Vector2.Zero, 0f, colour);
        }
        texts.Clear();
        inked.Clear();
    }

    private static bool Overlaps(UiRect a, UiRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private static UiRect Union(UiRect a, UiRect b)
    {
        var x = Math.Min(a.X, b.X);
        var y = Math.Min(a.Y, b.Y);
        return new UiRect(x, y, Math.Max(a.X + a.Width, b.X + b.Width) - x, Math.Max(a.Y + a.Height, b.Y + b.Height) - y);
    }

    public void Dispose() => panels.Dispose();
}
