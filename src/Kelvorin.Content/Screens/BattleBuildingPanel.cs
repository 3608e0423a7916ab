using System.Numerics;
using Kelvorin.Engine;
using Kelvorin.Game.UI;

namespace Kelvorin.Content.Screens;

/// <summary>The selected building's panel: its description, repair and sell controls with their prices, and its upgrades.</summary>
public static class BattleBuildingPanel
{
    private static readonly Vector2 size = new(344, 628);

    public static UIBuildingMainPanel Build(Transform parent, Action close)
    {
        var panel = Widgets.Panel(parent, "BuildingPanel", Widgets.TopRight, new Vector2(-12, 80), size, ScreenColours.PanelBackground, 14f);
        var root = panel.Transform;
        var descriptor = BattleDescriptor.Build(root, "Description", Widgets.Top, new Vector2(0, 10), new Vector2(size.X - 20, 292), false);
        Widgets.Button(descriptor.Transform, "Close", "×", Widgets.TopRight, new Vector2(-8, 8), new Vector2(34, 34), close,
            ScreenColours.ButtonNeutral, 22f, tooltip: "Close");

        var actions = Widgets.Node(root, "Actions", Widgets.Top, new Vector2(0, 312), new Vector2(size.X - 20, size.Y - 322));
        var repairUI = PriceButton(actions.Transform, "Repair", Widgets.TopLeft, ScreenColours.ButtonConfirm,
            "Repair to full health for this price", out var repairButton);
        repairButton.SceneObject.AddComponent<UIRepairButtonDisabler>();
        var sellUI = PriceButton(actions.Transform, "Sell", Widgets.TopRight, ScreenColours.ButtonDanger,
            "Sell the building for this amount", out var sellButton);
        Widgets.Label(actions.Transform, "UpgradesTitle", "Upgrades", Widgets.TopLeft, new Vector2(2, 70), new Vector2(200, 24), 18f,
            ScreenColours.TextMuted, TextAlignment.Left, bold: true);
        var upgrades = Widgets.Layout(actions.Transform, "Upgrades", LayoutAxis.Vertical, Widgets.TopLeft, new Vector2(0, 98),
            new Vector2(size.X - 20, size.Y - 420), 6f, stretchAcross: true);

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
        button = Widgets.Button(parent, caption, "", anchor, Vector2.Zero, new Vector2(158, 62), colour: colour, tooltip: tooltip);
        Widgets.Label(button.Transform, "Caption", caption, Widgets.Top, new Vector2(0, 4), new Vector2(150, 26), 20f, bold: true);
        return BattleReadout.Build(button.Transform, "Price", Widgets.Bottom, new Vector2(0, -5), 22f, ScreenColours.TextLight, centred: true);
    }
}
