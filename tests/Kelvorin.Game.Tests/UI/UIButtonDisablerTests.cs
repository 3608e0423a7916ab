/*
 * Checks when a button's disabler switches it off and on, for the building site button and the
 * upgrade button, and what happens to the pictures on the site button meanwhile. The constructor
 * builds the scene shared by all the tests: managers, interface, account, and a site price of 5,
 * 10, 20 and 30. A test sets the account's resources, builds a button with its disabler, and steps
 * the host so that the disabler reacts. xUnit makes a new instance per test, so no resources or
 * colours carry over.
 */
using Kelvorin.Engine;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Economy;
using Kelvorin.Game.Framework;
using Kelvorin.Game.UI;

namespace Kelvorin.Game.Tests.UI;

public sealed class UIButtonDisablerTests : IDisposable
{
    /// <summary>
    /// Set up by the field initializer, which runs before the constructor body, so the host exists
    /// before the first object is created there.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly ResourcesManager account;
    private readonly SpotsManager spots;

    public UIButtonDisablerTests()
    {
        SceneObject.Create("EventManager").AddComponent<EventManager>();
        var ui = SceneObject.Create("UI");
        var screens = ui.AddComponent<UIManager>();
        ui.AddComponent<UIBattle>().RegisterWith(screens);
        account = SceneObject.Create("Account").AddComponent<ResourcesManager>();
        spots = SceneObject.Create("Spots").AddComponent(new SpotsManager { startingSpotPreparationPrice = new Resources(5, 10, 20, 30) });
    }

    public void Dispose() => host.Dispose();

    private (Button button, Image image, RawImage raw) SpotButton()
    {
        var obj = SceneObject.Create("PrepareSite");
        // Inactive until all parts are on, so the disabler wakes with the button, its image and
        // the child picture already in place.
        obj.SetActive(false);
        var image = obj.AddComponent(new Image { Color = new Color(0.9f, 0.8f, 0.7f, 0.5f) });
        var button = obj.AddComponent<Button>();
        var raw = SceneObject.Create("Picture", obj.Transform).AddComponent(new RawImage { Color = Color.White });
        obj.AddComponent<UISpotButtonDisabler>();
        obj.SetActive(true);
        return (button, image, raw);
    }

    /// <summary>
    /// The price is 5, 10, 20, 30, and having exactly that is enough. Each refused row is one short
    /// in a single component, so a check that forgot one of the four would fail on its row.
    /// </summary>
    [Theory]
    [InlineData(5, 10, 20, 30, true)]
    [InlineData(4, 10, 20, 30, false)]
    [InlineData(5, 9, 20, 30, false)]
    [InlineData(5, 10, 19, 30, false)]
    [InlineData(5, 10, 20, 29, false)]
    [InlineData(500, 500, 500, 500, true)]
    public void The_site_button_works_exactly_when_every_component_of_the_price_is_covered(int ore, int metal, int ammo, int energy, bool usable)
    {
        account.playerResources = new Resources(ore, metal, ammo, energy);
        var (button, _, _) = SpotButton();
        host.Step();
        Assert.Equal(usable, button.Interactable);
    }

    [Fact]
    public void Pictures_darken_once_while_disabled_and_their_colour_comes_back_with_full_alpha()
    {
        account.playerResources = new Resources(0, 0, 0, 0);
        var (button, image, raw) = SpotButton();
        host.Step(3);
        Assert.False(button.Interactable);
        // Three steps have run, yet 0.75 is taken off once: three times would give 0.9 - 2.25 =
        // -1.35.
        Assert.Equal(0.9f - 0.75f, image.Color.R, 4);
        // Blue goes to -0.05, so a darkening that clamped at zero would fail here.
        Assert.Equal(0.7f - 0.75f, image.Color.B, 4);
        Assert.Equal(0.25f, raw.Color.G, 4);

        account.playerResources = new Resources(5, 10, 20, 30);
        host.Step(3);
        Assert.True(button.Interactable);
        Assert.Equal(new Color(0.9f, 0.8f, 0.7f, 1f).R, image.Color.R, 4);
        Assert.Equal(0.8f, image.Color.G, 4);
        // The image began with alpha 0.5: red, green and blue return to their old values, but
        // alpha becomes 1.
        Assert.Equal(1f, image.Color.A);
        Assert.Equal(1f, raw.Color.G, 4);
    }

    [Fact]
    public void A_clear_frame_on_the_button_stays_clear_through_switching_off_and_on()
    {
        account.playerResources = new Resources(0, 0, 0, 0);
        var obj = SceneObject.Create("PrepareSite");
        obj.SetActive(false);
        obj.AddComponent(new Image { Color = new Color(0.9f, 0.8f, 0.7f, 1f) });
        var button = obj.AddComponent<Button>();
        // there when the disabler wakes, as a card's chosen frame is: a clear fill drawn only by its outline
        var frame = SceneObject.Create("Chosen", obj.Transform).AddComponent(new Image { Color = Color.Clear, Outline = 4f });
        obj.AddComponent<UISpotButtonDisabler>();
        obj.SetActive(true);
        host.Step(3);
        Assert.False(button.Interactable);
        account.playerResources = new Resources(5, 10, 20, 30);
        host.Step(3);
        Assert.True(button.Interactable);
        // The full alpha given to other pictures must not reach this one, or the clear fill would
        // cover the button.
        Assert.Equal(Color.Clear, frame.Color);
    }

    [Fact]
    public void An_upgrade_button_without_its_element_is_disabled_and_with_an_affordable_available_one_is_not()
    {
        SceneObject.Create("BuildingManager").AddComponent<BuildingManager>().AllElementsEnabled = true;
        account.playerResources = new Resources(0, 100, 0, 0);
        var obj = SceneObject.Create("Upgrade");
        obj.SetActive(false);
        obj.AddComponent<Image>();
        var button = obj.AddComponent<Button>();
        var price = UiWidgets.Readout("Price");
        price.SceneObject.Transform.SetParent(obj.Transform, false);
        var disabler = obj.AddComponent<UIUpgradeButtonDisabler>();
        obj.SetActive(true);
        host.Step();
        // No element has been set yet, so the button is off although the account holds 100 metal.
        Assert.False(button.Interactable);

        var element = new SceneObject("Optics").AddComponent(new RangeEnchanserElementData { price = new Resources(0, 100, 0, 0) });
        price.SetResource(element.price, false);
        disabler.SetImprovableBuildingElement(element);
        host.Step();
        Assert.True(button.Interactable);

        // The price changes in place and neither setter is called again, so the next step itself
        // must notice 101 against the 100 held.
        element.price.metal = 101;
        host.Step();
        Assert.False(button.Interactable);
    }
}
