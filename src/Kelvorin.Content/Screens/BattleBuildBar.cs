using System.Numerics;
using Kelvorin.Content.Icons;
using Kelvorin.Engine;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.UI;

namespace Kelvorin.Content.Screens;

/// <summary>The bar of building buttons: site preparation first, then the seven buildings with their keys.</summary>
public static class BattleBuildBar
{
    public static readonly Vector2 ButtonSize = new(122, 100);

    private sealed record Entry(string caption, Key hotkey, string keyName, string icon, Func<BuildingManager, Building?> template, Action<BuildingManager> select);

    private static readonly Entry[] entries =
    [
        new("Turret", Key.Digit1, "1", IconNames.Turret, m => m.turretPrefab, m => m.SelectTurretToBuild()),
        new("Solar panel", Key.Digit2, "2", IconNames.SolarPanel, m => m.solarPanelPrefab, m => m.SelectSolarPanelToBuild()),
        new("Ammo factory", Key.Digit3, "3", IconNames.AmmunitionFactory, m => m.ammoFactoryPrefab, m => m.SelectAmmoFactoryToBuild()),
        new("Wall", Key.Digit4, "4", IconNames.Wall, m => m.wallPrefab, m => m.SelectWallToBuild()),
        new("Electric turret", Key.Digit5, "5", IconNames.BeamTurret, m => m.electricTurretPrefab, m => m.SelectElectricTurretToBuild()),
        new("Missile launcher", Key.Digit6, "6", IconNames.MissileLauncher, m => m.missleLauncherPrefab, m => m.SelectMissleLauncherToBuild()),
        new("Capsule", Key.Digit7, "7", IconNames.DefensiveCapsule, m => m.defensiveCapsulePrefab, m => m.SelectDefensiveCapsuleToBuild()),
    ];

    /// <summary>The bar; the buttons take their buildings from the building manager's templates.</summary>
    public static SceneObject Build(Transform parent, BuildingManager buildings, Action close)
    {
        var width = (entries.Length + 1) * (ButtonSize.X + 8) + 56;
        var bar = Widgets.Panel(parent, "BuildingItems", Widgets.Bottom, new Vector2(0, -BattleScreen.BottomStrip), new Vector2(width, ButtonSize.Y + 16),
            ScreenColours.PanelBackground, 14f);
        var row = Widgets.Layout(bar.Transform, "Buttons", LayoutAxis.Horizontal, Widgets.Left, new Vector2(8, 0),
            new Vector2(width - 56, ButtonSize.Y), 8f);

        var spot = Item(row.Transform, "PrepareSite", "Prepare site", "P", IconLibrary.Get(IconNames.Site),
            "Prepare a build site: click a free ground plate. Each site costs more than the last.", Key.P,
            () => Manager()?.SelectSpotPreparation());
        var sitePrice = PriceReadout(spot.Transform);
        spot.SceneObject.AddComponent(new UISpotPriceReadout { readout = sitePrice });
        spot.SceneObject.AddComponent(new UISpotButtonDisabler { rgbReduce = ScreenColours.DisabledDarkening });

        foreach (var entry in entries)
        {
            var template = entry.template(buildings);
            var tooltip = template is null ? entry.caption : Tooltip(template, entry.keyName);
            var button = Item(row.Transform, "Build" + entry.caption.Replace(" ", ""), template?.GetName() is { Length: > 0 } name ? name : entry.caption,
                entry.keyName, template?.GetSprite() ?? IconLibrary.Get(entry.icon), tooltip, entry.hotkey, () => { if (Manager() is { } m) entry.select(m); });
            if (template is not null) PriceReadout(button.Transform).SetResource(template.GetPrefabPrice(), false);
            button.SceneObject.AddComponent(new UIBuildingButtonDisabler { building = template, rgbReduce = ScreenColours.DisabledDarkening });
        }

        Widgets.Button(bar.Transform, "Close", "×", Widgets.TopRight, new Vector2(-8, 8), new Vector2(38, 38), close,
            ScreenColours.ButtonNeutral, 24f, Key.Tab, "Hide the building bar (Tab)");
        return bar.SceneObject;
    }

    private static BuildingManager? Manager() => BuildingManager.buildManager.IfAlive();

    private static Button Item(Transform row, string name, string caption, string keyName, Picture picture, string tooltip, Key hotkey, Action onClick)
    {
        var button = Widgets.Button(row, name, "", Widgets.Left, Vector2.Zero, ButtonSize, onClick, ScreenColours.Button, hotkey: hotkey, tooltip: tooltip);
        var root = button.Transform;
        Widgets.Icon(root, "Picture", picture, Widgets.Top, new Vector2(0, 6), new Vector2(44, 44));
        Widgets.Label(root, "Caption", caption, Widgets.Top, new Vector2(0, 50), new Vector2(ButtonSize.X - 8, 22), 16f, bold: true);
        var key = Widgets.Panel(root, "Key", Widgets.TopLeft, new Vector2(5, 5), new Vector2(22, 22), ScreenColours.PanelHeader, 5f);
        key.RaycastTarget = false;
        Widgets.FillLabel(key.Transform, "KeyName", keyName, 15f, ScreenColours.Title, bold: true);
        return button;
    }

    /// <summary>The price along a button's bottom edge.</summary>
    private static UIResource PriceReadout(Transform button) =>
        BattleReadout.Build(button, "Price", Widgets.Bottom, new Vector2(0, -4), 18f, ScreenColours.TextLight, centred: true);

    private static string Tooltip(Building template, string keyName)
    {
        var description = template.GetDescription();
        var head = template.GetName() + " (key " + keyName + ")";
        return description.Length == 0 ? head : head + ": " + description;
    }
}
