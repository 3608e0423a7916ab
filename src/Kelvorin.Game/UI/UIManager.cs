using Kelvorin.Engine;
using Kelvorin.Game.Battle;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Campaign;
using Kelvorin.Game.Economy;
using Kelvorin.Game.Framework;
using Kelvorin.Game.Online;
using Kelvorin.Game.Persistence;
using Kelvorin.Game.Tutorial;

namespace Kelvorin.Game.UI;

/// <summary>
/// Shows the screen that belongs to the loaded scene and owns the interface that outlives scenes:
/// the loading panel, the sign-in buttons, the reset button, the expanded panel and the resolution.
/// The rules reach the screens only through the small interfaces their own folders declare; this
/// manager serves them all in its world, handing each call to the screen it concerns.
/// </summary>
public sealed class UIManager : Component, ILoadingScreen, ISaveFailureNotice, ISignInScreen, IAccountReadout, IBuildingPanel,
    IBattleScreen, ICampaignMap, ITutorialScreen
{
    public enum SceneType
    {
        Campaign = 0,
        Battle = 1,
        MainMenu = 2,
    }

    /// <summary>How long a control's delayed show or hide waits, in seconds.</summary>
    public const float ControlDelay = 0.1f;

    public static UIManager? uiManager => World.Current?.Services.Get<UIManager>();

    public UILoadingPanel? loadingPanel;
    public UIBattle? battlePanel;
    public UICampaign? campaignPanel;
    public UIMainMenu? mainMenuPanel;
    public SceneObject? loginButton;
    public SceneObject? logoutButton;
    public SceneObject? achievementsButton;
    /// <summary>In the achievements button's place while signed out; design values: why it is missing, and that a sign-in failed.</summary>
    public Text? signedOutNote;
    public string signedOutText = "";
    public string signInFailedText = "";
    public SceneObject? resetButton;
    public SceneObject? expandedPanel;
    public SceneObject? showExpandedPanelButton;
    public SceneObject? hideExpandedPanelButton;
    public SceneObject? saveFailedNotice;
    /// <summary>The one settings panel, opened from the main menu, the campaign map and the battle's exit dialog.</summary>
    public UISettingsMenu? settingsMenu;
    /// <summary>Screens drawn over whichever screen is shown (settings, achievements, leaderboard, the map's skills and credits).</summary>
    public List<SceneObject> coveringScreens = new();
    private SceneType currentSceneType;
    private bool listensToScenes;
    private bool appliedSavedResolution;

    public SceneType CurrentSceneType => currentSceneType;

    protected override void OnCreate()
    {
        if (!SingleInstance.TakeGuarded(this, keepAlive: true)) return;
        var services = SceneObject.World!.Services;
        services.Set<ILoadingScreen>(this);
        services.Set<ISaveFailureNotice>(this);
        services.Set<ISignInScreen>(this);
        services.Set<IAccountReadout>(this);
        services.Set<IBuildingPanel>(this);
        services.Set<IBattleScreen>(this);
        services.Set<ICampaignMap>(this);
        services.Set<ITutorialScreen>(this);
    }

    protected override void OnEnable()
    {
        if (uiManager != this || listensToScenes) return;
        listensToScenes = true;
        SceneObject.World!.Scenes.SceneLoaded += OnSceneLoaded;
    }

    protected override void Start()
    {
        Events.Bus.StartListening(PersistenceEvents.GameStateLoaded, GameStateLoaded);
        Events.Bus.StartListening(PersistenceEvents.GameStateSaved, GameStateSaved);
        SceneObject.World!.Screen.Orientation = ScreenOrientation.Landscape;
        UpdateResolution();
    }

    /// <summary>
    /// A right-click is the Esc of what lies on top, except that it never opens an exit dialog: over a
    /// covering screen that screen's close control, so nothing behind it acts; else the shown screen's cancel.
    /// </summary>
    protected override void Update()
    {
        var world = SceneObject.World!;
        if (!world.Pointer.WasSecondaryPressed || PressEscapeOfCoveringScreen(world)) return;
        switch (currentSceneType)
        {
            case SceneType.Campaign: campaignPanel.IfAlive()?.Cancel(openExitDialog: false); break;
            case SceneType.Battle: battlePanel.IfAlive()?.Cancel(openExitDialog: false); break;
            case SceneType.MainMenu: mainMenuPanel.IfAlive()?.Cancel(); break;
        }
    }

    public bool AnyCoveringScreenOn()
    {
        foreach (var screen in coveringScreens)
            if (screen.ActiveInHierarchy) return true;
        return false;
    }

    /// <summary>Clicks the Esc control of the covering screen on top: only its own is in reach, the ones behind it are not.</summary>
    private bool PressEscapeOfCoveringScreen(World world)
    {
        var covered = false;
        foreach (var screen in coveringScreens)
        {
            if (!screen.ActiveInHierarchy) continue;
            covered = true;
            foreach (var button in screen.GetComponentsInChildren<Button>())
            {
                if (button.Hotkey != Key.Escape || !button.IsActiveAndEnabled || !world.Ui.IsReachable(button)) continue;
                button.Click();
                return true;
            }
        }
        return covered;
    }

    private void OnSceneLoaded(string sceneName)
    {
        if (IsDestroyed) return;
        SceneObject.World!.Screen.Orientation = ScreenOrientation.Landscape;
        loadingPanel?.SetActive(false);
        currentSceneType = sceneName switch
        {
            Constants.MainMenuSceneName => SceneType.MainMenu,
            Constants.CampaignSceneName => SceneType.Campaign,
            _ => SceneType.Battle,
        };
        SetCanvasMode(currentSceneType);
    }

    public UIBattle GetUIBattle() => battlePanel!;

    public UICampaign? GetUICampaign() => campaignPanel;

    public void ShowLoadingPanel() => loadingPanel?.SetActive(true);

    public void HideLoadingPanel() => loadingPanel?.SetActive(false);

    /// <summary>Tells the player once that progress could not be written; the persistence manager decides when.</summary>
    public void ShowSaveFailed() => saveFailedNotice?.SetActive(true);

    public void SetCanvasMode(SceneType canvasState)
    {
        settingsMenu?.SceneObject.SetActive(false);
        campaignPanel?.SceneObject.SetActive(false);
        battlePanel?.SceneObject.SetActive(false);
        loadingPanel?.SetActive(false);
        mainMenuPanel?.SceneObject.SetActive(canvasState == SceneType.MainMenu);
        campaignPanel?.SceneObject.SetActive(canvasState == SceneType.Campaign);
        battlePanel?.SceneObject.SetActive(canvasState == SceneType.Battle);
        resetButton?.SetActive(canvasState != SceneType.MainMenu);
        switch (canvasState)
        {
            case SceneType.Campaign: campaignPanel?.Initialize(); break;
            case SceneType.Battle: battlePanel?.Initialize(); break;
            case SceneType.MainMenu: mainMenuPanel?.Initialize(); break;
        }
    }

    /// <summary>For controls: shows a scene object after <see cref="ControlDelay"/>.</summary>
    public void SetActiveDelayed(SceneObject target) => StartRoutine(DoSetActiveDelayed(target, ControlDelay, true));

    /// <summary>For controls: hides a scene object after <see cref="ControlDelay"/>.</summary>
    public void SetNotActiveDelayed(SceneObject target) => StartRoutine(DoSetActiveDelayed(target, ControlDelay, false));

    private static IEnumerator<object?> DoSetActiveDelayed(SceneObject target, float delay, bool active)
    {
        yield return new WaitSeconds(delay);
        if (target.IsAlive()) target.SetActive(active);
    }

    /// <summary>For controls: the exit dialog of the screen shown.</summary>
    public void SetActiveExitDialog(bool active)
    {
        switch (currentSceneType)
        {
            case SceneType.Campaign: campaignPanel?.SetActiveExitDialog(active); break;
            case SceneType.Battle: battlePanel?.SetActiveExitDialog(active); break;
            case SceneType.MainMenu: mainMenuPanel?.SetActiveExitDialog(active); break;
        }
    }

    /// <summary>For controls: opens the settings panel over whatever screen is shown.</summary>
    public void ShowSettings() => settingsMenu?.Show();

    public void LoggedIn(bool success)
    {
        ShowSignedIn(success);
        // a sign-in that failed says so where the achievements button stands, not only by the button staying
        if (!success && signedOutNote is not null) signedOutNote.Value = signInFailedText;
    }

    public void LoggedOut(bool success)
    {
        ShowSignedIn(!success);
        if (signedOutNote is not null) signedOutNote.Value = signedOutText;
    }

    private void ShowSignedIn(bool signedIn)
    {
        loginButton?.SetActive(!signedIn);
        logoutButton?.SetActive(signedIn);
        achievementsButton?.SetActive(signedIn);
    }

    /// <summary>For controls: the reset dialog of the campaign screen, or else of the battle screen.</summary>
    public void ShowResetDialog()
    {
        if (currentSceneType == SceneType.Campaign) campaignPanel?.ShowResetDialog();
        else battlePanel?.ShowResetDialog();
    }

    public void ShowExpandedPanel()
    {
        // in a battle the panel opens where the building bar lies: the bar gives way
        if (currentSceneType == SceneType.Battle) battlePanel.IfAlive()?.HideBuildingItems();
        expandedPanel?.SetActive(true);
        hideExpandedPanelButton?.SetActive(true);
        showExpandedPanelButton?.SetActive(false);
    }

    public void HideExpandedPanel()
    {
        expandedPanel?.SetActive(false);
        hideExpandedPanelButton?.SetActive(false);
        showExpandedPanelButton?.SetActive(true);
    }

    /// <summary>For controls: opens the privacy-policy page with the desktop's own opener; false when it could not.</summary>
    public bool ShowPrivacyPolicy() => SceneObject.World!.Application.OpenUrl(Constants.privacyPolicyUrl);

    public void GameStateLoaded()
    {
        HideLoadingPanel();
        UpdateResolution();
    }

    public void GameStateSaved() => HideLoadingPanel();

    /// <summary>
    /// The saved size, once per run at the first load: later loads (signing in or out) must not undo
    /// a size the player gave the window; a resolution the player chooses is applied by the settings.
    /// </summary>
    private void UpdateResolution()
    {
        if (appliedSavedResolution || PersistenceManager.LoadedState() is not { } state) return;
        appliedSavedResolution = true;
        var stored = state.GraphicSettings?.Resolution;
        var resolution = ResolutionUtils.RetrieveResolutuon(string.IsNullOrEmpty(stored) ? Constants.DefaultResolution : stored);
        var screen = SceneObject.World!.Screen;
        // Asking for the size the window already has would only make the window flicker.
        if (screen.Width == resolution.Width && screen.Height == resolution.Height) return;
        screen.SetResolution(resolution.Width, resolution.Height, screen.FullScreen);
    }

    // ---- what the rules ask of the screens ------------------------------------------------------

    void IAccountReadout.ShowAccount(Resources account) => GetUIBattle().SetPlayerResources(account);

    void IBuildingPanel.ShowBuildingPanel(Building building)
    {
        if (battlePanel is not { } screen) return;
        screen.uiBuildingMainPanel?.SetTarget(building);
        screen.ShowUIBuildingMainPanel();
    }

    void IBuildingPanel.HideBuildingPanel() => battlePanel?.HideUIBuildingMainPanel();

    void IBattleScreen.SetWaveNumber(int number, int maxWaves) => GetUIBattle().SetWaveNumber(number, maxWaves);

    void IBattleScreen.StartNewWave() => GetUIBattle().StartNewWave();

    void IBattleScreen.StartRest() => GetUIBattle().StartRest();

    void IBattleScreen.GameOver() => GetUIBattle().GameOver();

    void IBattleScreen.GameVictoryCampaign(int scienceBonus, bool isCampaignVictory) => GetUIBattle().GameVictoryCampaign(scienceBonus, isCampaignVictory);

    void IBattleScreen.GameVictorySurvival() => GetUIBattle().GameVictorySurvival();

    void ICampaignMap.CenterCameraAtGameObject(SceneObject target) => campaignPanel?.CenterCameraAtGameObject(target);

    void ICampaignMap.ShowCampaignStepPanel(CampaignStep step) => campaignPanel.IfAlive()?.ShowCampaignStepPanel(step);

    void ITutorialScreen.Show(FirstBattleTutorial tutorial, int index, int count) => battlePanel.IfAlive()?.uiTutorial.IfAlive()?.Show(tutorial, index, count);

    void ITutorialScreen.Hide(FirstBattleTutorial tutorial) => battlePanel.IfAlive()?.uiTutorial.IfAlive()?.Hide(tutorial);

    bool ITutorialScreen.ShowsUpgrade => battlePanel.IfAlive()?.uiBuildingMainPanel.IfAlive()?.ShownUpgrade is not null;
}
