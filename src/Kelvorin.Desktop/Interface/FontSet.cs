using Raylib_cs;

namespace Kelvorin.Desktop.Interface;

/// <summary>
/// The interface font in regular and bold, rasterised at a few sizes when first needed; text is drawn
/// from the nearest size at or above the one asked for. Raylib's own font is the fallback.
/// </summary>
internal sealed class FontSet : IDisposable
{
    private static readonly int[] Sizes = [12, 16, 20, 26, 32, 40, 52, 68, 88];
    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly string? regularFile;
    private readonly string? boldFile;
    private readonly Dictionary<(bool bold, int size), Font> loaded = new();

    public FontSet(string? regularFile, string? boldFile)
    {
        this.regularFile = regularFile;
        this.boldFile = boldFile ?? regularFile;
    }

    public bool UsesSystemFont => regularFile is not null;
    public string Description => regularFile ?? "raylib's built-in font";

    public Font Get(bool bold, float pixelSize)
    {
        var file = bold ? boldFile : regularFile;
        if (file is null) return Raylib.GetFontDefault();
        var size = Sizes[^1];
        foreach (var s in Sizes)
            if (s >= pixelSize) { size = s; break; }
        if (loaded.TryGetValue((bold, size), out var font)) return font;
        // raylib warns about every glyph taller than the size asked for (accented capitals); they are fine
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        font = Raylib.LoadFontEx(file, size, Codepoints, Codepoints.Length);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (font.Texture.Id == 0) font = Raylib.GetFontDefault();
        else Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        loaded[(bold, size)] = font;
        return font;
    }

    /// <summary>Latin letters with accents, and the signs the game's texts use.</summary>
    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 384; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2212, 0x221E, 0x2605, 0x2713, 0x2715, 0x25B2, 0x25BC]);
        return list.ToArray();
    }

    public void Dispose()
    {
        var fallback = Raylib.GetFontDefault().Texture.Id;
        foreach (var font in loaded.Values)
            if (font.Texture.Id != fallback) Raylib.UnloadFont(font);
        loaded.Clear();
    }
}
