/*
 * Checks how UIManager switches screens, panels and buttons as scenes load, events arrive and its
 * own methods are called. The TestCampaign supplies the screens and the world, and the constructor
 * adds a game canvas to it. Tests act through the manager or the event bus and then read the
 * active flags of the scene objects; where something takes time, they step the host first.
 */
using Kelvorin.Engine;
using Kelvorin.Game.Framework;
using Kelvorin.Game.Persistence;
using Kelvorin.Game.Tests.Fixtures;
using Kelvorin.Game.UI;

namespace Kelvorin.Game.Tests.UI;

public sealed class ScreenManagerTests : IDisposable
{
    private readonly TestCampaign game = new();
    private readonly UIGameCanvas canvas;

    public ScreenManagerTests()
    {
        // The canvas is spawned before any test loads a scene, so the load finds it in the world
        // and can switch it on or off.
        var canvasObject = new SceneObject("GameCanvas");
        canvas = canvasObject.AddComponent<UIGameCanvas>();
        game.World.Spawn(canvasObject);
    }

    public void Dispose() => game.Dispose();

    private UIManager Screens => UIManager.uiManager!;

    /// <summary>
    /// The flags stand for menu, campaign, battle, reset button and game canvas, in that order. The
    /// main menu is the one case without the reset button, and the campaign the one without the
    /// game canvas.
    /// </summary>
    [Theory]
    [InlineData(Constants.MainMenuSceneName, typeof(UIMainMenu), true, false, false, false, true)]
    [InlineData(Constants.CampaignSceneName, typeof(UICampaign), false, true, false, true, false)]
    [InlineData(TestCampaign.BattleScene, typeof(UIBattle), false, false, true, true, true)]
    public void Each_scene_shows_its_own_screen(string scene, Type type, bool menu, bool campaign, bool battle, bool reset, bool gameCanvas)
    {
        // Turned on first, so the last check proves that the scene load hid it.
        game.Loading.SetActive(true);

        game.Load(scene);

        Assert.IsType(type, Screens.CurrentScreen);
        Assert.Equal(menu, game.MainMenu.SceneObject.ActiveSelf);
        Assert.Equal(campaign, game.Campaign.SceneObject.ActiveSelf);
        Assert.Equal(battle, game.Battle.SceneObject.ActiveSelf);
        Assert.Equal(reset, game.ResetButton.ActiveSelf);
        Assert.Equal(gameCanvas, canvas.SceneObject.ActiveSelf);
        Assert.False(game.Loading.IsShown);
    }

    [Fact]
    public void The_main_menu_expands_the_expanded_panel_and_its_buttons_switch_it()
    {
        // Collapsed before the load, so the expanded state checked below must come from entering
        // the main menu.
        Screens.HideExpandedPanel();
        game.Load(Constants.MainMenuSceneName);
        Assert.True(Screens.expandedPanel!.ActiveSelf);
        Assert.True(Screens.hideExpandedPanelButton!.ActiveSelf);
        Assert.False(Screens.showExpandedPanelButton!.ActiveSelf);

        Screens.HideExpandedPanel();

        Assert.False(Screens.expandedPanel.ActiveSelf);
        Assert.True(Screens.showExpandedPanelButton.ActiveSelf);
    }

    /// <summary>The first load sized the window; signing out loads again, and the size the player gave the window stays.</summary>
    [Fact]
    public void Saving_and_later_loads_hide_the_loading_panel_and_keep_the_size_the_player_gave_the_window()
    {
        var requests = 0;
        game.World.Screen.ResolutionRequested += (_, _, _) => requests++;
        // The stored resolution differs from the reported window of 1100x700. If a later load
        // applied it again, requests would rise above 0 or the size would change.
        game.State.GraphicSettings.Resolution = "1920x1080";
        game.World.Screen.ReportSize(1100, 700);

        game.Loading.SetActive(true);
        Events.Bus.TriggerEvent(PersistenceEvents.GameStateSaved);
        Assert.False(game.Loading.IsShown);

        game.Loading.SetActive(true);
        Events.Bus.TriggerEvent(PersistenceEvents.GameStateLoaded);
        Assert.False(game.Loading.IsShown);
        Assert.Equal((1100, 700), (game.World.Screen.Width, game.World.Screen.Height));
        Assert.Equal(0, requests);
    }

    [Fact]
    public void The_loading_panel_picks_a_tip_when_shown_and_when_hidden_and_its_caption_pulses()
    {
        var tips = new HashSet<string>();
        // Even turns show the panel and odd turns hide it, ten of each. The text is wiped before
        // each switch, so both directions have to write a tip of their own.
        for (var i = 0; i < 20; i++)
        {
            game.Loading.tipText!.Value = "";
            game.Loading.SetActive(i % 2 == 0);
            tips.Add(game.Loading.tipText.Value);
        }
        Assert.Subset(new HashSet<string>(game.Loading.gameTips), tips);
        // Guards against a panel that gives the same tip at every switch.
        Assert.True(tips.Count > 1);

        game.Loading.SetActive(true);
        game.Host.Step();
        var first = game.Loading.loadingText!.Color.A;
        // Compares the caption's alpha half a second apart; this works as long as the pulse is not
        // back at the same value after exactly that time.
        game.Host.StepSeconds(0.5f);
        Assert.NotEqual(first, game.Loading.loadingText.Color.A);
        Assert.InRange(game.Loading.loadingText.Color.A, 0f, 1f);
    }

    [Fact]
    public void Sign_in_buttons_follow_the_reported_state()
    {
        Screens.LoggedIn(false);
        // The buttons are copied into a tuple here because the next calls change them. Signing in
        // and out again must end in the same state as a failed sign-in: login shown, logout and
        // achievements hidden.
        var afterFailedSignIn = (game.LoginButton.ActiveSelf, game.LogoutButton.ActiveSelf, game.AchievementsButton.ActiveSelf);
        Screens.LoggedIn(true);
        Screens.LoggedOut(true);

        Assert.Equal((true, false, false), afterFailedSignIn);
        Assert.Equal(afterFailedSignIn, (game.LoginButton.ActiveSelf, game.LogoutButton.ActiveSelf, game.AchievementsButton.ActiveSelf));
    }

    [Fact]
    public void Delayed_switches_wait_a_tenth_of_a_second_and_dialogs_go_to_the_screen_shown()
    {
        game.Load(Constants.CampaignSceneName);
        var credits = game.Campaign.creditsMenu!;

        // The switch is only scheduled by this call, so the panel is still off until the host has
        // run 0.1 seconds. Hiding goes the same way.
        Screens.SetActiveDelayed(credits);
        Assert.False(credits.ActiveSelf);
        game.Host.StepSeconds(0.1f);
        Assert.True(credits.ActiveSelf);
        Screens.SetNotActiveDelayed(credits);
        game.Host.StepSeconds(0.1f);
        Assert.False(credits.ActiveSelf);

        Screens.SetActiveExitDialog(true);
        Screens.ShowResetDialog();
        Assert.True(game.Campaign.exitDialog!.ActiveSelf);
        Assert.True(game.Campaign.resetDialog!.ActiveSelf);

        // After the change of scene the same call must reach the main menu's exit dialog, which
        // shows that the manager looks up the current screen at each call.
        game.Load(Constants.MainMenuSceneName);
        Screens.SetActiveExitDialog(true);
        Assert.True(game.MainMenu.exitDialog!.ActiveSelf);
    }

    /// <summary>
    /// Takes the place of the world's URL opener, so the test reads the requested pages from a list
    /// and no browser is started. Succeeds is the answer given to the caller.
    /// </summary>
    private sealed class RecordingOpener : IUrlOpener
    {
        public readonly List<string> Opened = new();
        public bool Succeeds = true;
        public bool Open(string url)
        {
            Opened.Add(url);
            return Succeeds;
        }
    }

    [Fact]
    public void The_privacy_policy_opens_the_configured_page()
    {
        // Has to be installed before the call, as the manager opens the page through the world's
        // application.
        var opener = new RecordingOpener();
        game.World.Application.UrlOpener = opener;

        Screens.ShowPrivacyPolicy();

        Assert.Equal([Constants.privacyPolicyUrl], opener.Opened);
        Assert.EndsWith("/privacy.html", opener.Opened[0]);
    }
}
