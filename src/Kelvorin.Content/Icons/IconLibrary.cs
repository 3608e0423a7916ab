using Kelvorin.Engine;

namespace Kelvorin.Content.Icons;

/// <summary>
/// Every icon of the game, each drawn once when first shown and kept: look them up by the names of
/// <see cref="IconNames"/>. An unknown name is a design error and says so.
/// </summary>
public static class IconLibrary
{
    public const int Size = 64;
    private const float OutlineWidth = 0.045f;

    private static readonly IReadOnlyDictionary<string, Picture> icons = Drawings().ToDictionary(d => d.Key, d => new Picture(d.Key, Size, Size, () => Pixels(d.Value, Size)));

    /// <summary>Every icon, each drawn when its pixels are first asked for.</summary>
    public static IReadOnlyDictionary<string, Picture> All => icons;

    public static Picture Get(string name) =>
        icons.TryGetValue(name, out var picture) ? picture : throw new KeyNotFoundException($"No icon named \"{name}\".");

    /// <summary>Draws every icon not drawn yet, side by side; for a program that shows them, ahead of need.</summary>
    public static void DrawAllNow() => Parallel.ForEach(icons.Values, picture => _ = picture.Pixels);

    /// <summary>Draws every icon afresh at <paramref name="size"/> pixels (a multiple of 8).</summary>
    public static IReadOnlyDictionary<string, Picture> DrawAll(int size)
    {
        var drawings = Drawings();
        var names = drawings.Keys.ToArray();
        var pictures = new Picture[names.Length];
        // Each icon is drawn on its own canvas, so drawing them side by side changes no pixel.
        Parallel.For(0, names.Length, i => pictures[i] = new Picture(names[i], size, size, Pixels(drawings[names[i]], size)));
        return names.Select((name, i) => (name, pictures[i])).ToDictionary(p => p.name, p => p.Item2);
    }

    private static Dictionary<string, Action<IconPen>> Drawings()
    {
        var drawings = new Dictionary<string, Action<IconPen>>();
        ResourceIcons.Register(drawings);
        AttributeIcons.Register(drawings);
        BuildingIcons.Register(drawings);
        ElementIcons.Register(drawings);
        SkillIcons.Register(drawings);
        GlyphIcons.Register(drawings);
        EnemyIcons.Register(drawings);
        return drawings;
    }

    private static byte[] Pixels(Action<IconPen> drawing, int size)
    {
        var canvas = new IconCanvas(size);
        drawing(new IconPen(canvas));
        canvas.Outline(OutlineWidth, IconInk.Outline);
        return canvas.ToPicture("").Pixels;
    }
}
