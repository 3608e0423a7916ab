/*
 * Builds the campaign map's interface once, in code, and wires it to one UICampaign component that
 * holds the references and receives most of the clicks. Build creates that component first, then
 * the top bar, step panel, skills menu, credits and dialogs, and stores the parts in its fields.
 * StepPanel fills the campaignStep fields on the same component and hands back only the panel and
 * its title. Texts that depend on a step start empty, and the step panel starts hidden. The caller
 * gets the components in Parts.
 */
using System.Numerics;
using Kelvorin.Content.Campaign;
using Kelvorin.Content.Icons;
using Kelvorin.Content.Templates;
using Kelvorin.Engine;
using Kelvorin.Game.Battle;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Campaign;
using Kelvorin.Game.Online;
using Kelvorin.Game.UI;

namespace Kelvorin.Content.Screens;

/// <summary>
/// The campaign screen over the map: science and the menu buttons at the top, the step panel at the
/// bottom, and the skills menu, credits and the exit and reset dialogs over everything (settings are the run's own).
/// </summary>
public static class CampaignScreen
{
    /// <summary>Where the top bar ends, in reference units from the window's top: the map frames its steps below it.</summary>
    public const float TopBarBottom = 74f;

    /// <summary>
    /// SkillsMenu is the manager component, while UICampaign.skillsMenu holds the menu's root
    /// object, the one that is switched on and off.
    /// </summary>
    public sealed record Parts(UICampaign Campaign, UIScience Science, SkillsMenuManager SkillsMenu);

    /// <summary>
    /// The building manager is only passed on to the skills menu; nothing else here reads it.
    /// </summary>
    public static Parts Build(Transform parent, BuildingManager buildings)
    {
        var screen = Widgets.Stretched(parent, "CampaignScreen");
        // Added before anything else because StepPanel, the skills menu and the click handlers
        // below all take this instance.
        var campaign = screen.AddComponent<UICampaign>();
        var root = screen.Transform;

        // Offset 10 plus height 64 puts the bar's lower edge exactly at TopBarBottom, 74. Change
        // the offset and the height together, or the map's framing no longer matches the bar.
        var bar = Widgets.Panel(root, "TopBar", Widgets.Top, new Vector2(0, 10), new Vector2(1240, TopBarBottom - 10), ScreenColours.PanelBackground, 12f);
        Widgets.Label(bar.Transform, "Heading", "Campaign", Widgets.Left, new Vector2(20, 0), new Vector2(200, 48), 30f,
            ScreenColours.Title, TextAlignment.Left, bold: true);
        Widgets.Icon(bar.Transform, "ScienceIcon", IconLibrary.Get(IconNames.Science), Widgets.Left, new Vector2(206, 0), new Vector2(40, 40));
        // Right-aligned so that the number ends at 320, just before the caption at 328, and grows
        // to the left as it gains digits.
        var science = Widgets.Label(bar.Transform, "Science", "", Widgets.Left, new Vector2(230, 0), new Vector2(90, 44), 28f,
            ScreenColours.Energy, TextAlignment.Right, bold: true);
        Widgets.Label(bar.Transform, "ScienceCaption", "science", Widgets.Left, new Vector2(328, 2), new Vector2(110, 40), 20f,
            ScreenColours.TextMuted, TextAlignment.Left);

        // The panel, skills menu and credits are built before the menu buttons because the
        // handlers for Skills and Credits capture the finished objects.
        var stepPanel = StepPanel(root, campaign);
        var skills = SkillsMenuScreen.Build(root, buildings, campaign);
        var credits = CreditsPanel.Build(root);

        // The layout spaces the buttons, so they pass a zero offset. Their widths, four of 130 and
        // one of 160, plus four gaps of 10 take 720 of the 740 units; another button needs a wider
        // layout or narrower neighbours.
        var buttons = Widgets.Layout(bar.Transform, "Menu", LayoutAxis.Horizontal, Widgets.Right, new Vector2(-12, 0),
            new Vector2(740, 48), spacing: 10f);
        var row = buttons.Transform;
        Widgets.Button(row, "Skills", "Skills", Widgets.TopLeft, Vector2.Zero, new Vector2(130, 48),
            () => skills.Root.SetActive(true), ScreenColours.ButtonAccent, 22f, Key.S, "Spend science on skills (S)");
        // The encyclopedia, like the settings below, is looked up at the click and not captured
        // here, so it need not exist yet when this screen is built. If the lookup gives null, the
        // click does nothing.
        Widgets.Button(row, "Encyclopedia", "Encyclopedia", Widgets.TopLeft, Vector2.Zero, new Vector2(160, 48),
            () => UIManager.uiManager.Required().Screen<UIEncyclopedia>()?.Show(), ScreenColours.Button, 22f, tooltip: "Every enemy and building, with advice");
        Widgets.Button(row, "Settings", "Settings", Widgets.TopLeft, Vector2.Zero, new Vector2(130, 48),
            () => UIManager.uiManager.Required().Screen<UISettingsMenu>()?.Show(), ScreenColours.Button, 22f, tooltip: "Resolution and volumes");
        Widgets.Button(row, "Credits", "Credits", Widgets.TopLeft, Vector2.Zero, new Vector2(130, 48),
            () => credits.SetActive(true), ScreenColours.ButtonNeutral, 22f);
        var leave = Widgets.Button(row, "Leave", "Menu", Widgets.TopLeft, Vector2.Zero, new Vector2(130, 48),
            campaign.LeaveMap, ScreenColours.ButtonDanger, 22f, Key.Escape, "Back to the main menu (Esc). Esc first closes the step panel.");
        // The key and the click differ on purpose: a click goes straight to LeaveMap, while Escape
        // goes through Cancel, which can close what is open before it turns to leaving.
        leave.HotkeyAction = () => campaign.Cancel(openExitDialog: true);

        campaign.campaignStepPanel = stepPanel.panel;
        campaign.campaignStepPanelTitle = stepPanel.title;
        campaign.skillsMenu = skills.Root;
        campaign.creditsMenu = credits;
        campaign.exitDialog = Widgets.Dialog(root, "ExitDialog", "Leave the campaign map?", "The last save did not reach the disk; the game tries again at the next save.",
            "Leave", campaign.ExitScene, "Stay", () => campaign.SetActiveExitDialog(false), ScreenColours.ButtonDanger);
        // Declared as null first because both handlers refer to the dialog they are passed to.
        // They run only on a click, after the assignment is done, which is why the null-forgiving
        // marks hold.
        SceneObject? resetDialog = null;
        resetDialog = Widgets.Dialog(root, "ResetDialog", "Reset the campaign?", "Science, skills and won battles are lost.",
            "Reset", () =>
            {
                // Hidden before the reset starts, so the dialog is already closed whatever
                // ResetGame goes on to do.
                resetDialog!.SetActive(false);
                GooglePlayGameServices.googlePlayGameServices.Required().ResetGame();
            }, "Keep", () => resetDialog!.SetActive(false), ScreenColours.ButtonDanger);
        campaign.resetDialog = resetDialog;

        // One component writes the science total to two labels, the bar's and the skills menu's. A
        // further readout belongs in this list.
        var labels = screen.AddComponent(new UIScience { scienceTexts = [science, skills.ScienceLabel] });
        return new Parts(campaign, labels, skills.Manager);
    }

    /// <summary>
    /// Builds the panel for one map step and stores its changing parts on the campaign component,
    /// so that the same widgets can be refilled for whichever step is chosen.
    /// </summary>
    private static (SceneObject panel, Text title) StepPanel(Transform root, UICampaign campaign)
    {
        var panel = Widgets.Panel(root, "StepPanel", Widgets.Right, new Vector2(-24, 20), new Vector2(560, 460), ScreenColours.PanelBackground, 14f);
        var box = panel.Transform;
        var title = Widgets.Label(box, "Title", "", Widgets.Top, new Vector2(0, 16), new Vector2(520, 50), 32f, ScreenColours.Title, bold: true);

        Widgets.Icon(box, "WavesIcon", IconLibrary.Get(IconNames.Wave), Widgets.TopLeft, new Vector2(30, 76), new Vector2(34, 34));
        campaign.campaignStepWavesText = Widgets.Label(box, "Waves", "", Widgets.TopLeft, new Vector2(72, 74), new Vector2(180, 38), 24f,
            ScreenColours.TextLight, TextAlignment.Left, bold: true);
        Widgets.Icon(box, "RewardIcon", IconLibrary.Get(IconNames.Science), Widgets.TopLeft, new Vector2(262, 76), new Vector2(34, 34));
        campaign.campaignStepScienceText = Widgets.Label(box, "Reward", "", Widgets.TopLeft, new Vector2(304, 74), new Vector2(240, 38), 22f,
            ScreenColours.Energy, TextAlignment.Left, bold: true);

        Widgets.Label(box, "EnemiesCaption", "Enemies", Widgets.TopLeft, new Vector2(30, 122), new Vector2(200, 26), 18f,
            ScreenColours.TextMuted, TextAlignment.Left);
        var icons = Widgets.Layout(box, "EnemyIcons", LayoutAxis.Horizontal, Widgets.TopLeft, new Vector2(26, 150), new Vector2(EnemyIconsWidth, 56), EnemyIconGap);
        // Icons are 56 units wide until the row is too narrow. With 8 slots the share is (508 -
        // 42) / 8 = 58.25, so 56 is kept; with 9 it is (508 - 48) / 9, about 51, and the icons
        // shrink.
        var side = MathF.Min(56f, (EnemyIconsWidth - EnemyIconGap * (EnemyIconSlots - 1)) / EnemyIconSlots);
        for (var i = 0; i < EnemyIconSlots; i++)
        {
            var icon = Widgets.Icon(icons.Transform, "Enemy" + (i + 1), null, Widgets.Left, Vector2.Zero, new Vector2(side, side));
            // Added from left to right, so an index in the list is also the position in the row.
            // The icons have no picture until a step is shown.
            campaign.campaignStepEnemyIcons.Add(icon);
        }
        campaign.campaignStepEnemyNamesText = Widgets.Label(box, "EnemyNames", "", Widgets.TopLeft, new Vector2(30, 210), new Vector2(500, 48), 16f,
            ScreenColours.TextMuted, TextAlignment.Left);

        // Built before the difficulty row, which takes it as its description label, though it sits
        // below it: the row ends at 262 + 42 = 304 and this text starts at 308.
        var describe = Widgets.Label(box, "DifficultyChanges", "", Widgets.TopLeft, new Vector2(30, 308), new Vector2(500, 26), 16f,
            ScreenColours.TextMuted, TextAlignment.Left);
        campaign.campaignStepDifficulty = DifficultyRow.Build(box, Widgets.TopLeft, new Vector2(30, 262), 500f, 42f, describe);

        // Three stars at 0, 40 and 80 end at 118, and the result text follows at 130. This row and
        // the locked text below share the same place, so only one of them should be active at a
        // time.
        var best = Widgets.Node(box, "Best", Widgets.TopLeft, new Vector2(26, 340), new Vector2(508, 40));
        for (var i = 0; i < 3; i++)
            campaign.campaignStepStarImages.Add(Widgets.Icon(best.Transform, "BestStar" + (i + 1), IconLibrary.Get(IconNames.Star),
                Widgets.Left, new Vector2(i * 40, 0), new Vector2(38, 38)));
        campaign.campaignStepBestText = Widgets.Label(best.Transform, "BestResult", "", Widgets.Left, new Vector2(130, 0), new Vector2(378, 38),
            20f, ScreenColours.TextLight, TextAlignment.Left);
        campaign.campaignStepBestRow = best;
        campaign.campaignStepLockedText = Widgets.Label(box, "Locked", "", Widgets.TopLeft, new Vector2(30, 340), new Vector2(500, 40), 20f,
            ScreenColours.Title, TextAlignment.Left, bold: true);
        // Starts hidden, leaving the best-result row visible in the shared place.
        campaign.campaignStepLockedText.SceneObject.SetActive(false);

        var play = Widgets.Button(box, "Play", "", Widgets.Bottom, new Vector2(-110, -18), new Vector2(190, 54), campaign.PlayShownStep,
            ScreenColours.ButtonConfirm, 26f, Key.Enter, "Start the battle (Enter)");
        // The button's own text is left empty and this separate label is kept instead, so the
        // campaign component can change the caption.
        campaign.campaignStepPlayCaption = Widgets.FillLabel(play.Transform, "Caption", "Play", 26f, ScreenColours.TextLight, bold: true);
        campaign.campaignStepPlayButton = play.SceneObject;
        Widgets.Button(box, "Close", "Close", Widgets.Bottom, new Vector2(110, -18), new Vector2(190, 54),
            () => campaign.CampaignStepPanelSetActive(false), ScreenColours.ButtonNeutral, 22f);

        // Gives the campaign component the name and icon of each enemy kind by its id, so the game
        // code needs no reference to the content tables.
        foreach (var kind in EnemyDesign.Kinds)
            campaign.enemyKindLabels.Add(new EnemyKindLabel(kind.Id, kind.Name, IconLibrary.Get(kind.IconName)));
        campaign.earnedStarColor = ScreenColours.StarEarned;
        campaign.missingStarColor = ScreenColours.StarMissing;
        panel.SceneObject.SetActive(false);
        return (panel.SceneObject, title);
    }

    /// <summary>One icon for each kind of the step that draws from the most; they shrink to share the row.</summary>
    public static readonly int EnemyIconSlots = CampaignSteps.All.Max(s => s.EnemyKinds.Count);
    /// <summary>
    /// Constants are fixed at compile time, so they can stand after the static field and the method
    /// that use them.
    /// </summary>
    private const float EnemyIconsWidth = 508f;
    private const float EnemyIconGap = 6f;
}
