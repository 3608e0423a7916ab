/*
 * Breaks a text into measured lines and places them in an area, keeping the result for repeated
 * drawing. A caller asks Matches whether the stored inputs still hold and calls Build if not,
 * before it draws. Build runs Break for each size it tries, and AddLine fills lines and glyphs
 * together, so both lists have the same count and order. Draw hands the lines to raylib at once,
 * while Gather adds their glyphs to a WidgetQuads; both place them through Top and Left.
 */
using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Kelvorin.Desktop.Interface;

/// <summary>
/// A text broken into lines that fit a width at one size, each line kept as UTF-8 and as its font's glyph
/// numbers, so drawing allocates nothing.
/// </summary>
internal sealed unsafe class TextLayout
{
    /// <summary>
    /// Distance between lines as a multiple of the size; the extra fifth is split evenly above and
    /// below the glyphs.
    /// </summary>
    public const float LineSpacing = 1.2f;

    /// <summary>
    /// Each array ends in a zero byte, as raylib expects, and the width is in pixels at Size.
    /// </summary>
    private readonly List<(byte[] utf8, float width)> lines = new();
    // per line, each character's glyph in the font, complemented (~) for a blank one (space, tab)
    private readonly List<int[]> glyphs = new();

    public string Value { get; private set; } = "";
    public float MaxWidth { get; private set; }
    public float MaxHeight { get; private set; }
    /// <summary>
    /// Kept apart from Size, which best fit may have reduced; comparing Size in Matches would then
    /// force a rebuild each time.
    /// </summary>
    public float RequestedSize { get; private set; }
    public bool Bold { get; private set; }
    public bool Wrap { get; private set; }
    public bool BestFit { get; private set; }

    /// <summary>The size the text is drawn at: the requested one, or smaller when it must fit.</summary>
    public float Size { get; private set; }
    /// <summary>
    /// The numbers in glyphs index into this font, so it may only change together with a new Break.
    /// </summary>
    public Font Font { get; private set; }
    public IReadOnlyList<(byte[] utf8, float width)> Lines => lines;
    /// <summary>
    /// Three lines at size 20 give 72. A built empty text still has one empty line and its height.
    /// </summary>
    public float Height => lines.Count * Size * LineSpacing;

    /// <summary>
    /// Floats are compared exactly, so the slightest change in area or size causes a rebuild.
    /// </summary>
    public bool Matches(string value, float maxWidth, float maxHeight, float size, bool bold, bool wrap, bool bestFit) =>
        string.Equals(value, Value, StringComparison.Ordinal) && maxWidth == MaxWidth && maxHeight == MaxHeight && size == RequestedSize &&
        bold == Bold && wrap == Wrap && bestFit == BestFit;

    public void Build(FontSet fonts, string value, float maxWidth, float maxHeight, float size, bool bold, bool wrap, bool bestFit)
    {
        Value = value;
        MaxWidth = maxWidth;
        MaxHeight = maxHeight;
        RequestedSize = size;
        Bold = bold;
        Wrap = wrap;
        BestFit = bestFit;
        Size = Math.Max(1f, size);
        while (true)
        {
            // Chosen anew for each size, since a smaller one may come from another rasterised font
            // with its own measures.
            Font = fonts.Get(bold, Size);
            Break(value, maxWidth);
            // At 8 or below the text is accepted even if it overflows, which ends the loop; a
            // requested size below 8 is not raised.
            if (!bestFit || Size <= 8f || Fits(maxWidth, maxHeight)) return;
            // Shrinks by a tenth per try: 20, 18, 16.2 and so on, stopping at 8.
            Size = Math.Max(8f, Size * 0.9f);
        }
    }

    /// <summary>
    /// Half a pixel of tolerance absorbs rounding. Width is checked even when wrapping, because a
    /// single long word can exceed it.
    /// </summary>
    private bool Fits(float maxWidth, float maxHeight)
    {
        if (Height > maxHeight + 0.5f) return false;
        foreach (var (_, width) in lines)
            if (width > maxWidth + 0.5f) return false;
        return true;
    }

    private void Break(string value, float maxWidth)
    {
        lines.Clear();
        glyphs.Clear();
        // Dropping carriage returns makes a Windows line end count as one break. Blank lines stay
        // as empty lines.
        foreach (var paragraph in value.Replace("\r", "", StringComparison.Ordinal).Split('\n'))
        {
            if (!Wrap)
            {
                AddLine(paragraph);
                continue;
            }
            var line = new StringBuilder();
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                // Lines are filled greedily. The length check lets a word wider than the area
                // stand on its own line instead of leaving an empty one before it.
                if (line.Length > 0 && Measure(candidate) > maxWidth)
                {
                    AddLine(line.ToString());
                    line.Clear().Append(word);
                }
                else
                {
                    line.Clear().Append(candidate);
                }
            }
            // Adds the unfinished last line, which is also how an empty paragraph gets its line.
            AddLine(line.ToString());
        }
    }

    private void AddLine(string text)
    {
        var utf8 = Utf8(text);
        lines.Add((utf8, Measure(utf8)));
        var line = new List<int>(text.Length);
        // a lone surrogate comes as the replacement character, as its UTF-8 does
        foreach (var rune in text.EnumerateRunes())
        {
            var index = Raylib.GetGlyphIndex(Font, rune.Value);
            // The complement marks blanks and still keeps the index: glyph 0 becomes -1, where a
            // minus sign would leave it 0.
            line.Add(rune.Value is ' ' or '\t' ? ~index : index);
        }
        glyphs.Add(line.ToArray());
    }

    private float Measure(string text) => Measure(Utf8(text));

    private float Measure(byte[] utf8)
    {
        // The array is pinned while raylib reads it up to the zero byte. The spacing of 0 has to
        // equal the one in Draw, or alignment would be off.
        fixed (byte* p = utf8) return Raylib.MeasureTextEx(Font, (sbyte*)p, Size, 0f).X;
    }

    private static byte[] Utf8(string text)
    {
        // The additional byte stays zero and ends the string.
        var bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        return bytes;
    }

    /// <summary>Draws the lines inside a pixel rectangle with the engine's alignment.</summary>
    public void Draw(Engine.UiRect area, Engine.TextAlignment alignment, Raylib_cs.Color colour)
    {
        var top = Top(area, alignment);
        for (var i = 0; i < lines.Count; i++)
        {
            var (utf8, width) = lines[i];
            // Rounded to whole pixels so glyphs do not start between two. At size 20 the second
            // line lies 26 below the top: 24 for the line before it and 2 for half the extra
            // spacing.
            var position = new Vector2(MathF.Round(Left(area, alignment, width)), MathF.Round(top + i * Size * LineSpacing + Size * (LineSpacing - 1f) / 2f));
            fixed (byte* p = utf8) Raylib.DrawTextEx(Font, (sbyte*)p, position, Size, 0f, colour);
        }
    }

    /// <summary>
    /// Gathers the lines as <see cref="Draw"/> draws them, glyph by glyph as raylib places them, into the
    /// widgets' quads.
    /// </summary>
    public void Gather(Engine.UiRect area, Engine.TextAlignment alignment, Raylib_cs.Color colour, WidgetQuads into)
    {
        var font = Font;
        if (font.Texture.Id == 0) return;
        // From the rasterised size to the drawn one: 18 drawn from a font of 20 gives 0.9.
        var scale = Size / font.BaseSize;
        var padding = font.GlyphPadding;
        var atlas = new Vector2(font.Texture.Width, font.Texture.Height);
        var top = Top(area, alignment);
        for (var i = 0; i < lines.Count; i++)
        {
            var width = lines[i].width;
            var x = MathF.Round(Left(area, alignment, width));
            var y = MathF.Round(top + i * Size * LineSpacing + Size * (LineSpacing - 1f) / 2f);
            foreach (var entry in glyphs[i])
            {
                var index = entry < 0 ? ~entry : entry;
                var glyph = font.Glyphs[index];
                var rec = font.Recs[index];
                // Blank characters add no quad but still move x on below.
                if (entry >= 0)
                {
                    // Source and target both grow by the padding around the glyph, so its scale
                    // stays the same.
                    var source = new Vector4(rec.X - padding, rec.Y - padding, rec.X + rec.Width + padding, rec.Y + rec.Height + padding);
                    var shown = new Rectangle(x + (glyph.OffsetX - padding) * scale, y + (glyph.OffsetY - padding) * scale, (rec.Width + 2f * padding) * scale, (rec.Height + 2f * padding) * scale);
                    into.AddGlyph(font.Texture.Id, shown, new Vector4(source.X / atlas.X, source.Y / atlas.Y, source.Z / atlas.X, source.W / atlas.Y), colour);
                }
                // An advance of 0 means the glyph gives none, and its width is used instead.
                x += (glyph.AdvanceX == 0 ? rec.Width : glyph.AdvanceX) * scale;
            }
        }
    }

    /// <summary>Where <see cref="Draw"/> can put ink, with a margin for glyphs that stand out of their line.</summary>
    public Engine.UiRect Bounds(Engine.UiRect area, Engine.TextAlignment alignment)
    {
        // The widest line also starts furthest left in each alignment, so its rectangle covers the
        // others.
        var widest = 0f;
        for (var i = 0; i < lines.Count; i++) widest = Math.Max(widest, lines[i].width);
        var margin = 1f + Size * 0.1f;
        return new Engine.UiRect(Left(area, alignment, widest) - margin, Top(area, alignment) - margin, widest + 2f * margin, Height + 2f * margin);
    }

    /// <summary>
    /// The alignment's number holds the row in its quotient by 3 and the column in its remainder: 5
    /// is middle and right. The enum's order has to keep to this.
    /// </summary>
    private float Top(Engine.UiRect area, Engine.TextAlignment alignment) => ((int)alignment / 3) switch
    {
        0 => area.Y,
        1 => area.Y + (area.Height - Height) / 2f,
        _ => area.Y + area.Height - Height,
    };

    /// <summary>
    /// A line wider than the area sticks out on the right, on both sides or on the left, according
    /// to its column.
    /// </summary>
    private static float Left(Engine.UiRect area, Engine.TextAlignment alignment, float width) => ((int)alignment % 3) switch
    {
        0 => area.X,
        1 => area.X + (area.Width - width) / 2f,
        _ => area.X + area.Width - width,
    };
}
