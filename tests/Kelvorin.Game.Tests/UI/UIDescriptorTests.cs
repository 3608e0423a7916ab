/*
 * Checks the panel that describes buildings, upgrades and bonuses as a title, a text and a list of
 * attribute rows. Each test builds a descriptor from templates, brings it into the world, passes a
 * subject to SetDescription and reads the outcome with Rows. The expected row names come from the
 * "name of ..." entries that UiWidgets registers for each attribute code, so a name in an
 * assertion shows which code was used.
 */
using Kelvorin.Engine;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Economy;
using Kelvorin.Game.UI;
using static Kelvorin.Game.Tests.UI.UiWidgets;

namespace Kelvorin.Game.Tests.UI;

public sealed class UIDescriptorTests
{
    /// <summary>
    /// Creates a live object holding just the given component and returns that component, ready to
    /// be described.
    /// </summary>
    private static T Element<T>(string name, T element) where T : Component
    {
        var obj = SceneObject.Create(name);
        return obj.AddComponent(element);
    }

    [Fact]
    public void A_building_is_described_with_unsigned_black_values_and_no_price()
    {
        using var host = new HeadlessHost();
        var descriptor = Descriptor();
        // The descriptor's tree is built outside the world and has to be spawned before it is
        // used.
        host.World.Spawn(descriptor.SceneObject);
        var obj = SceneObject.Create("Laser");
        obj.AddComponent(new Building { name = "Laser", description = "Burns through armour.", maxHealth = 250f });
        // The zero rangeChange must produce no row, and the price must stay out because the call
        // below passes false for both flags.
        obj.AddComponent(new ShottingGunElementData { destructionChange = 12.5f, rangeChange = 0f, turnSpeedChange = 3, price = new Resources(0, 100, 0, 0) });
        obj.AddComponent(new EnergyEnchanserElementData { destructionChange = 4 });

        descriptor.SetDescription(obj.GetComponent<Building>(), false, false);

        Assert.True(descriptor.SceneObject.ActiveSelf);
        Assert.Equal("Laser", descriptor.title!.Value);
        Assert.Equal("Burns through armour.", descriptor.text!.Value);
        var rows = Rows(descriptor);
        // Rows follow the element components in the order they were added, and two elements with
        // the same attribute keep separate rows (DN 12.5 and DN 4). The building's health comes
        // last although its component was added first.
        Assert.Equal(["name of DN 12.5", "name of TSD 3", "name of DN 4", "name of PN 250"], rows.Select(r => r.name + " " + r.value));
        Assert.All(rows, r => Assert.Equal(Color.Black, r.colour));
    }

    [Fact]
    public void An_upgrade_is_described_with_green_plus_values_and_its_price_negated_in_red()
    {
        using var host = new HeadlessHost();
        var descriptor = Descriptor();
        host.World.Spawn(descriptor.SceneObject);
        var range = Element("Optics", new RangeEnchanserElementData { name = "Optics", rangeChange = 1.5f, price = new Resources(0, 100, 0, 0) });

        // Here the scene object is passed, not a component. With both flags true, values get a
        // plus sign and green, and a price row follows the attributes.
        descriptor.SetDescription(range.SceneObject, true, true);

        var rows = Rows(descriptor);
        Assert.Equal(2, rows.Count);
        Assert.Equal(("name of RE", "+1.5", Color.Green), (rows[0].name, rows[0].value, rows[0].colour));
        Assert.Equal("name of PE", rows[1].name);
        var price = rows[1].amount!;
        Assert.Equal("-100", Label(price, "PanelMetal").Value);
        Assert.Equal(Color.Red, Label(price, "PanelMetal").Color);
        Assert.False(Find(price.SceneObject, "PanelEnergy")!.ActiveSelf);
        // The row shows -100 while the element still costs 100, so the negation must not be
        // written into the element's own price record.
        Assert.Equal(100, range.price.metal);
    }

    [Fact]
    public void A_bonus_gives_percentage_rows_only_for_its_non_zero_rates()
    {
        using var host = new HeadlessHost();
        var descriptor = Descriptor();
        host.World.Spawn(descriptor.SceneObject);
        // Rates are fractions shown as percentages: 0.1 reads +10% and 0.25 reads +25%, while the
        // 0 rate for production gets no row.
        var bonus = new GlobalBonus("Logistics",
            new GlobalBonus.SingleBonusElement(GlobalBonus.BonusType.Destruction, 0.1f),
            new GlobalBonus.SingleBonusElement(GlobalBonus.BonusType.Production, 0f),
            new GlobalBonus.SingleBonusElement(GlobalBonus.BonusType.Defense, 0.25f));

        descriptor.SetDescription(bonus);

        Assert.Equal("Logistics", descriptor.title!.Value);
        Assert.Equal(["name of GDN +10%", "name of GDfN +25%"], Rows(descriptor).Select(r => r.name + " " + r.value));
        Assert.All(Rows(descriptor), r => Assert.Equal(Color.Green, r.colour));
    }

    /// <summary>
    /// Consumption is subtracted per component. In the first case 5 energy made minus 5 used leaves
    /// nothing and no row appears; in the second 5 metal minus 0 leaves a row reading 5.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 0, 5, false)]
    [InlineData(5, 0, 0, 0, true)]
    public void Net_production_shows_only_when_it_is_not_zero(int producedMetal, int producedEnergy, int consumedMetal, int consumedEnergy, bool shown)
    {
        using var host = new HeadlessHost();
        var descriptor = Descriptor();
        host.World.Spawn(descriptor.SceneObject);
        var unit = Element("Generator", new ResourcesManipulatorElementData
        {
            producedResources = new Resources(0, producedMetal, 0, producedEnergy),
            consumedResources = new Resources(0, consumedMetal, 0, consumedEnergy),
        });

        descriptor.SetDescription(unit, true, false);

        var rows = Rows(descriptor);
        Assert.Equal(shown, rows.Any(r => r.name == "name of RUE"));
        // Single also proves that the production row is the sole row of this description.
        if (shown) Assert.Equal("5", Label(rows.Single().amount!, "PanelMetal").Value);
    }

    [Fact]
    public void A_new_description_replaces_the_rows_and_a_mute_element_keeps_the_old_title()
    {
        using var host = new HeadlessHost();
        var descriptor = Descriptor();
        host.World.Spawn(descriptor.SceneObject);
        var range = Element("Optics", new RangeEnchanserElementData { name = "Optics", rangeChange = 2f });
        descriptor.SetDescription(range, false, false);
        host.Step();

        // A plain object offers nothing to describe: the old rows must still go, but the title is
        // left as it was.
        descriptor.SetDescription(new object(), true, true);
        host.Step();

        Assert.Empty(Rows(descriptor));
        Assert.Equal("Optics", descriptor.title!.Value);
    }

    [Fact]
    public void Describing_while_the_owning_panel_is_closed_still_replaces_the_old_rows()
    {
        using var host = new HeadlessHost();
        var descriptor = Descriptor();
        var owner = SceneObject.Create("BuildingPanel");
        descriptor.SceneObject.Transform.SetParent(owner.Transform, false); // a live parent brings it to life
        descriptor.SetDescription(Element("Optics", new RangeEnchanserElementData { name = "Optics", rangeChange = 2f }), false, false);
        host.Step();
        // Closing the owner makes the descriptor inactive in the hierarchy, so the next
        // description is set while its panel is not running.
        owner.SetActive(false);

        descriptor.SetDescription(Element("Plating", new ShieldElement { name = "Plating", healthChange = 40 }), false, false);
        owner.SetActive(true);
        host.Step();

        // After reopening, the range row must be gone and the shield row must stand alone; a
        // replacement that depended on an active panel would leave both or the wrong one.
        Assert.Equal(["name of PN 40"], Rows(descriptor).Select(r => r.name + " " + r.value));
    }

    /// <summary>
    /// Whole numbers carry no decimal part, and a fraction keeps its digits without rounding, with
    /// a point as the separator.
    /// </summary>
    [Theory]
    [InlineData(10f, "10")]
    [InlineData(2.5f, "2.5")]
    [InlineData(0.1234567f, "0.1234567")]
    public void Values_read_in_their_shortest_form(float value, string text) => Assert.Equal(text, UIDescriptor.ValueText(value));
}
