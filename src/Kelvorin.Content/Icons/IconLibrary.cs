using System.Diagnostics;
using Kelvorin.Engine;

namespace Kelvorin.Content.Icons;

/// <summary>
/// Every icon of the game, drawn once on first use and kept: look them up by the names of
/// <see cref="IconNames"/>. An unknown name is a design error and says so.
/// </summary>
public static class IconLibrary
{
    public const int Size = 64;
    private const float OutlineWidth = 0.045f;

    private static readonly Lazy<IReadOnlyDictionary<string, Picture>> icons = new(Draw);

    public static IReadOnlyDictionary<string, Picture> All => icons.Value;

    /// <summary>How long drawing every icon took, once they have been drawn.</summary>
    public static TimeSpan GenerationTime { get; private set; }

    public static Picture Get(string name) =>
        All.TryGetValue(name, out var picture) ? picture : throw new KeyNotFoundException($"No icon named \"{name}\".");

    /// <summary>Draws every icon afresh at <paramref name="size"/> pixels (a multiple of 8).</summary>
    public static IReadOnlyDictionary<string, Picture> DrawAll(int size)
    {
        var drawings = new Dictionary<string, Action<IconPen>>();
        ResourceIcons.Register(drawings);
        AttributeIcons.Register(drawings);
        BuildingIcons.Register(drawings);
        ElementIcons.Register(drawings);
        SkillIcons.Register(drawings);
        GlyphIcons.Register(drawings);
        EnemyIcons.Register(drawings);
        var names = drawings.Keys.ToArray();
        var pictures = new Picture[names.Length];
        // Each icon is drawn on its own canvas, so drawing them side by side changes no pixel.
        Parallel.For(0, names.Length, i =>
        {
            var canvas = new IconCanvas(size);
            drawings[names[i]](new IconPen(canvas));
            canvas.Outline(OutlineWidth, IconInk.Outline);
            pictures[i] = canvas.ToPicture(names[i]);
        });
        return names.Select((name, i) => (name, pictures[i])).ToDictionary(p => p.name, p => p.Item2);
    }

    private static IReadOnlyDictionary<string, Picture> Draw()
    {
        var watch = Stopwatch.StartNew();
        var pictures = DrawAll(Size);
        GenerationTime = watch.Elapsed;
        return pictures;
    }
}
