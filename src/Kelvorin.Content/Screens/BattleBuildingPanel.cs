/*
 * Lays out a panel for one building and returns the component through which callers drive it. The
 * description fills the top; below it an actions node holds the repair and sell buttons, the
 * target priority row and the list of upgrades. The controls are created first, then handed to
 * UIBuildingModify, and only then are the repair and sell buttons wired to its methods. The panel
 * starts inactive. Offsets below the description are measured from the top of the actions node,
 * not of the panel.
 */
using System.Numerics;
using Kelvorin.Engine;
using Kelvorin.Game.UI;

namespace Kelvorin.Content.Screens;

/// <summary>
/// The selected building's panel: its description, repair and sell controls with their prices, a
/// turret's target priority, and its upgrades.
/// </summary>
public static class BattleBuildingPanel
{
    // The panel hangs below the top bar and ends a gap above the bottom strip.
    private const float PanelTop = 80f;
    private const float BottomGap = 8f;
    /// <summary>
    /// The height is what remains of the reference height after the top offset, the bottom strip
    /// and the gap, so changing any of these resizes the upgrades area, which takes up the slack.
    /// </summary>
    private static readonly Vector2 size = new(344, Canvas.ReferenceResolution.Y - PanelTop - BattleScreen.BottomStrip - BottomGap);
    // Room for a turret's eight rows while an upgrade changes its output (the amount after it takes a row).
    private const float DescriptionHeight = 298f;
    /// <summary>
    /// Two of these fill the actions node's width of 324 (344 - 20) with 8 between them: 2 * 158 +
    /// 8.
    /// </summary>
    private static readonly Vector2 priceButtonSize = new(158, 54);
    private const float PriorityTop = 60f;
    private const float PriorityHeight = 34f;
    /// <summary>
    /// Comes to 60 + 34 + 6 = 100. The priority row itself starts at 60, which is 6 below the price
    /// buttons' height of 54.
    /// </summary>
    private const float UpgradesTop = PriorityTop + PriorityHeight + 6f;

    public static UIBuildingMainPanel Build(Transform parent, Action close)
    {
        var panel = Widgets.Panel(parent, "BuildingPanel", Widgets.TopRight, new Vector2(-12, PanelTop), size, ScreenColours.PanelBackground, 14f);
        var root = panel.Transform;
        var descriptor = BattleDescriptor.Build(root, "Description", Widgets.Top, new Vector2(0, 10), new Vector2(size.X - 20, DescriptionHeight), false,
            compact: true);
        // in the corner beside the name, above the description's first line (which starts 36 down)
        Widgets.Button(descriptor.Transform, "Close", "×", Widgets.TopRight, new Vector2(-6, 4), new Vector2(30, 30), close,
            ScreenColours.ButtonNeutral, 22f, tooltip: "Close");

        // The description starts at 10 and is 298 high, so it ends at 308; the actions start at
        // 316, 8 lower.
        var actionsTop = DescriptionHeight + 18;
        var actions = Widgets.Node(root, "Actions", Widgets.Top, new Vector2(0, actionsTop), new Vector2(size.X - 20, size.Y - actionsTop - 8));
        // No click action is given yet, because the component that handles it needs these buttons
        // first. Repair's caption is discarded, while Sell's is kept for that component.
        var repairUI = PriceButton(actions.Transform, "Repair", Widgets.TopLeft, ScreenColours.ButtonConfirm,
            "Repair to full health for this price (R)", out var repairButton, Key.R, out _);
        repairButton.SceneObject.AddComponent(new UIRepairButtonDisabler { rgbReduce = ScreenColours.DisabledDarkening });
        var sellUI = PriceButton(actions.Transform, "Sell", Widgets.TopRight, ScreenColours.ButtonDanger,
            "Sell the building for this amount (Backspace twice)", out var sellButton, Key.Backspace, out var sellCaption);
        // Stands at 76 to 98 in the actions node, overlapping the priority row at 60 to 94. The
        // two can't show together, so the title is passed to the row's component as what to show
        // in its place.
        var upgradesTitle = Widgets.Label(actions.Transform, "UpgradesTitle", "Upgrades", Widgets.TopLeft, new Vector2(2, UpgradesTop - 24),
            new Vector2(200, 22), 17f, ScreenColours.TextMuted, TextAlignment.Left, bold: true);
        var priority = TargetPriorityRow(actions.Transform, size.X - 20, upgradesTitle.SceneObject);
        var upgrades = Widgets.Layout(actions.Transform, "Upgrades", LayoutAxis.Vertical, Widgets.TopLeft, new Vector2(0, UpgradesTop),
            new Vector2(size.X - 20, size.Y - actionsTop - 8 - UpgradesTop), 4f, stretchAcross: true);

        // The upgrades layout goes in as the container and the template as the button to make for
        // it; the three hotkeys are listed with the captions that name them.
        var modify = actions.AddComponent(new UIBuildingModify
        {
            ui = upgrades.SceneObject,
            repairUI = repairUI,
            repairPanel = repairButton.SceneObject,
            sellUI = sellUI,
            sellPanel = sellButton.SceneObject,
            sellCaption = sellCaption,
            upgradeButtonPrefab = BattleTemplates.UpgradeButton,
            upgradeHotkeys = [(Key.U, "U"), (Key.I, "I"), (Key.O, "O")],
        });
        repairButton.AddListener(modify.Repair);
        sellButton.AddListener(modify.Sell);
        // The key gets a separate action from the click, as selling by Backspace takes two
        // presses, so a stray key doesn't sell the building.
        sellButton.HotkeyAction = modify.SellByKey;
        var main = panel.SceneObject.AddComponent(new UIBuildingMainPanel { uiBuildingModify = modify, uiDescriptor = descriptor, uiTargetPriority = priority });
        panel.SceneObject.SetActive(false);
        return main;
    }

    /// <summary>"Target  &lt; Nearest &gt;": the turret's priority with a step back and a step on (T), over the upgrades' title.</summary>
    private static UITargetPriority TargetPriorityRow(Transform parent, float width, SceneObject upgradesTitle)
    {
        var row = Widgets.Panel(parent, "TargetPriority", Widgets.TopLeft, new Vector2(0, PriorityTop), new Vector2(width, PriorityHeight),
            ScreenColours.PanelBackground, 8f);
        var root = row.Transform;
        Widgets.Label(root, "Caption", "Target", Widgets.Left, new Vector2(2, 0), new Vector2(80, PriorityHeight), 17f,
            ScreenColours.TextMuted, TextAlignment.Left, bold: true);
        // With a width of 324 the name spans 122 to 282, between the back button (84 to 120) and
        // the forward one (288 to 324). It is blank until the control fills it.
        var name = Widgets.Label(root, "Priority", "", Widgets.Left, new Vector2(122, 0), new Vector2(width - 164, PriorityHeight), 19f,
            ScreenColours.TextLight, bold: true);
        // Made after the label it writes to and before the two buttons, which bind to its methods.
        var control = row.SceneObject.AddComponent(new UITargetPriority { label = name, shownInstead = upgradesTitle });
        var buttonSize = new Vector2(36, PriorityHeight);
        Widgets.Button(root, "Previous", "<", Widgets.Left, new Vector2(84, 0), buttonSize, control.Previous,
            ScreenColours.ButtonNeutral, 20f, tooltip: "Previous target priority");
        Widgets.Button(root, "Next", ">", Widgets.Right, Vector2.Zero, buttonSize, control.Next,
            ScreenColours.ButtonNeutral, 20f, Key.T, "Next target priority (T): nearest, first (closest to the base), strongest, weakest, aerial first");
        return control;
    }

    /// <summary>A button whose caption sits over a readout of its price; the button's object is its panel.</summary>
    private static UIResource PriceButton(Transform parent, string caption, Vector2 anchor, Color colour, string tooltip, out Button button, Key hotkey,
        out Text captionText)
    {
        // The button's own text is empty, so that the caption can sit at the top and leave the
        // lower half to the price. The caption also serves as the object's name.
        button = Widgets.Button(parent, caption, "", anchor, Vector2.Zero, priceButtonSize, colour: colour, hotkey: hotkey, tooltip: tooltip);
        captionText = Widgets.Label(button.Transform, "Caption", caption, Widgets.Top, new Vector2(0, 3), new Vector2(150, 24), 19f, bold: true);
        return BattleReadout.Build(button.Transform, "Price", Widgets.Bottom, new Vector2(0, -4), 20f, ScreenColours.TextLight, centred: true);
    }
}
