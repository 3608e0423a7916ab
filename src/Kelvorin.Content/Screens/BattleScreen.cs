using System.Numerics;
using Kelvorin.Content.Achievements;
using Kelvorin.Content.Battles;
using Kelvorin.Content.Icons;
using Kelvorin.Content.Templates;
using Kelvorin.Engine;
using Kelvorin.Game.Battle;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Framework;
using Kelvorin.Game.UI;

namespace Kelvorin.Content.Screens;

/// <summary>
/// The battle screen, laid out for 1280×720 and anchored to the window's edges: wave counter and
/// alerts at the top left, the account's gains and costs along the bottom edge, resources at the top, the start-wave control and exit at the top right,
/// the building bar along the bottom, the selected building's panel on the right
/// and the element description on the left; end panels and dialogs cover everything. Built once
/// for the persistent interface (it is not a template: its controls are bound to this very screen).
/// </summary>
public static class BattleScreen
{
    public const int MessageLines = 2;
    private const float MessageLineHeight = 22f;
    private const float MessagesWidth = 330f;
    public const int AlertLines = 3;
    private const float AlertLineHeight = 30f;
    /// <summary>Height kept free along the bottom edge for the run's own controls (reset, player services) and the bar's opener.</summary>
    public const float BottomStrip = 62f;

    /// <summary>Builds the screen under <paramref name="parent"/> (a screen-space canvas); the build buttons use the manager's templates.</summary>
    public static UIBattle Build(Transform parent, BuildingManager buildings)
    {
        var screen = Widgets.Stretched(parent, "BattleScreen");
        var battle = screen.AddComponent<UIBattle>();
        var root = screen.Transform;

        battle.waveNumber = WaveCounter(root);
        battle.uiEvents = Messages(root);
        battle.edgeMarkers = EdgeMarkers(root);
        battle.alerts = screen.AddComponent(new UIBattleAlerts
        {
            lines = Alerts(root),
            ping = AlertPing(root),
            edgeMarkers = battle.edgeMarkers,
            attackColour = ScreenColours.AlertAttack,
            lossColour = ScreenColours.Alert,
            baseColour = ScreenColours.Alert,
            shortageColour = ScreenColours.AlertShortage,
        });
        battle.playerResources = PlayerResources(root);
        var exit = Widgets.Button(root, "Exit", "Exit", Widgets.TopRight, new Vector2(-12, 12), new Vector2(120, 62), battle.ToggleExitDialog,
            ScreenColours.ButtonNeutral, 22f, Key.Escape, "Pause and leave the battle (Esc). Esc first cancels a placement or closes a panel.");
        exit.HotkeyAction = () => battle.Cancel(openExitDialog: true);
        battle.timeControls = TimeControls(root, battle);

        battle.startWaveButton = StartWaveButton(root, battle);
        battle.showBuildingsItemsButton = Widgets.Button(root, "ShowBuildingItems", "Build  [Tab]", Widgets.Bottom, new Vector2(0, -8),
            new Vector2(190, 48), battle.ShowBuildingItems, ScreenColours.ButtonAccent, 22f, Key.Tab, "Open the building bar (Tab)");
        battle.buildingsItemsPanel = BattleBuildBar.Build(root, buildings, battle.HideBuildingItems, battle.buildButtons);

        battle.abilities = Abilities(root);
        battle.uiDescriptor = BattleDescriptor.Build(root, "ElementDescription", Widgets.Left, new Vector2(12, 20), new Vector2(340, 380), true);
        battle.uiDescriptor.SceneObject.SetActive(false);
        battle.uiBuildingMainPanel = BattleBuildingPanel.Build(root, battle.HideUIBuildingMainPanel);
        battle.wavePreview = WavePreview(root, battle.uiBuildingMainPanel.SceneObject, battle.edgeMarkers);
        battle.SceneObject.GetComponent<UIWaveCall>()!.preview = battle.wavePreview;
        battle.enemyInfo = EnemyInfo(root, battle.uiBuildingMainPanel.SceneObject);
        battle.enemyCard = EnemyCard(root);
        RangeRing(root);
        battle.uiTutorial = TutorialBox(root, battle);
        AchievementToast(root);

        battle.gameOverPanel = BattleEndPanels.GameOver(root, battle.ResetScene, battle.ExitScene, out battle.gameOverSummary);
        battle.uiVictoryPanel = BattleEndPanels.Victory(root, battle.ExitScene, out battle.victorySummary);
        battle.exitDialog = Widgets.Dialog(root, "ExitDialog", "Leave the battle?", "The battle is paused. Your progress in this battle will be lost.",
            "Leave", battle.ExitScene, "Stay", () => battle.SetActiveExitDialog(false), ScreenColours.ButtonDanger);
        // A gear in the dialog's corner: settings while the battle is paused, clear of the title.
        var settings = Widgets.Button(battle.exitDialog.Transform.Find("Box")!, "BattleSettings", "", Widgets.TopRight, new Vector2(-10, 10),
            new Vector2(44, 44), () => UIManager.uiManager.Required().Screen<UISettingsMenu>()?.Show(), ScreenColours.Button, tooltip: "Settings: resolution, full screen and volumes");
        Widgets.Icon(settings.Transform, "Gear", IconLibrary.Get(IconNames.Settings), Widgets.Center, Vector2.Zero, new Vector2(32, 32)).RaycastTarget = false;
        // and the encyclopedia in the other corner, to read up on the enemies while nothing moves
        var guide = Widgets.Button(battle.exitDialog.Transform.Find("Box")!, "BattleEncyclopedia", "", Widgets.TopLeft, new Vector2(10, 10),
            new Vector2(44, 44), () => UIManager.uiManager.Required().Screen<UIEncyclopedia>()?.Show(), ScreenColours.Button,
            tooltip: "Encyclopedia: every enemy and building, with advice");
        Widgets.Icon(guide.Transform, "Book", IconLibrary.Get(IconNames.Info), Widgets.Center, Vector2.Zero, new Vector2(32, 32)).RaycastTarget = false;
        battle.resetDialog = Widgets.Dialog(root, "ResetDialog", "Restart the battle?", "It starts again from the first wave.",
            "Restart", battle.ResetScene, "Cancel", battle.HideResetDialog, ScreenColours.ButtonDanger);
        KeepMarkersClear(root, battle.edgeMarkers);
        return battle;
    }

    /// <summary>The card of an enemy kind met for the first time: under the wave preview, whose rest it comes in.</summary>
    private static UIEnemyCard EnemyCard(Transform root)
    {
        var size = new Vector2(344, 132);
        var box = Widgets.Panel(root, "EnemyCard", Widgets.TopRight, new Vector2(-12, 216), size, ScreenColours.PanelBackground, 10f);
        box.Outline = 2f;
        box.OutlineColor = ScreenColours.AlertShortage;
        var card = box.SceneObject.AddComponent(new UIEnemyCard
        {
            panel = box.SceneObject,
            picture = Widgets.Icon(box.Transform, "Picture", null, Widgets.TopLeft, new Vector2(10, 10), new Vector2(64, 64)),
            title = Widgets.Label(box.Transform, "Title", "", Widgets.TopLeft, new Vector2(84, 8), new Vector2(size.X - 124, 30), 18f,
                ScreenColours.Title, TextAlignment.Left, bold: true),
            text = Widgets.Label(box.Transform, "Advice", "", Widgets.TopLeft, new Vector2(84, 40), new Vector2(size.X - 94, 52), 15f,
                ScreenColours.TextLight, TextAlignment.TopLeft),
        });
        Widgets.Button(box.Transform, "Close", "×", Widgets.TopRight, new Vector2(-6, 6), new Vector2(30, 30), card.Close,
            ScreenColours.ButtonNeutral, 20f, tooltip: "Close");
        Widgets.Button(box.Transform, "More", "In the encyclopedia", Widgets.BottomRight, new Vector2(-10, -8), new Vector2(190, 30),
            card.OpenEncyclopedia, ScreenColours.Button, 15f);
        box.SceneObject.SetActive(false);
        return card;
    }

    /// <summary>
    /// The tutorial's box in the top-left corner under the alerts, off the northern approach, with its skip control, and the frame it draws around
    /// what a step points at (above everything of the battle screen but its dialogs).
    /// </summary>
    private static UITutorial TutorialBox(Transform root, UIBattle battle)
    {
        var size = new Vector2(AlertsWidth, 124);
        var box = Widgets.Panel(root, "Tutorial", Widgets.TopLeft, new Vector2(12, AlertsTop + AlertLines * (AlertLineHeight + 4) + 4), size,
            ScreenColours.PanelBackground, 10f);
        box.Outline = 2f;
        box.OutlineColor = ScreenColours.ButtonAccent;
        var title = Widgets.Label(box.Transform, "Title", "", Widgets.TopLeft, new Vector2(14, 8), new Vector2(size.X - 170, 28), 20f,
            ScreenColours.Title, TextAlignment.Left, bold: true);
        var text = Widgets.Label(box.Transform, "Text", "", Widgets.TopLeft, new Vector2(14, 40), new Vector2(size.X - 28, 78), 16f,
            ScreenColours.TextLight, TextAlignment.TopLeft);
        var frame = Widgets.Panel(root, "TutorialPointer", Widgets.TopLeft, Vector2.Zero, new Vector2(10, 10), new Color(0f, 0f, 0f, 0f), 10f);
        frame.Outline = 4f;
        frame.OutlineColor = ScreenColours.ButtonAccent;
        frame.RaycastTarget = false;
        frame.SceneObject.SetActive(false);
        var tutorial = box.SceneObject.AddComponent(new UITutorial
        {
            title = title,
            text = text,
            frame = frame.GetComponent<RectTransform>(),
            prepareSiteButton = Rect(battle.buildingsItemsPanel, "PrepareSite"),
            turretButton = Rect(battle.buildingsItemsPanel, BattleBuildBar.ButtonName(BuildingCatalogue.Of(BuildingDesign.Turret))),
            barOpener = battle.showBuildingsItemsButton?.GetComponent<RectTransform>(),
            startWaveButton = battle.startWaveButton?.GetComponent<RectTransform>(),
            upgrades = battle.uiBuildingMainPanel?.uiBuildingModify?.ui?.GetComponent<RectTransform>(),
            sellButton = battle.uiBuildingMainPanel?.uiBuildingModify?.sellPanel?.GetComponent<RectTransform>(),
        });
        Widgets.Button(box.Transform, "Skip", "Skip tutorial", Widgets.TopRight, new Vector2(-10, 8), new Vector2(140, 30), tutorial.Skip,
            ScreenColours.ButtonNeutral, 16f, tooltip: "End the tutorial for good");
        box.SceneObject.SetActive(false);
        return tutorial;
    }

    private static RectTransform? Rect(SceneObject? under, string name) =>
        under is null ? null : FindNamed(under, name)?.GetComponent<RectTransform>();

    private static SceneObject? FindNamed(SceneObject under, string name)
    {
        if (under.Name == name) return under;
        foreach (var child in under.Transform.Children)
            if (FindNamed(child.SceneObject, name) is { } found) return found;
        return null;
    }

    /// <summary>Pause and the three game speeds, beside the wave counter, and the banner that says the battle stands still.</summary>
    private static UIBattleTimeControls TimeControls(Transform root, UIBattle battle)
    {
        var panel = Widgets.Panel(root, "TimeControls", Widgets.TopLeft, new Vector2(210, 12), new Vector2(TimeControlsWidth, 62), ScreenColours.PanelBackground);
        var row = Widgets.Layout(panel.Transform, "Buttons", LayoutAxis.Horizontal, Widgets.Left, new Vector2(8, 0), new Vector2(TimeControlsWidth - 16, 46), 6f);
        var pause = Widgets.Button(row.Transform, "Pause", "Pause", Widgets.Left, Vector2.Zero, new Vector2(76, 46), battle.TogglePause,
            ScreenColours.ButtonNeutral, 18f, Key.F3, "Pause or resume the battle (F3 or Pause). You can still build and look around.");
        var speeds = new List<Image>();
        for (var speed = 1; speed <= SimulationPace.MaxSpeed; speed++)
        {
            var chosen = speed;
            var button = Widgets.Button(row.Transform, "Speed" + speed, speed + "×", Widgets.Left, Vector2.Zero, new Vector2(38, 46),
                () => battle.SetSpeed(chosen), ScreenColours.ButtonNeutral, 18f,
                speed == 1 ? Key.F : Key.None, $"Game speed {speed}× (F switches 1× → 2× → 3×)");
            if (speed == 1) button.HotkeyAction = battle.NextSpeed;
            speeds.Add(button.GetComponent<Image>()!);
        }
        // mid-field, clear of the top row and of the panels that hang below it
        var banner = Widgets.Panel(root, "PausedBanner", Widgets.Center, new Vector2(0, -150), new Vector2(240, 44), ScreenColours.ButtonAccent, 10f);
        banner.RaycastTarget = false;
        Widgets.FillLabel(banner.Transform, "Caption", "PAUSED", 26f, ScreenColours.TextDark, bold: true);
        banner.SceneObject.SetActive(false);

        return panel.SceneObject.AddComponent(new UIBattleTimeControls
        {
            pauseButton = pause.GetComponent<Image>(),
            pauseCaption = pause.GetComponentInChildren<Text>(),
            speedButtons = speeds,
            pausedBanner = banner.SceneObject,
            chosenColour = ScreenColours.ButtonAccent,
            otherColour = ScreenColours.ButtonNeutral,
            pauseText = "Pause",
            resumeText = "Resume",
        });
    }

    private const float TimeControlsWidth = 224f;
    private const float SidePanelWidth = 344f;

    /// <summary>Under the start-wave control, during rests: the next wave's enemies and where they come from.</summary>
    private static UIWavePreview WavePreview(Transform root, SceneObject buildingPanel, UIEdgeMarkers edgeMarkers)
    {
        var side = SidePanel(root, "WavePreview", "Title", "Contents", 82, 126, 19f, ScreenColours.Title, 17f);
        return side.Holder.AddComponent(new UIWavePreview
        {
            panel = side.Panel,
            title = side.Heading,
            contents = side.Body,
            markerPrefab = BattleTemplates.SpawnMarker,
            giveWayTo = buildingPanel,
            edgeMarkers = edgeMarkers,
            markerColour = ScreenColours.SpawnWarning,
        });
    }

    /// <summary>Below the preview: the enemy under the pointer, or the one last clicked.</summary>
    private static UIEnemyInfo EnemyInfo(Transform root, SceneObject buildingPanel)
    {
        var side = SidePanel(root, "EnemyInfo", "Name", "Stats", 216, 130, 20f, ScreenColours.Alert, 16f);
        return side.Holder.AddComponent(new UIEnemyInfo { panel = side.Panel, nameText = side.Heading, statsText = side.Body, giveWayTo = buildingPanel });
    }

    private readonly record struct SidePanelParts(SceneObject Holder, SceneObject Panel, Text Heading, Text Body);

    /// <summary>A panel down the right side, hidden at first, with a heading and a body of text.</summary>
    private static SidePanelParts SidePanel(Transform root, string name, string headingName, string bodyName, float top, float height,
        float headingSize, Color headingColour, float bodySize)
    {
        var holder = Widgets.Node(root, name + "Holder", Widgets.TopRight, new Vector2(-12, top), new Vector2(SidePanelWidth, height));
        var panel = Widgets.Panel(holder.Transform, name, Widgets.TopLeft, Vector2.Zero, new Vector2(SidePanelWidth, height), ScreenColours.PanelBackground.WithAlpha(0.9f));
        // the holder stays active, so the panel inside can step aside and come back
        panel.RaycastTarget = false;
        var heading = Widgets.Label(panel.Transform, headingName, "", Widgets.Top, new Vector2(0, 8), new Vector2(SidePanelWidth - 24, 26), headingSize,
            headingColour, TextAlignment.Left, bold: true);
        var body = Widgets.Label(panel.Transform, bodyName, "", Widgets.Top, new Vector2(0, 36), new Vector2(SidePanelWidth - 24, height - 42), bodySize,
            ScreenColours.TextLight, TextAlignment.TopLeft);
        panel.SceneObject.SetActive(false);
        return new SidePanelParts(holder, panel.SceneObject, heading, body);
    }

    private static Text WaveCounter(Transform root)
    {
        var panel = Widgets.Panel(root, "Wave", Widgets.TopLeft, new Vector2(12, 12), new Vector2(190, 62), ScreenColours.PanelBackground);
        Widgets.Label(panel.Transform, "Caption", "WAVE", Widgets.Left, new Vector2(14, 0), new Vector2(70, 30), 18f,
            ScreenColours.TextMuted, TextAlignment.Left, bold: true);
        return Widgets.Label(panel.Transform, "Number", "0/0", Widgets.Right, new Vector2(-14, 0), new Vector2(100, 46), 32f,
            ScreenColours.Title, TextAlignment.Right, bold: true);
    }

    /// <summary>
    /// The account's gains and costs: bookkeeping, so in the bottom strip between the player's button and the bar's
    /// opener, off the field, in two short-lived lines.
    /// </summary>
    private static UIEvents Messages(Transform root)
    {
        // A backing keeps the red and green lines readable over any ground.
        var backing = Widgets.Panel(root, "MessagesBacking", Widgets.BottomLeft, new Vector2(160, -8),
            new Vector2(MessagesWidth, MessageLines * MessageLineHeight + 8), ScreenColours.MessagesBacking, 8f);
        backing.RaycastTarget = false;
        var lines = Widgets.Layout(backing.Transform, "Messages", LayoutAxis.Vertical, Widgets.TopLeft, new Vector2(8, 4),
            new Vector2(MessagesWidth - 16, MessageLines * MessageLineHeight), 0f, stretchAcross: true);
        var events = lines.SceneObject.AddComponent(new UIEvents
        {
            visibleEventsAmount = MessageLines,
            textObjectPrefab = BattleTemplates.MessageLine,
            eventTextParent = lines.SceneObject,
            gainColour = ScreenColours.GainOnDark,
            lossColour = ScreenColours.LossOnDark,
            lineSeconds = 5f,
        });
        lines.SceneObject.AddComponent(new UITextBacking { backing = backing, lines = lines.Transform, lineHeight = MessageLineHeight, padding = 8f });
        return events;
    }

    /// <summary>Under the wave counter: one panel per alert, a warning mark and the text in the alert's colour.</summary>
    private static UIAlertLines Alerts(Transform root)
    {
        var holder = Widgets.Node(root, "Alerts", Widgets.TopLeft, new Vector2(12, AlertsTop), new Vector2(AlertsWidth, AlertLines * (AlertLineHeight + 4)));
        var alerts = new UIAlertLines { backingColour = ScreenColours.AlertBacking };
        for (var i = 0; i < AlertLines; i++)
        {
            var line = Widgets.Panel(holder.Transform, "Alert" + i, Widgets.TopLeft, new Vector2(0, i * (AlertLineHeight + 4)),
                new Vector2(AlertsWidth, AlertLineHeight), ScreenColours.AlertBacking, 6f);
            line.RaycastTarget = false;
            alerts.backings.Add(line);
            alerts.marks.Add(Widgets.Icon(line.Transform, "Mark", IconLibrary.Get(IconNames.Alert), Widgets.Left, new Vector2(6, 0), new Vector2(22, 22)));
            alerts.texts.Add(Widgets.Label(line.Transform, "Text", "", Widgets.Left, new Vector2(34, 0), new Vector2(AlertsWidth - 40, AlertLineHeight), 18f,
                ScreenColours.Alert, TextAlignment.Left, bold: true));
        }
        return holder.AddComponent(alerts);
    }

    private const float AlertsWidth = 400f;

    /// <summary>Over the field's centre, under the paused banner's place, for a few seconds: an achievement just unlocked.</summary>
    private static void AchievementToast(Transform root)
    {
        var size = new Vector2(360, 60);
        var holder = Widgets.Node(root, "AchievementToast", Widgets.Center, new Vector2(0, -90), size);
        var panel = Widgets.Panel(holder.Transform, "Card", Widgets.TopLeft, Vector2.Zero, size, ScreenColours.PanelBackground, 10f);
        panel.RaycastTarget = false;
        panel.Outline = 2f;
        panel.OutlineColor = ScreenColours.Title;
        Widgets.Icon(panel.Transform, "Trophy", IconLibrary.Get(IconNames.Trophy), Widgets.Left, new Vector2(10, 0), new Vector2(40, 40));
        Widgets.Label(panel.Transform, "Caption", "Achievement unlocked", Widgets.TopLeft, new Vector2(60, 6), new Vector2(size.X - 70, 20), 15f,
            ScreenColours.TextMuted, TextAlignment.Left, bold: true);
        var title = Widgets.Label(panel.Transform, "Title", "", Widgets.TopLeft, new Vector2(60, 26), new Vector2(size.X - 70, 28), 20f,
            ScreenColours.Title, TextAlignment.Left, bold: true);
        holder.AddComponent(new UIAchievementToast { panel = panel.SceneObject, title = title, achievements = AchievementTable.ScreenEntries() });
    }

    /// <summary>The rings an alert spreads on the ground where it happened.</summary>
    private static UIAlertPing AlertPing(Transform root)
    {
        var pings = new SceneObject("AlertPings");
        var ping = new UIAlertPing();
        for (var i = 0; i < 4; i++)
        {
            var ring = new SceneObject("Ping" + i);
            ring.Transform.SetParent(pings.Transform, false);
            ping.rings.Add(ring.AddComponent(new LineRenderer { Width = 0.28f, Glow = 1f }));
        }
        pings.AddComponent(ping);
        Widgets.Attach(pings, root);
        return ping;
    }

    /// <summary>The arrows at the window's edge; under every panel, over the field.</summary>
    private static UIEdgeMarkers EdgeMarkers(Transform root)
    {
        var layer = Widgets.Stretched(root, "EdgeMarkers");
        var arrows = new List<Image>();
        for (var i = 0; i < EdgeArrows; i++)
        {
            var arrow = Widgets.Icon(layer.Transform, "Arrow" + i, IconLibrary.Get(IconNames.ArrowUp), Widgets.TopLeft, Vector2.Zero, new Vector2(34, 34));
            arrow.SceneObject.SetActive(false);
            arrows.Add(arrow);
        }
        return layer.AddComponent(new UIEdgeMarkers
        {
            arrows = arrows,
            left = IconLibrary.Get(IconNames.ArrowLeft),
            right = IconLibrary.Get(IconNames.ArrowRight),
            up = IconLibrary.Get(IconNames.ArrowUp),
            down = IconLibrary.Get(IconNames.ArrowDown),
            enemyTag = BuildingTemplates.EnemyTag,
            enemyColour = ScreenColours.SpawnWarning,
        });
    }

    private const int EdgeArrows = 10;

    /// <summary>Every panel of the screen that sits at a place (not the layers and dialogs that fill it) keeps the arrows off.</summary>
    private static void KeepMarkersClear(Transform root, UIEdgeMarkers markers)
    {
        foreach (var child in root.Children)
            if (child.SceneObject.GetComponent<RectTransform>() is { } rect && child.SceneObject != markers.SceneObject
                && !(rect.AnchorMin == Vector2.Zero && rect.AnchorMax == Vector2.One))
                markers.keepClearOf.Add(rect);
    }

    private static UIResource PlayerResources(Transform root)
    {
        var height = 40f;
        var width = BattleReadout.PanelWidth(height) * 3 + 12 + 32;
        var panel = Widgets.Panel(root, "Resources", Widgets.Top, new Vector2(0, 12), new Vector2(width, 58), ScreenColours.PanelBackground);
        // The account shows all three amounts, zeros included: a player wants to see an empty store.
        var readout = BattleReadout.Build(panel.Transform, "Readout", Widgets.Center, Vector2.Zero, height, ScreenColours.TextLight,
            hideZeroResources: false, bold: true);
        // each amount names its resource when pointed at
        var tooltips = new UIAccountTooltips();
        foreach (var (part, name, use, amount) in AccountParts)
        {
            var panelOf = readout.Transform.Find(part)!.SceneObject;
            // a clear picture takes the pointer for the button
            panelOf.AddComponent(new Image { Color = Color.Clear });
            var area = panelOf.AddComponent(new Button());
            tooltips.resources.Add((area, name, use, amount));
        }
        panel.SceneObject.AddComponent(tooltips);
        return readout;
    }

    private static readonly (string part, string name, string use, Func<Kelvorin.Game.Economy.Resources, int> amount)[] AccountParts =
    [
        ("PanelMetal", "Metal", "pays for sites, buildings, upgrades and repairs.", r => r.metal),
        ("PanelEnergy", "Energy", "runs electric turrets, energy cells and the defensive capsule.", r => r.energy),
        ("PanelAmmo", "Ammunition", "a turret spends it on every shot; without it turrets stay silent.", r => r.ammunition),
    ];

    private static SceneObject StartWaveButton(Transform root, UIBattle battle)
    {
        var button = Widgets.Button(root, "StartWave", "", Widgets.TopRight, new Vector2(-144, 12), new Vector2(220, 62),
            CallNextWave, ScreenColours.ButtonAccent, hotkey: Key.Space,
            tooltip: "Send the next wave (Space). Between waves, the sooner you call it the more metal it pays; in a wave, once all its enemies are out.");
        var caption = Widgets.Label(button.Transform, "Caption", "Start wave", Widgets.Top, new Vector2(0, 4), new Vector2(200, 34), 26f, bold: true);
        var detail = Widgets.Label(button.Transform, "Key", "Space", Widgets.Bottom, new Vector2(0, -4), new Vector2(210, 20), 15f, ScreenColours.PanelHeader, bold: true);
        battle.SceneObject.AddComponent(new UIWaveCall { button = button.SceneObject, caption = caption, detail = detail });
        return button.SceneObject;
    }

    private static void CallNextWave() => BattleCommands.Of(World.Current!).Issue(BattleCommandKind.CallWave);

    private const float AbilityWidth = 64f;
    private const float AbilityHeight = 54f;
    /// <summary>The alert lines start under the abilities' row.</summary>
    private const float AlertsTop = 80f + AbilityHeight + 8f;

    /// <summary>
    /// Under the wave counter, one button per ability: its key, name and cost, a dial that empties as
    /// its cooldown runs and the seconds left; beside them, why a key did nothing; on the ground, the aimed circle.
    /// </summary>
    private static UIAbilities Abilities(Transform root)
    {
        var column = Widgets.Node(root, "Abilities", Widgets.TopLeft, new Vector2(12, 80), new Vector2(AbilityTable.Rows.Count * (AbilityWidth + 6) - 6, AbilityHeight));
        var notice = Widgets.Label(root, "AbilityNotice", "", Widgets.TopLeft, new Vector2(12 + AbilityTable.Rows.Count * (AbilityWidth + 6) + 6, 80),
            new Vector2(300, AbilityHeight), 17f, ScreenColours.AlertShortage, TextAlignment.Left, bold: true);
        notice.SceneObject.SetActive(false);
        var ring = new SceneObject("AbilityRing");
        var line = ring.AddComponent(new LineRenderer { Width = 0.14f, Color = ScreenColours.AbilityRing, Glow = 1f });
        var abilities = column.AddComponent(new UIAbilities
        {
            ring = line,
            notice = notice,
            readyRing = ScreenColours.AbilityRing,
            aimedColour = ScreenColours.ButtonAccent,
            idleColour = ScreenColours.Button,
        });
        for (var i = 0; i < AbilityTable.Rows.Count; i++)
        {
            var row = AbilityTable.Rows[i];
            var kind = row.Kind;
            var tooltip = $"{row.Name} ({row.Key}): {row.Description} Costs {BattleAbilities.CostWords(row.Cost)}, then {row.CooldownSeconds:0} s to be ready again. Click the ground to use it; Esc or right-click cancels.";
            var button = Widgets.Button(column.Transform, row.Kind.ToString(), "", Widgets.TopLeft, new Vector2(i * (AbilityWidth + 6), 0),
                new Vector2(AbilityWidth, AbilityHeight), () => abilities.Toggle(kind), ScreenColours.Button, tooltip: tooltip);
            var box = button.Transform;
            Widgets.Label(box, "Key", row.Key.ToString(), Widgets.TopLeft, new Vector2(3, 1), new Vector2(18, 18), 13f, ScreenColours.Title, bold: true);
            var word = row.Name.Split(' ')[^1];
            Widgets.Label(box, "Name", char.ToUpperInvariant(word[0]) + word[1..], Widgets.Center, new Vector2(4, -5), new Vector2(AbilityWidth - 20, 22), 15f, bold: true);
            Widgets.Label(box, "Cost", BattleAbilities.CostWords(row.Cost), Widgets.Bottom, new Vector2(0, -3), new Vector2(AbilityWidth - 6, 16), 11f,
                ScreenColours.TextLight);
            var dial = Widgets.Panel(box, "Dial", Widgets.Center, Vector2.Zero, new Vector2(AbilityHeight - 6, AbilityHeight - 6), ScreenColours.CooldownDial, 8f);
            dial.Fill = ImageFill.Radial;
            dial.FillAmount = 0f;
            dial.RaycastTarget = false;
            var countdown = Widgets.Label(box, "Countdown", "", Widgets.Center, Vector2.Zero, new Vector2(AbilityWidth, 34), 24f, ScreenColours.TextLight, bold: true);
            abilities.slots.Add(new UIAbilities.Slot { kind = kind, key = row.Key, button = button, dial = dial, countdown = countdown, tooltip = tooltip });
        }
        Widgets.Attach(ring, root);
        return abilities;
    }

    /// <summary>
    /// The ring on the ground showing the range of the selected turret, or of the one about to be placed,
    /// and beside it the ring of the range an upgrade under the pointer would give.
    /// </summary>
    private static void RangeRing(Transform root)
    {
        var ring = new SceneObject("RangeRing");
        var line = ring.AddComponent(new LineRenderer { Width = 0.08f, Color = ScreenColours.RangeRing, Glow = 0.6f });
        var preview = new SceneObject("PreviewRing");
        var previewLine = preview.AddComponent(new LineRenderer { Width = 0.12f, Color = ScreenColours.PreviewRing, Glow = 0.8f });
        preview.Transform.SetParent(ring.Transform, false);
        ring.AddComponent(new UIRangeIndicator { ring = line, previewRing = previewLine });
        Widgets.Attach(ring, root);
    }
}
