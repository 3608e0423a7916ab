/*
 * Builds a bar of cards and returns its object: the site card comes first, then one card per kind
 * in the catalogue's bar order. Item makes the clickable card, and Build adds its price, the
 * component that disables it and its chosen mark. Names, pictures and prices are read from the
 * manager passed in while the bar is built, so its templates must be in place beforehand. Clicks
 * instead look up the current manager at the moment they happen.
 */
using System.Numerics;
using Kelvorin.Content.Icons;
using Kelvorin.Content.Templates;
using Kelvorin.Engine;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.UI;

namespace Kelvorin.Content.Screens;

/// <summary>The bar of building buttons: site preparation first, then the catalogue's buildings in the order of their keys.</summary>
public static class BattleBuildBar
{
    public static readonly Vector2 ButtonSize = new(122, 100);

    /// <summary>The bar; the buttons take their buildings from the building manager's templates and are added to <paramref name="keyed"/>.</summary>
    public static SceneObject Build(Transform parent, BuildingManager buildings, Action close, List<Button> keyed)
    {
        // Each card takes 130 (122 plus a gap of 8), with one more for the site card; the last 56
        // hold the margins and the close button. Nine catalogue rows give 10 * 130 + 56 = 1356,
        // and the cards end at 8 + 1292 = 1300. A change to the gap must also be made in the
        // layout's spacing.
        var width = (BuildingCatalogue.Rows.Count + 1) * (ButtonSize.X + 8) + 56;
        var bar = Widgets.Panel(parent, "BuildingItems", Widgets.Bottom, new Vector2(0, -BattleScreen.BottomStrip), new Vector2(width, ButtonSize.Y + 16),
            ScreenColours.PanelBackground, 14f);
        var row = Widgets.Layout(bar.Transform, "Buttons", LayoutAxis.Horizontal, Widgets.Left, new Vector2(8, 0),
            new Vector2(width - 56, ButtonSize.Y), 8f);

        var spot = Item(row.Transform, "PrepareSite", "Prepare site", "P", IconLibrary.Get(IconNames.Site),
            "Prepare a build site: click a free ground plate. Each site costs more than the last.", Key.P,
            () => Manager()?.SelectSpotPreparation());
        // This readout is handed to the component that fills it, whereas a building's price is
        // written once, below.
        var sitePrice = PriceReadout(spot.Transform);
        spot.SceneObject.AddComponent(new UISpotPriceReadout { readout = sitePrice });
        spot.SceneObject.AddComponent(new UISpotButtonDisabler { rgbReduce = ScreenColours.DisabledDarkening });
        ChosenMark(spot, sitePreparation: true, null);
        keyed.Add(spot);

        foreach (var kind in BuildingCatalogue.InBarOrder)
        {
            // The template can be null: the card then shows the catalogue's caption and icon, gets
            // no price, and its disabler and mark receive a null building.
            var template = buildings.Template(kind.Name);
            var tooltip = template is null ? kind.Caption : Tooltip(template, kind.KeyName);
            // An empty template name also falls back to the caption. The click captures this
            // pass's own kind, so each card selects its own building.
            var button = Item(row.Transform, ButtonName(kind), template?.GetName() is { Length: > 0 } name ? name : kind.Caption,
                kind.KeyName, template?.GetSprite() ?? IconLibrary.Get(kind.Design.Icon), tooltip, kind.Hotkey, () => Manager()?.SelectToBuild(kind.Name));
            if (template is not null) PriceReadout(button.Transform).SetResource(template.GetPrefabPrice(), false);
            button.SceneObject.AddComponent(new UIBuildingButtonDisabler { building = template, rgbReduce = ScreenColours.DisabledDarkening });
            ChosenMark(button, sitePreparation: false, template);
            keyed.Add(button);
        }

        Widgets.Button(bar.Transform, "Close", "×", Widgets.TopRight, new Vector2(-8, 8), new Vector2(38, 38), close,
            ScreenColours.ButtonNeutral, 24f, Key.Tab, "Hide the building bar (Tab)");
        return bar.SceneObject;
    }

    /// <summary>The name of a kind's button ("BuildTurret").</summary>
    public static string ButtonName(BuildingKindRow kind) => "Build" + kind.Caption.Replace(" ", "");

    /// <summary>
    /// Null when no manager is alive, which makes a click do nothing.
    /// </summary>
    private static BuildingManager? Manager() => BuildingManager.buildManager.IfAlive();

    private static Button Item(Transform row, string name, string caption, string keyName, Picture picture, string tooltip, Key hotkey, Action onClick)
    {
        // The button's own text stays empty because the caption is a label of its own: picture
        // from 6 to 50, caption from 50 to 72, and the rest left for the price. The position is
        // zero as the row's layout places the card.
        var button = Widgets.Button(row, name, "", Widgets.Left, Vector2.Zero, ButtonSize, onClick, ScreenColours.Button, hotkey: hotkey, tooltip: tooltip);
        var root = button.Transform;
        Widgets.Icon(root, "Picture", picture, Widgets.Top, new Vector2(0, 6), new Vector2(44, 44));
        Widgets.Label(root, "Caption", caption, Widgets.Top, new Vector2(0, 50), new Vector2(ButtonSize.X - 8, 22), 16f, bold: true);
        var key = Widgets.Panel(root, "Key", Widgets.TopLeft, new Vector2(5, 5), new Vector2(22, 22), ScreenColours.PanelHeader, 5f);
        key.RaycastTarget = false;
        Widgets.FillLabel(key.Transform, "KeyName", keyName, 15f, ScreenColours.Title, bold: true);
        return button;
    }

    /// <summary>The frame around a card while its choice is under way: a clear fill, which the card's disabler leaves alone, and an outline.</summary>
    private static void ChosenMark(Button card, bool sitePreparation, Building? building)
    {
        // The frame reaches 3 beyond the card on each side, so frames of neighbouring cards, 8
        // apart, don't meet. It ignores clicks, which would otherwise land on it and not on the
        // card.
        var frame = Widgets.Panel(card.Transform, "Chosen", Widgets.Center, Vector2.Zero, ButtonSize + new Vector2(6, 6), new Color(0f, 0f, 0f, 0f), 12f);
        frame.Outline = 4f;
        frame.OutlineColor = ScreenColours.ChosenCard;
        frame.RaycastTarget = false;
        frame.SceneObject.SetActive(false);
        // The component sits on the card and not on the frame, since it has to switch on a frame
        // that starts inactive.
        card.SceneObject.AddComponent(new UIChosenCardMark { sitePreparation = sitePreparation, building = building, mark = frame.SceneObject });
    }

    /// <summary>The price along a button's bottom edge.</summary>
    private static UIResource PriceReadout(Transform button) =>
        BattleReadout.Build(button, "Price", Widgets.Bottom, new Vector2(0, -4), 18f, ScreenColours.TextLight, centred: true);

    private static string Tooltip(Building template, string keyName)
    {
        // An empty description leaves out the colon too: "Name (key K)" instead of "Name (key K):
        // description".
        var description = template.GetDescription();
        var head = template.GetName() + " (key " + keyName + ")";
        return description.Length == 0 ? head : head + ": " + description;
    }
}
