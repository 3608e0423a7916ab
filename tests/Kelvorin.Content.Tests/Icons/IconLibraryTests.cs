/*
 * Checks the drawn icons by their names and raw pixels. The expected names come from the declared
 * constants plus the enemy design rows, and they feed both the completeness test and the per-icon
 * theory. The pixel tests read four bytes per pixel, with alpha as the fourth, to judge coverage,
 * soft edges and contrast.
 */
using Kelvorin.Content.Icons;
using Kelvorin.Content.Templates;
using Kelvorin.Content.Tests.Fixtures;
using Kelvorin.Engine;

namespace Kelvorin.Content.Tests.Icons;

public class IconLibraryTests
{
    /// <summary>The names of <see cref="IconNames"/> and one icon per enemy kind, named by its row.</summary>
    private static string[] Declared() => [.. DeclaredNames.Of(typeof(IconNames)), .. EnemyDesign.Kinds.Select(k => k.IconName)];

    public static TheoryData<string> Names() => [.. Declared()];

    [Fact]
    public void The_library_holds_exactly_the_declared_icons()
    {
        // Both sides are sorted, so only the set of names counts. A name declared twice also
        // fails, since dictionary keys are unique.
        Assert.Equal(Declared().OrderBy(n => n), IconLibrary.All.Keys.OrderBy(n => n));
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_icon_is_a_drawn_anti_aliased_shape_on_a_clear_ground(string name)
    {
        var icon = IconLibrary.Get(name);

        Assert.Equal(name, icon.Name);
        Assert.Equal((IconLibrary.Size, IconLibrary.Size), (icon.Width, icon.Height));
        var alpha = Enumerable.Range(0, icon.Width * icon.Height).Select(i => icon.Pixels[i * 4 + 3]).ToArray();
        // The share of pixels more than half opaque; the range below rejects both a nearly empty
        // picture and a filled square.
        var covered = alpha.Count(a => a > 128) / (float)alpha.Length;
        Assert.InRange(covered, 0.08f, 0.9f);
        // Partly transparent pixels exist only where edges are smoothed; a hard-edged shape has
        // none.
        Assert.Contains(alpha, a => a is > 20 and < 235);
        // Byte 3 is the alpha of the first pixel, so that corner must be fully clear.
        Assert.Equal(0, icon.Pixels[3]);
        Assert.True(Luminances(icon).Max() - Luminances(icon).Min() > 0.3f, "a glyph with an outline shows light and dark");
    }

    [Fact]
    public void Icons_are_drawn_the_same_every_time()
    {
        var first = IconLibrary.DrawAll(IconLibrary.Size);
        var second = IconLibrary.DrawAll(IconLibrary.Size);

        // Compares byte for byte; a name missing from the second drawing throws at the lookup.
        foreach (var (name, picture) in first) Assert.Equal(picture.Pixels, second[name].Pixels);
    }

    [Fact]
    public void Icons_can_be_drawn_larger_for_big_screens()
    {
        var large = IconLibrary.DrawAll(128)[IconNames.Energy];

        Assert.Equal(128, large.Width);
        Assert.Contains(Enumerable.Range(0, 128 * 128), i => large.Pixels[i * 4 + 3] == 255);
    }

    [Fact]
    public void An_unknown_icon_name_is_reported_by_name()
    {
        var error = Assert.Throws<KeyNotFoundException>(() => IconLibrary.Get("Nonexistent"));
        Assert.Contains("Nonexistent", error.Message);
    }

    /// <summary>
    /// Brightness from 0 to 1 of nearly opaque pixels: the weights add up to 1, so white gives 1.
    /// Clear ground and soft edges are left out, as their colour would distort the contrast.
    /// </summary>
    private static IEnumerable<float> Luminances(Picture icon) =>
        Enumerable.Range(0, icon.Width * icon.Height)
            .Where(i => icon.Pixels[i * 4 + 3] > 200)
            .Select(i => (0.3f * icon.Pixels[i * 4] + 0.59f * icon.Pixels[i * 4 + 1] + 0.11f * icon.Pixels[i * 4 + 2]) / 255f);
}
