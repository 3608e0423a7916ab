/*
 * Builds the main menu's object tree and wires it to a UIMainMenu component. The component goes on
 * the root before anything else, because the buttons take its methods as handlers and the widgets
 * made later are stored in its fields. The buttons stand in one vertical column. Campaign and
 * survival leave through Load, while settings and the encyclopedia are looked up in the screen
 * manager at the moment of the click. The exit dialog and the privacy notice come last, under the
 * root rather than in the column.
 */
using System.Numerics;
using Kelvorin.Engine;
using Kelvorin.Game.Framework;
using Kelvorin.Game.UI;

namespace Kelvorin.Content.Screens;

/// <summary>The main menu: the campaign, survival, settings, the privacy page and quitting.</summary>
public static class MainMenuScreen
{
    public static UIMainMenu Build(Transform parent)
    {
        var root = Widgets.Stretched(parent, "MainMenu");
        var menu = root.AddComponent<UIMainMenu>();
        Widgets.Label(root.Transform, "Title", "KELVORIN", Widgets.Top, new Vector2(0, 70), new Vector2(700, 110), 86f,
            ScreenColours.Title, bold: true);
        Widgets.Label(root.Transform, "Subtitle", "Hold the line. Build. Upgrade. Survive.", Widgets.Top, new Vector2(0, 175),
            new Vector2(700, 40), 24f, ScreenColours.TextLight);

        // The entries are 56, 64, 64, 44, 50, 50 and 50 high, 378 in all, and six gaps of 12 bring
        // that to 450 of the 470 here. Another entry of 50 would not fit without a taller column.
        var column = Widgets.Layout(root.Transform, "Buttons", LayoutAxis.Vertical, Widgets.Center, new Vector2(0, 112),
            new Vector2(340, 470), spacing: 12f, stretchAcross: true);
        var buttons = column.Transform;
        // shown only while a survival battle was left unfinished: the menu's Enter says which
        var resume = Widgets.Button(buttons, "ContinueBattle", "", Widgets.TopLeft, Vector2.Zero, new Vector2(340, 56),
            menu.ContinueBattle, ScreenColours.ButtonConfirm, tooltip: "Play on the battle left unfinished, as it was");
        // The button's own caption is empty because two labels share its 56 units: 2 + 32 for this
        // one and 18 + 3 for the detail below it make 55.
        Widgets.Label(resume.Transform, "Caption", "Continue battle", Widgets.Top, new Vector2(0, 2), new Vector2(320, 32), 24f, bold: true);
        menu.continueDetail = Widgets.Label(resume.Transform, "Detail", "", Widgets.Bottom, new Vector2(0, -3), new Vector2(320, 18), 15f,
            ScreenColours.PanelHeader, bold: true);
        menu.continueButton = resume.SceneObject;
        Widgets.Button(buttons, "Campaign", "Campaign", Widgets.TopLeft, Vector2.Zero, new Vector2(340, 64),
            () => Load(Constants.CampaignSceneName), ScreenColours.ButtonConfirm, 28f, Key.Enter, "Play the campaign map");
        Widgets.Button(buttons, "Survival", "Survival", Widgets.TopLeft, Vector2.Zero, new Vector2(340, 64),
            () => Load(Constants.SurvivalSceneName), ScreenColours.ButtonAccent, 28f, tooltip: "Survive as many waves as you can");
        DifficultyRow.Build(buttons, Widgets.TopLeft, Vector2.Zero, 340f, 44f);
        // settings and the encyclopedia side by side, so the column keeps its height
        var pair = Widgets.Layout(buttons, "SettingsAndEncyclopedia", LayoutAxis.Horizontal, Widgets.TopLeft, Vector2.Zero,
            new Vector2(340, 50), spacing: 14f).Transform;
        // The settings panel is built after this menu, so it can't be captured here. The click
        // looks it up, and does nothing if no such screen is found. The two buttons and their gap,
        // 163 + 14 + 163, fill the column's 340.
        Widgets.Button(pair, "MenuSettings", "Settings", Widgets.TopLeft, Vector2.Zero, new Vector2(163, 50),
            () => UIManager.uiManager.Required().Screen<UISettingsMenu>()?.Show(), ScreenColours.Button, 22f, tooltip: "Resolution, full screen and volumes");
        Widgets.Button(pair, "MenuEncyclopedia", "Encyclopedia", Widgets.TopLeft, Vector2.Zero, new Vector2(163, 50),
            () => UIManager.uiManager.Required().Screen<UIEncyclopedia>()?.Show(), ScreenColours.Button, 20f, tooltip: "Every enemy and building, with advice");
        Widgets.Button(buttons, "Privacy", "Privacy policy", Widgets.TopLeft, Vector2.Zero, new Vector2(340, 50),
            menu.OpenPrivacyPolicy, ScreenColours.ButtonNeutral, 20f);
        // Quitting takes two steps: this button, or Escape, opens the dialog, and the dialog's
        // confirm button calls ExitGame.
        Widgets.Button(buttons, "Quit", "Quit", Widgets.TopLeft, Vector2.Zero, new Vector2(340, 50),
            () => menu.SetActiveExitDialog(true), ScreenColours.ButtonDanger, 22f, Key.Escape);

        menu.exitDialog = Widgets.Dialog(root.Transform, "ExitDialog", "Quit Kelvorin?", "Your progress is saved.",
            "Quit", menu.ExitGame, "Stay", () => menu.SetActiveExitDialog(false), ScreenColours.ButtonDanger);
        menu.privacyNotice = Widgets.Notice(root.Transform, "PrivacyNotice", "No browser found",
            "The privacy policy is at " + Constants.privacyPolicyUrl, "OK", () => menu.SetActivePrivacyNotice(false));
        return menu;
    }

    /// <summary>
    /// Reads the scene loader when a button is pressed, so the loader need not exist yet while the
    /// menu is being built.
    /// </summary>
    private static void Load(string scene) => SceneLoader.sceneLoader.Required().LoadScene(scene);
}
