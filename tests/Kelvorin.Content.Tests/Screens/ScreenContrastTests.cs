/*
 * Measures the contrast of coloured texts against their backgrounds and requires at least 4.5:1.
 * The first test builds a descriptor panel on its own and reads the texts it really shows; the
 * second loads a battle and takes the colours from its message and alert components. Both rely on
 * Contrast, which compares the relative luminance of two colours and takes no account of alpha, so
 * see-through backings are blended with white first.
 */
using System.Numerics;
using Kelvorin.Content.Screens;
using Kelvorin.Content.Tests.Scenes;
using Kelvorin.Engine;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Economy;
using Kelvorin.Game.UI;

namespace Kelvorin.Content.Tests.Screens;

/// <summary>Coloured texts read at 4.5:1 or better against what they are written on.</summary>
public sealed class ScreenContrastTests
{
    /// <summary>An upgrade's gain and its price, as the battle's descriptor writes them on its light panel, read at 4.5:1 or better.</summary>
    [Fact]
    public void Gains_and_costs_on_the_descriptor_panel_read_against_it()
    {
        using var host = new HeadlessHost();
        var descriptor = BattleDescriptor.Build(null, "Descriptor", Widgets.TopLeft, Vector2.Zero, new Vector2(340, 380), true);
        host.World.Spawn(descriptor.SceneObject);
        // The gain and the price are chosen to give one text of each sign: +1.5 for the range and
        // -100 for the cost.
        var optics = SceneObject.Create("Optics").AddComponent(new RangeEnchanserElementData { name = "Optics", rangeChange = 1.5f, price = new Resources(0, 100, 0, 0) });
        host.Step();

        descriptor.SetDescription(optics.SceneObject, true, true);
        host.Step();

        var values = descriptor.attributesDescriptionsPanel!.GetComponentsInChildren<Text>(includeInactive: true)
            .Where(t => t.SceneObject.ActiveInHierarchy && (t.Value.StartsWith('+') || t.Value.StartsWith('-'))).ToList();
        // These two checks also prove the list is not empty; the check on all values would pass on
        // an empty one.
        Assert.Contains(values, t => t.Value == "+1.5");
        Assert.Contains(values, t => t.Value == "-100");
        Assert.All(values, t => Assert.True(Contrast(t.Color, ScreenColours.PanelLight) >= 4.5, $"{t.Value}: {Contrast(t.Color, ScreenColours.PanelLight):0.0}:1"));
    }

    /// <summary>The battle's message lines, in every colour a gain, a cost or an alert gives them, over their backing laid on the lightest ground.</summary>
    [Fact]
    public void The_battles_message_lines_read_against_their_backing_over_any_ground()
    {
        using var run = new RunWorld();
        run.LoadThroughLoader(Kelvorin.Content.Battles.BattleMaps.BorderOutpost.SceneName);
        var battle = UIManager.uiManager!.Screen<UIBattle>()!;
        var backing = run.Find("MessagesBacking").GetComponent<Image>()!.Color;
        // Blends the backing over white, channel × alpha + (1 - alpha). A channel of 0.1 at alpha
        // 0.8 gives 0.08 + 0.2 = 0.28. White is the lightest ground possible, so it lifts the
        // backing the most.
        var onWhite = new Color(backing.R * backing.A + (1 - backing.A), backing.G * backing.A + (1 - backing.A), backing.B * backing.A + (1 - backing.A));
        var events = battle.uiEvents!;
        var alerts = battle.alerts!;

        foreach (var (what, colour) in new[] { ("gain", events.gainColour), ("cost", events.lossColour) })
            Assert.True(Contrast(colour, onWhite) >= 4.5, $"a {what} line reads at {Contrast(colour, onWhite):0.0}:1");
        var alertBacking = run.Find("Alert0").GetComponent<Image>()!.Color;
        Assert.Equal(ScreenColours.AlertBacking, alertBacking);
        var alertOnWhite = new Color(alertBacking.R * alertBacking.A + (1 - alertBacking.A), alertBacking.G * alertBacking.A + (1 - alertBacking.A),
            alertBacking.B * alertBacking.A + (1 - alertBacking.A));
        foreach (var (what, colour) in new[] { ("attack", alerts.attackColour), ("loss", alerts.lossColour), ("base", alerts.baseColour), ("shortage", alerts.shortageColour) })
            Assert.True(Contrast(colour, alertOnWhite) >= 4.5, $"a {what} alert reads at {Contrast(colour, alertOnWhite):0.0}:1");
    }

    private static double Contrast(Color a, Color b)
    {
        // Puts the larger luminance first, so the order of the arguments does not matter and the
        // ratio is at least 1. White against black gives 1.05 / 0.05 = 21.
        var (light, dark) = (Luminance(a), Luminance(b)) is var (x, y) && x > y ? (x, y) : (y, x);
        return (light + 0.05) / (dark + 0.05);
    }

    /// <summary>
    /// The weights add up to 1, so white has luminance 1 and black 0.
    /// </summary>
    private static double Luminance(Color c) => 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);

    /// <summary>
    /// Turns an sRGB channel from 0 to 1 into linear light, as luminance has to be summed there;
    /// 0.5 becomes about 0.214.
    /// </summary>
    private static double Linear(float channel) => channel <= 0.04045 ? channel / 12.92 : Math.Pow((channel + 0.055) / 1.055, 2.4);
}
