using System.Numerics;
using Kelvorin.Engine;
using Kelvorin.Game.UI;

namespace Kelvorin.Content.Screens;

/// <summary>The selected building's panel: its description, repair and sell controls with their prices, and its upgrades.</summary>
public static class BattleBuildingPanel
{
    // The panel hangs below the top bar and ends a gap above the bottom strip.
    private const float PanelTop = 80f;
    private const float BottomGap = 8f;
    private static readonly Vector2 size = new(344, Canvas.ReferenceResolution.Y - PanelTop - BattleScreen.BottomStrip - BottomGap);
    private const float DescriptionHeight = 280f;
    private static readonly Vector2 priceButtonSize = new(158, 54);

    public static UIBuildingMainPanel Build(Transform parent, Action close)
    {
        var panel = Widgets.Panel(parent, "BuildingPanel", Widgets.TopRight, new Vector2(-12, PanelTop), size, ScreenColours.PanelBackground, 14f);
        var root = panel.Transform;
        var descriptor = BattleDescriptor.Build(root, "Description", Widgets.Top, new Vector2(0, 10), new Vector2(size.X - 20, DescriptionHeight), false);
        Widgets.Button(descriptor.Transform, "Close", "×", Widgets.TopRight, new Vector2(-8, 8), new Vector2(34, 34), close,
            ScreenColours.ButtonNeutral, 22f, tooltip: "Close");

        var actionsTop = DescriptionHeight + 18;
        var actions = Widgets.Node(root, "Actions", Widgets.Top, new Vector2(0, actionsTop), new Vector2(size.X - 20, size.Y - actionsTop - 8));
        var repairUI = PriceButton(actions.Transform, "Repair", Widgets.TopLeft, ScreenColours.ButtonConfirm,
            "Repair to full health for this price", out var repairButton);
        repairButton.SceneObject.AddComponent(new UIRepairButtonDisabler { rgbReduce = ScreenColours.DisabledDarkening });
        var sellUI = PriceButton(actions.Transform, "Sell", Widgets.TopRight, ScreenColours.ButtonDanger,
            "Sell the building for this amount", out var sellButton);
        Widgets.Label(actions.Transform, "UpgradesTitle", "Upgrades", Widgets.TopLeft, new Vector2(2, 58), new Vector2(200, 22), 17f,
            ScreenColours.TextMuted, TextAlignment.Left, bold: true);
        var upgrades = Widgets.Layout(actions.Transform, "Upgrades", LayoutAxis.Vertical, Widgets.TopLeft, new Vector2(0, 82),
            new Vector2(size.X - 20, size.Y - actionsTop - 8 - 82), 6f, stretchAcross: true);

        var modify = actions.AddComponent(new UIBuildingModify
        {
            ui = upgrades.SceneObject,
            repairUI = repairUI,
            repairPanel = repairButton.SceneObject,
            sellUI = sellUI,
            sellPanel = sellButton.SceneObject,
            upgradeButtonPrefab = BattleTemplates.UpgradeButton,
        });
        repairButton.AddListener(modify.Repair);
        sellButton.AddListener(modify.Sell);
        var main = panel.SceneObject.AddComponent(new UIBuildingMainPanel { uiBuildingModify = modify, uiDescriptor = descriptor });
        panel.SceneObject.SetActive(false);
        return main;
    }

    /// <summary>A button whose caption sits over a readout of its price; the button's object is its panel.</summary>
    private static UIResource PriceButton(Transform parent, string caption, Vector2 anchor, Color colour, string tooltip, out Button button)
    {
        button = Widgets.Button(parent, caption, "", anchor, Vector2.Zero, priceButtonSize, colour: colour, tooltip: tooltip);
        Widgets.Label(button.Transform, "Caption", caption, Widgets.Top, new Vector2(0, 3), new Vector2(150, 24), 19f, bold: true);
        return BattleReadout.Build(button.Transform, "Price", Widgets.Bottom, new Vector2(0, -4), 20f, ScreenColours.TextLight, centred: true);
    }
}
