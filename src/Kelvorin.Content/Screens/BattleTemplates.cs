using System.Numerics;
using Kelvorin.Content.Icons;
using Kelvorin.Engine;
using Kelvorin.Game.UI;

namespace Kelvorin.Content.Screens;

/// <summary>
/// The widget templates of the battle: rows of the descriptor, the upgrade button, message lines,
/// the bubbles and overhead widget of buildings, and the reward shown where an enemy dies. Each is
/// built once and keeps its identity for the run.
/// </summary>
public static class BattleTemplates
{
    public const float RowHeight = 26f;
    public const float UpgradeButtonHeight = 46f;
    public const int LevelMarks = 4;
    /// <summary>World units per reference unit over buildings and where enemies die: readable from the battle camera.</summary>
    public const float OverheadScale = 0.025f;
    public const float RewardScale = 0.035f;

    private static SceneObject? attributeRow;
    private static SceneObject? resourceRow;
    private static SceneObject? upgradeButton;
    private static SceneObject? spawnMarker;
    private static Text? messageLine;
    private static SceneObject? eventBubble;
    private static SceneObject? buildingOverhead;
    private static SceneObject? rewardDisplay;

    /// <summary>A descriptor row: swatch, name "Title", value "Value"; a horizontal layout at its root.</summary>
    public static SceneObject AttributeRow => LazyInitializer.EnsureInitialized(ref attributeRow, BuildAttributeRow);

    /// <summary>A descriptor row: swatch, name "Title" and a resource readout; a horizontal layout at its root.</summary>
    public static SceneObject ResourceRow => LazyInitializer.EnsureInitialized(ref resourceRow, BuildResourceRow);

    public static SceneObject UpgradeButton => LazyInitializer.EnsureInitialized(ref upgradeButton, BuildUpgradeButton);

    /// <summary>The ring and beam at a spawn point the next wave can come from.</summary>
    public static SceneObject SpawnMarker => LazyInitializer.EnsureInitialized(ref spawnMarker, BuildSpawnMarker);

    public static Text MessageLine => LazyInitializer.EnsureInitialized(ref messageLine, BuildMessageLine);

    public static SceneObject EventBubble => LazyInitializer.EnsureInitialized(ref eventBubble, BuildEventBubble);

    /// <summary>A building's overhead widget (its <c>buildingUIPrefab</c>): level, health bar and bubbles.</summary>
    public static SceneObject BuildingOverhead => LazyInitializer.EnsureInitialized(ref buildingOverhead, BuildBuildingOverhead);

    /// <summary>The reward display an enemy leaves where it dies (its <c>deathCanvas</c>).</summary>
    public static SceneObject RewardDisplay => LazyInitializer.EnsureInitialized(ref rewardDisplay, BuildRewardDisplay);

    private static SceneObject BuildAttributeRow()
    {
        var row = Widgets.Layout(null, "AttributeRow", LayoutAxis.Horizontal, Widgets.TopLeft, Vector2.Zero, new Vector2(300, RowHeight), 8f);
        Widgets.Icon(row.Transform, "Icon", IconLibrary.Get(IconNames.Destruction), Widgets.Left, Vector2.Zero, new Vector2(RowHeight, RowHeight));
        Widgets.Label(row.Transform, "Title", "", Widgets.Left, Vector2.Zero, new Vector2(176, RowHeight), 17f, ScreenColours.TextDark, TextAlignment.Left);
        Widgets.Label(row.Transform, "Value", "", Widgets.Left, Vector2.Zero, new Vector2(90, RowHeight), 18f, Color.Black, TextAlignment.Left, bold: true);
        return row.SceneObject;
    }

    private static SceneObject BuildResourceRow()
    {
        var row = Widgets.Layout(null, "ResourceRow", LayoutAxis.Horizontal, Widgets.TopLeft, Vector2.Zero, new Vector2(300, RowHeight), 8f);
        Widgets.Icon(row.Transform, "Icon", IconLibrary.Get(IconNames.Price), Widgets.Left, Vector2.Zero, new Vector2(RowHeight, RowHeight));
        // Narrow enough that three amounts still fit inside the descriptor.
        Widgets.Label(row.Transform, "Title", "", Widgets.Left, Vector2.Zero, new Vector2(100, RowHeight), 17f, ScreenColours.TextDark, TextAlignment.Left);
        var amount = BattleReadout.Build(row.Transform, "Amount", Widgets.Left, Vector2.Zero, RowHeight - 4, ScreenColours.TextDark, bold: true);
        amount.gainColor = ScreenColours.GainOnLight;
        amount.lossColor = ScreenColours.LossOnLight;
        return row.SceneObject;
    }

    private static SceneObject BuildSpawnMarker()
    {
        var marker = new SceneObject("SpawnMarker");
        var ring = new SceneObject("Ring");
        ring.Transform.SetParent(marker.Transform, false);
        var ringLine = ring.AddComponent(new LineRenderer { Width = 0.22f, Color = ScreenColours.SpawnWarning, Glow = 1f });
        var beam = new SceneObject("Beam");
        beam.Transform.SetParent(marker.Transform, false);
        var beamLine = beam.AddComponent(new LineRenderer { Width = 0.3f, Color = ScreenColours.SpawnWarning, Glow = 1f });
        marker.AddComponent(new UISpawnMarker { ring = ringLine, beam = beamLine });
        return marker;
    }

    private static SceneObject BuildUpgradeButton()
    {
        var size = new Vector2(324, UpgradeButtonHeight);
        var button = Widgets.Button(null, "UpgradeButton", "", Widgets.TopLeft, Vector2.Zero, size, colour: ScreenColours.Button,
            tooltip: "Install this upgrade. The building must be at full health.");
        var root = button.SceneObject;
        var icon = Widgets.Icon(root.Transform, "Icon", IconLibrary.Get(IconNames.Upgrade), Widgets.Left, new Vector2(8, 0), new Vector2(42, 42));
        var name = Widgets.Label(root.Transform, "Name", "", Widgets.TopLeft, new Vector2(58, 2), new Vector2(154, 22), 17f,
            ScreenColours.TextLight, TextAlignment.Left, bold: true);
        var marks = Widgets.Layout(root.Transform, "Levels", LayoutAxis.Horizontal, Widgets.TopLeft, new Vector2(214, 9),
            new Vector2(60, 14), 2f);
        for (var i = 0; i < LevelMarks; i++)
            Widgets.Icon(marks.Transform, "Mark", IconLibrary.Get(IconNames.Star), Widgets.Left, Vector2.Zero, new Vector2(13, 13));
        BattleReadout.Build(root.Transform, "Price", Widgets.TopLeft, new Vector2(58, 25), 18f, ScreenColours.TextLight);
        var info = Widgets.Button(root.Transform, "Info", "i", Widgets.Right, new Vector2(-8, 0), new Vector2(34, 34),
            colour: ScreenColours.ButtonNeutral, fontSize: 22f, tooltip: "What this upgrade does");
        root.AddComponent(new UIBuildingUpgradeButton
        {
            icon = icon,
            upgradeLevelPanel = marks.SceneObject,
            infoButton = info,
            upgradeButton = button,
            descriptionText = name,
        });
        root.AddComponent(new UIUpgradeButtonDisabler { rgbReduce = ScreenColours.DisabledDarkening });
        return root;
    }

    private static Text BuildMessageLine() =>
        Widgets.Label(null, "MessageLine", "", Widgets.TopLeft, Vector2.Zero, new Vector2(404, 22), 16f, ScreenColours.TextMuted, TextAlignment.Left);

    private static SceneObject BuildEventBubble()
    {
        // Narrow and tall: it holds one or two amounts, which must read at the battle's distance.
        var root = Widgets.Panel(null, "EventBubble", Widgets.TopLeft, Vector2.Zero, new Vector2(170, 46), ScreenColours.PanelBackground, 8f);
        root.RaycastTarget = false;
        // The only alert is a shortage of resources: a price tag struck through.
        var alertSprite = IconLibrary.Get(IconNames.Price);
        var alert = Widgets.Icon(root.Transform, "AlertIcon", alertSprite, Widgets.Left, new Vector2(4, 0), new Vector2(38, 38));
        var info = Widgets.Label(root.Transform, "Info", "", Widgets.Left, new Vector2(46, 0), new Vector2(120, 40), 26f,
            ScreenColours.Alert, TextAlignment.Left, bold: true);
        info.SceneObject.AddComponent<AnimationController>();
        var amount = BattleReadout.Build(root.Transform, "Amount", Widgets.Left, new Vector2(6, 0), 38f, ScreenColours.TextLight, bold: true);
        root.SceneObject.AddComponent(new UiBuildingEvent { infoText = info, image = alert, alertSprite = alertSprite, uiResource = amount });
        return root.SceneObject;
    }

    private static SceneObject BuildBuildingOverhead()
    {
        var root = Widgets.WorldCanvas("BuildingOverhead", new Vector2(240, 160), OverheadScale);
        var bubbles = Widgets.Layout(root.Transform, "Events", LayoutAxis.Vertical, Widgets.Top, Vector2.Zero, new Vector2(170, 118), 4f);
        var level = Widgets.Panel(root.Transform, "Level", Widgets.BottomLeft, new Vector2(8, 0), new Vector2(34, 34), ScreenColours.LevelBadge, 17f);
        level.RaycastTarget = false;
        var levelText = Widgets.FillLabel(level.Transform, "LevelText", "1", 20f, ScreenColours.Title, bold: true);
        var back = Widgets.Panel(root.Transform, "HealthBack", Widgets.BottomLeft, new Vector2(48, -8), new Vector2(140, 22), ScreenColours.HealthBarBack, 5f);
        back.RaycastTarget = false;
        var priority = Widgets.Panel(root.Transform, "TargetPriority", Widgets.BottomLeft, new Vector2(48, -34), new Vector2(140, 24),
            ScreenColours.LevelBadge, 6f);
        priority.RaycastTarget = false;
        var priorityText = Widgets.FillLabel(priority.Transform, "Name", "", 17f, ScreenColours.Title, bold: true);
        // Only turrets name a priority; they show the badge when they start.
        priority.SceneObject.SetActive(false);
        var fill = Widgets.Stretched(back.Transform, "Health", 3f).AddComponent(new Image
        {
            Color = ScreenColours.HealthBar,
            Fill = ImageFill.Horizontal,
            FillAmount = 1f,
            CornerRadius = 3f,
            RaycastTarget = false,
        });
        var events = root.AddComponent(new UIBuildingEvents { eventObjectPrefab = EventBubble, eventsPanelParent = bubbles.SceneObject });
        root.AddComponent(new UIBuilding { levelText = levelText, healthBar = fill, uiBuildingEvents = events, targetPriorityText = priorityText });
        return root;
    }

    private static SceneObject BuildRewardDisplay()
    {
        // Sized for the usual two resources; green amounts over green grass need the backing to be read.
        var root = Widgets.WorldCanvas("RewardDisplay", new Vector2(200, 42), RewardScale);
        root.AddComponent(new Image { Color = ScreenColours.RewardBacking, CornerRadius = 12f, RaycastTarget = false });
        BattleReadout.Build(root.Transform, "Reward", Widgets.Center, Vector2.Zero, 30f, ScreenColours.TextLight, bold: true, centred: true);
        return root;
    }
}
