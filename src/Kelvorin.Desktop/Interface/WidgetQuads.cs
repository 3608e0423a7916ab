using System.Numerics;
using Kelvorin.Desktop.Rendering;
using Kelvorin.Engine;
using Raylib_cs;

namespace Kelvorin.Desktop.Interface;

/// <summary>
/// The panels, texts and pictures of the widgets (in the world, then on the screen), gathered in the order
/// they are drawn as one stream of quads (a text as its glyphs): it goes in one instanced call for each run of glyphs or pictures
/// from one texture, with panels mixed in, so a nearer widget still covers a farther one.
/// </summary>
internal sealed class WidgetQuads : IDisposable
{
    private readonly ScreenQuads quads = new();
    private int width, height;

    /// <summary>Starts a frame's gathering in a window of this size.</summary>
    public void Begin(int windowWidth, int windowHeight)
    {
        width = windowWidth;
        height = windowHeight;
    }

    public void AddPanel(UiRect shown, float radius, Engine.Color colour) =>
        quads.Add(shown.X, shown.Y, shown.Width, shown.Height, radius, colour);

    public void AddText(TextLayout layout, UiRect area, TextAlignment alignment, Raylib_cs.Color colour) =>
        layout.Gather(area, alignment, colour, this);

    public void AddPicture(Texture2D picture, Rectangle source, UiRect area, Raylib_cs.Color colour)
    {
        var size = new Vector2(Math.Max(1, picture.Width), Math.Max(1, picture.Height));
        var uv = new Vector4(source.X / size.X, source.Y / size.Y, (source.X + source.Width) / size.X, (source.Y + source.Height) / size.Y);
        quads.AddPicture(picture.Id, new Rectangle(area.X, area.Y, area.Width, area.Height), uv, colour, width, height);
    }

    /// <summary>A glyph: a part of a font's texture over a rectangle of the window.</summary>
    public void AddGlyph(uint texture, Rectangle area, Vector4 uv, Raylib_cs.Color colour) =>
        quads.AddPicture(texture, area, uv, colour, width, height);

    /// <summary>Draws what was gathered, before anything drawn after it.</summary>
    public void Flush() => quads.Flush(width, height);

    public void Dispose() => quads.Dispose();
}
