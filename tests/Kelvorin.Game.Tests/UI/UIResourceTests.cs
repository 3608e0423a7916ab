/*
 * Checks the readout that shows an amount of resources as metal, energy and ammo panels. Tests
 * build a readout, set its options, spawn it and call SetResource, then inspect which panels are
 * active and what their labels say. Resources takes its values in the order ore, metal, ammo,
 * energy, and ore has no panel of its own. The tests also fix what may not happen, such as
 * needless switching of panels or copying of the record.
 */
using Kelvorin.Engine;
using Kelvorin.Game.Economy;
using Kelvorin.Game.Tests.Fixtures;
using Kelvorin.Game.UI;
using static Kelvorin.Game.Tests.UI.UiWidgets;

namespace Kelvorin.Game.Tests.UI;

public sealed class UIResourceTests
{
    /// <summary>
    /// Only energy is non-zero. Hiding zeros leaves just its panel on; otherwise all three stay on
    /// and the empty ones read "0".
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "PanelEnergy" })]
    [InlineData(false, new[] { "PanelMetal", "PanelEnergy", "PanelAmmo" })]
    public void Zero_amounts_hide_their_panels_unless_asked_to_show_them(bool hideZero, string[] shown)
    {
        using var host = new HeadlessHost();
        var readout = Readout();
        readout.hideZeroResources = hideZero;
        host.World.Spawn(readout.SceneObject);

        readout.SetResource(new Resources(0, 0, 0, 5), false);

        foreach (var panel in new[] { "PanelMetal", "PanelEnergy", "PanelAmmo" })
            Assert.Equal(shown.Contains(panel), Find(readout.SceneObject, panel)!.ActiveSelf);
        Assert.Equal("5", Label(readout, "PanelEnergy").Value);
        if (!hideZero) Assert.Equal("0", Label(readout, "PanelMetal").Value);
    }

    [Fact]
    public void Signs_colour_the_amounts_a_zero_keeps_its_colour_and_iron_ore_never_shows()
    {
        using var host = new HeadlessHost();
        var readout = Readout();
        readout.hideZeroResources = false;
        host.World.Spawn(readout.SceneObject);
        // The colour is set beforehand so that the zero ammo amount can be seen to leave it alone,
        // neither green nor red.
        Label(readout, "PanelAmmo").Color = Color.Blue;

        // Metal -40 turns red, energy 12 turns green, ammo 0 stays blue, and the 999 ore must not
        // turn up in any label, hidden ones included.
        readout.SetResource(new Resources(999, -40, 0, 12), true);

        Assert.Equal("-40", Label(readout, "PanelMetal").Value);
        Assert.Equal(Color.Red, Label(readout, "PanelMetal").Color);
        Assert.Equal(Color.Green, Label(readout, "PanelEnergy").Color);
        Assert.Equal(Color.Blue, Label(readout, "PanelAmmo").Color);
        Assert.DoesNotContain(readout.SceneObject.GetComponentsInChildren<Text>(includeInactive: true), t => t.Value.Contains("999"));

        readout.hideZeroResources = true;
        // Ore alone counts as nothing to show: the three visible components are zero, so every
        // panel is hidden.
        readout.SetResource(new Resources(50, 0, 0, 0), true);
        Assert.DoesNotContain(readout.SceneObject.Transform.Children, c => c.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Refreshing_an_unchanged_amount_leaves_its_panels_switched_on_and_off_as_they_are()
    {
        using var host = new HeadlessHost();
        var readout = Readout();
        var switchedOn = 0;
        // The probe counts how often the metal panel is switched on, which would reveal an
        // off-and-on flicker that the final state hides.
        Find(readout.SceneObject, "PanelMetal")!.AddComponent(new ActivationProbe { Seen = () => switchedOn++ });
        host.World.Spawn(readout.SceneObject);
        var amount = new Resources(0, 30, 0, 0);
        readout.SetResource(amount, false);
        // The count after the first call is the baseline, since spawning and the first amount may
        // switch the panel on themselves.
        var afterFirst = switchedOn;

        for (var frame = 0; frame < 5; frame++) readout.SetResource(amount, false);

        Assert.Equal(afterFirst, switchedOn);
        Assert.True(Find(readout.SceneObject, "PanelMetal")!.ActiveSelf);
        Assert.False(Find(readout.SceneObject, "PanelAmmo")!.ActiveSelf);
    }

    [Fact]
    public void A_readout_hands_back_the_very_record_it_shows_and_ignores_panels_below_its_children()
    {
        using var host = new HeadlessHost();
        var readout = Readout();
        // This deeper object shares a panel's name. The readout must bind the direct child, or
        // energy would be written inside the metal panel.
        var nested = Child(Find(readout.SceneObject, "PanelMetal")!, "PanelEnergy");
        nested.AddComponent<Text>();
        host.World.Spawn(readout.SceneObject);
        var amount = new Resources(0, 3, 0, 0);

        readout.SetResource(amount, false);
        // The record is held by reference, so GetResources returns the changed object, but the
        // label keeps "3" because its text is written by SetResource.
        amount.metal = 70;

        Assert.Same(amount, readout.GetResources());
        Assert.Equal("3", Label(readout, "PanelMetal").Value);
        Assert.NotSame(nested, readout.energyPanel);
    }

    [Fact]
    public void Font_colour_reaches_the_labels_of_all_three_panels()
    {
        using var host = new HeadlessHost();
        var readout = Readout();
        host.World.Spawn(readout.SceneObject);
        readout.SetFontColor(Color.Yellow);
        Assert.All(new[] { "PanelMetal", "PanelEnergy", "PanelAmmo" }, p => Assert.Equal(Color.Yellow, Label(readout, p).Color));
    }
}
