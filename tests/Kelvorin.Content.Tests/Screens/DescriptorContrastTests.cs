/*
 * Builds the battle's descriptor by itself on a headless host, describes a range upgrade with a
 * price, and measures the colours of the resulting gain and cost texts. The three helpers turn
 * colours into a contrast ratio: Linear feeds Luminance, which feeds Contrast.
 */
using System.Numerics;
using Kelvorin.Content.Screens;
using Kelvorin.Engine;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Economy;
using Kelvorin.Game.UI;

namespace Kelvorin.Content.Tests.Screens;

public sealed class DescriptorContrastTests
{
    /// <summary>An upgrade's gain and its price, as the battle's descriptor writes them on its light panel, read at 4.5:1 or better.</summary>
    [Fact]
    public void Gains_and_costs_on_the_descriptor_panel_read_against_it()
    {
        using var host = new HeadlessHost();
        var descriptor = BattleDescriptor.Build(null, "Descriptor", Widgets.TopLeft, Vector2.Zero, new Vector2(340, 380), true);
        host.World.Spawn(descriptor.SceneObject);
        var optics = SceneObject.Create("Optics").AddComponent(new RangeEnchanserElementData { name = "Optics", rangeChange = 1.5f, price = new Resources(0, 100, 0, 0) });
        host.Step();

        descriptor.SetDescription(optics.SceneObject, true, true);
        host.Step();

        // Gains and costs are recognised by their leading sign. Inactive texts are fetched and
        // then filtered, so what counts is whether the text is really shown.
        var values = descriptor.attributesDescriptionsPanel!.GetComponentsInChildren<Text>(includeInactive: true)
            .Where(t => t.SceneObject.ActiveInHierarchy && (t.Value.StartsWith('+') || t.Value.StartsWith('-'))).ToList();
        // Both values must be present first, because Assert.All passes on an empty list.
        Assert.Contains(values, t => t.Value == "+1.5");
        Assert.Contains(values, t => t.Value == "-100");
        Assert.All(values, t => Assert.True(Contrast(t.Color, ScreenColours.PanelLight) >= 4.5, $"{t.Value}: {Contrast(t.Color, ScreenColours.PanelLight):0.0}:1"));
    }

    private static double Contrast(Color a, Color b)
    {
        // The pattern always matches and just names the pair so it can be sorted, which makes the
        // result the same for either argument order. Black and white give 1.05 / 0.05 = 21.
        var (light, dark) = (Luminance(a), Luminance(b)) is var (x, y) && x > y ? (x, y) : (y, x);
        return (light + 0.05) / (dark + 0.05);
    }

    private static double Luminance(Color c) => 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);

    private static double Linear(float channel) => channel <= 0.04045 ? channel / 12.92 : Math.Pow((channel + 0.055) / 1.055, 2.4);
}
