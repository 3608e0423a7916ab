using System.Globalization;
using Kelvorin.Engine;
using Kelvorin.Game.Audio;
using Kelvorin.Game.Battle;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Campaign;
using Kelvorin.Game.Controls;
using Kelvorin.Game.Economy;
using Kelvorin.Game.Framework;
using Kelvorin.Game.Tutorial;

namespace Kelvorin.Game.UI;

/// <summary>
/// The battle screen. It only shows and hides its parts: the battle manager, the spawner, the
/// resource account and the building manager drive it, and its controls call the rest. A part
/// left unset is skipped, so a bare screen serves battles that nobody watches (tests, headless runs).
/// </summary>
public class UIBattle : Component, IResettableScreen, IBattleScreen, IAccountReadout, IBuildingPanel, ITutorialScreen
{
    public SceneObject? startWaveButton;
    public UIDescriptor? uiDescriptor;
    public SceneObject? gameOverPanel;
    public SceneObject? buildingsItemsPanel;
    public SceneObject? exitDialog;
    public Button? showBuildingsItemsButton;
    public UIBuildingMainPanel? uiBuildingMainPanel;
    public UIVictoryPanel? uiVictoryPanel;
    public UIResource? playerResources;
    public Text? waveNumber;
    public SceneObject? resetDialog;
    public UIEvents? uiEvents;
    public UITutorial? uiTutorial;
    /// <summary>Shows which game speed is chosen, and that the battle is paused.</summary>
    public UIBattleTimeControls? timeControls;
    /// <summary>The next wave's enemies and where they come from, shown during rests.</summary>
    public UIWavePreview? wavePreview;
    /// <summary>The enemy under the pointer or last clicked.</summary>
    public UIEnemyInfo? enemyInfo;
    /// <summary>Alerts of buildings hit or lost, the base hit and supplies run out.</summary>
    public UIBattleAlerts? alerts;
    /// <summary>Arrows at the edge to alerts and entering enemies out of view.</summary>
    public UIEdgeMarkers? edgeMarkers;
    /// <summary>A card for an enemy kind met for the first time, in the rest before its wave.</summary>
    public UIEnemyCard? enemyCard;
    /// <summary>The abilities' controls and their aim.</summary>
    public UIAbilities? abilities;

    /// <summary>The bar's building and site buttons: their keys choose while the bar is closed too.</summary>
    public List<Button> buildButtons = new();

    private bool pausedByPlayer;
    // the covering screens open and close on their own: the pace follows them a frame later
    private bool covered;
    /// <summary>The summaries on the defeat and the victory panels.</summary>
    public UIBattleSummary? gameOverSummary;
    public UIBattleSummary? victorySummary;

    /// <summary>
    /// Shown for every battle (the scenes the menu and the map do not name); it is what the battle, the
    /// account, the building manager and the tutorial reach of the interface.
    /// </summary>
    public void RegisterWith(UIManager screens)
    {
        screens.Register(this, UIManager.AnyOtherScene);
        screens.Serve<IBattleScreen>(this);
        screens.Serve<IAccountReadout>(this);
        screens.Serve<IBuildingPanel>(this);
        screens.Serve<ITutorialScreen>(this);
        // the player panel opens where the bar lies: the bar gives way
        screens.ExpandedPanelOpened += () =>
        {
            if (SceneObject.ActiveSelf) HideBuildingItems();
        };
    }

    public void Enter()
    {
        SceneObject.SetActive(true);
        uiVictoryPanel?.SceneObject.SetActive(false);
        gameOverPanel?.SetActive(false);
        uiDescriptor?.SceneObject.SetActive(false);
        uiBuildingMainPanel?.SceneObject.SetActive(false);
        // the screen outlives the scene: what was open when the last battle was left is not this battle's
        exitDialog?.SetActive(false);
        resetDialog?.SetActive(false);
        BuildingManager.buildManager.IfAlive()?.ForgetChoice();
        uiEvents?.Clear();
        uiTutorial?.Hide();
        enemyInfo?.Clear();
        alerts?.Clear();
        edgeMarkers?.Clear();
        abilities?.Clear();
        // the bar opens with every battle, so the building keys work from the first moment; selecting a building closes it
        ShowBuildingItems();
        pausedByPlayer = false;
        Pace.Speed = 1;
        RefreshPace();
        // the battle's keys are the player's: a bound key stands in for its action's own
        if (UIManager.uiManager.IfAlive()?.Screen<UISettingsMenu>()?.keyBindings is { } keys)
        {
            keys.Load(SceneObject.World!);
            ApplyKeys(keys.bindings);
        }
    }

    /// <summary>The keyboard reads the bound keys as their actions' own, and the hints name them.</summary>
    public void ApplyKeys(KeyBindings bindings)
    {
        SceneObject.World?.Keyboard.Bind(bindings.Remap());
        keyHints.Apply(SceneObject, bindings, abilities, uiBuildingMainPanel?.uiBuildingModify);
    }

    private readonly KeyHints keyHints = new();

    public void Leave()
    {
        SceneObject.World?.Keyboard.Bind(null);
        SceneObject.SetActive(false);
    }

    protected override void Update()
    {
        var world = SceneObject.World!;
        if (AnyCoveringScreenOn() != covered) RefreshPace();
        // the keyboard's own Pause key does what the pause control's F3 does, but not behind a dialog
        if (world.Keyboard.WasPressed(Key.Pause) && !IsOn(exitDialog) && !IsOn(resetDialog) && !covered) TogglePause();
        if (world.Keyboard.AnyPressed && !IsOn(buildingsItemsPanel)) PressBuildKeyOfClosedBar(world);
    }

    /// <summary>A building key with the bar closed opens the bar and chooses, unless the bar's opener is out of reach (behind a dialog).</summary>
    private void PressBuildKeyOfClosedBar(World world)
    {
        if (showBuildingsItemsButton is not { IsActiveAndEnabled: true } opener || !world.Ui.IsReachable(opener)) return;
        foreach (var button in buildButtons)
        {
            if (!world.Keyboard.WasPressed(button.Hotkey)) continue;
            ShowBuildingItems();
            // the bar's switches did not follow the account while it was closed
            button.SceneObject.GetComponent<UIButtonDisabler>()?.Refresh();
            button.Click();
            return;
        }
    }

    public void SetWaveNumber(int number, int maxWaves)
    {
        if (waveNumber is not null)
            waveNumber.Value = number.ToString(CultureInfo.InvariantCulture) + "/" + maxWaves.ToString(CultureInfo.InvariantCulture);
    }

    public void SetPlayerResources(Resources resources) => playerResources?.SetResource(resources, false);

    void IAccountReadout.ShowAccount(Resources account) => SetPlayerResources(account);

    public void StartNewWave()
    {
        startWaveButton?.SetActive(false);
        wavePreview?.Hide();
        enemyCard?.WaveStarted();
    }

    public void StartRest()
    {
        startWaveButton?.SetActive(true);
        wavePreview?.Show();
        enemyCard?.ShowNewKinds();
        UIManager.uiManager.IfAlive()?.HideExpandedPanel();
    }

    public void GameOver()
    {
        AudioManager.audioManager.IfAlive()?.PlayGameOver();
        wavePreview?.Hide();
        gameOverPanel?.SetActive(true);
        ShowSummary(gameOverSummary);
    }

    public void GameVictoryCampaign(int scienceBonus, bool isCampaignVictory)
    {
        AudioManager.audioManager.IfAlive()?.PlayVictory();
        wavePreview?.Hide();
        if (CampaignManager.campaignManager.IfAlive()?.IsReplay == true) uiVictoryPanel?.ShowReplayPanel();
        else uiVictoryPanel?.ShowCampaignPanel(scienceBonus, isCampaignVictory);
        ShowSummary(victorySummary);
    }

    public void GameVictorySurvival()
    {
        AudioManager.audioManager.IfAlive()?.PlayVictory();
        wavePreview?.Hide();
        uiVictoryPanel?.ShowSurvivalPanel();
        ShowSummary(victorySummary);
    }

    private static void ShowSummary(UIBattleSummary? panel)
    {
        if (panel is not null && BattleManager.battleManager.IsAlive()) panel.Show(BattleManager.battleManager.Summary);
    }

    public void ShowUIBuildingMainPanel()
    {
        uiBuildingMainPanel?.SetActive(true);
        HideBuildingItems();
    }

    public void HideUIBuildingMainPanel() => uiBuildingMainPanel?.SetActive(false);

    void IBuildingPanel.ShowBuildingPanel(Building building)
    {
        uiBuildingMainPanel?.SetTarget(building);
        ShowUIBuildingMainPanel();
    }

    void IBuildingPanel.HideBuildingPanel() => HideUIBuildingMainPanel();

    void ITutorialScreen.Show(FirstBattleTutorial tutorial, int index, int count) => uiTutorial.IfAlive()?.Show(tutorial, index, count);

    void ITutorialScreen.Hide(FirstBattleTutorial tutorial) => uiTutorial.IfAlive()?.Hide(tutorial);

    bool ITutorialScreen.ShowsUpgrade => uiBuildingMainPanel.IfAlive()?.ShownUpgrade is not null;

    public void ShowBuildingItems()
    {
        // the player panel opens where the bar lies
        UIManager.uiManager.IfAlive()?.HideExpandedPanel();
        buildingsItemsPanel?.SetActive(true);
        showBuildingsItemsButton?.SceneObject.SetActive(false);
    }

    public void HideBuildingItems()
    {
        buildingsItemsPanel?.SetActive(false);
        showBuildingsItemsButton?.SceneObject.SetActive(true);
    }

    /// <summary>The exit dialog; while it is open the battle stands still.</summary>
    public void SetActiveExitDialog(bool active)
    {
        exitDialog?.SetActive(active);
        RefreshPace();
    }

    /// <summary>For the exit control: one press opens the dialog, the next closes it.</summary>
    public void ToggleExitDialog() => SetActiveExitDialog(exitDialog is { ActiveSelf: false });

    /// <summary>The reset button over a battle starts that battle again, not the campaign.</summary>
    public string resetCaption = "Restart battle";

    public string ResetCaption => resetCaption;

    public void ShowResetDialog()
    {
        resetDialog?.SetActive(true);
        RefreshPace();
    }

    public void HideResetDialog()
    {
        resetDialog?.SetActive(false);
        RefreshPace();
    }

    /// <summary>
    /// Esc and right-click (through the screen manager): an open dialog closes first, then a clicked enemy's panel, then a
    /// placement or site preparation is dropped, then an open panel closes; only when nothing was under way does Esc open the
    /// exit dialog.
    /// </summary>
    public void Cancel(bool openExitDialog)
    {
        if (IsOn(exitDialog)) SetActiveExitDialog(false);
        else if (IsOn(resetDialog)) HideResetDialog();
        else if (abilities.IfAlive()?.CancelAiming() == true) { }
        else if (enemyInfo.IfAlive()?.LetGoOfPinned() == true) { }
        else if (BuildingManager.buildManager.IfAlive()?.CancelChoice() == true) { }
        else if (IsOn(uiDescriptor?.SceneObject)) uiDescriptor!.SceneObject.SetActive(false);
        else if (IsOn(uiBuildingMainPanel?.SceneObject)) HideUIBuildingMainPanel();
        else if (openExitDialog && !IsOn(gameOverPanel) && !IsOn(uiVictoryPanel?.SceneObject)) SetActiveExitDialog(true);
    }

    // ---- pause and game speed -------------------------------------------------------------------

    public bool IsPaused => Pace.Paused;

    /// <summary>The player's pause, for the pause control and its keys; the dialogs and covering screens pause on their own as well.</summary>
    public void TogglePause()
    {
        pausedByPlayer = !pausedByPlayer;
        RefreshPace();
    }

    /// <summary>1×, 2× or 3×: more rules steps per drawn frame. Choosing a speed also ends the player's pause.</summary>
    public void SetSpeed(int speed)
    {
        Pace.Speed = speed;
        pausedByPlayer = false;
        RefreshPace();
    }

    /// <summary>For the speed key: 1× → 2× → 3× → 1×.</summary>
    public void NextSpeed() => SetSpeed(Pace.Speed % SimulationPace.MaxSpeed + 1);

    private void RefreshPace()
    {
        covered = AnyCoveringScreenOn();
        Pace.Paused = pausedByPlayer || covered || IsOn(exitDialog) || IsOn(resetDialog);
        timeControls?.Show(Pace.Speed, Pace.Paused);
    }

    private SimulationPace Pace => SceneObject.World!.Pace;

    // the screens over the battle (settings, achievements, leaderboard) stop it while one is open
    private static bool AnyCoveringScreenOn() => UIManager.uiManager.IfAlive()?.AnyCoveringScreenOn() == true;

    private static bool IsOn(SceneObject? part) => part is not null && part.ActiveSelf;

    public void ExitScene()
    {
        var campaign = BattleManager.battleManager.IfAlive()?.BattleMode == BattleMode.Campaign;
        SceneLoader.sceneLoader.Required().LoadScene(campaign ? Constants.CampaignSceneName : Constants.MainMenuSceneName);
    }

    public void ResetScene() => SceneLoader.sceneLoader.Required().LoadScene(SceneObject.World!.Scenes.ActiveSceneName);

    public UIBuildingMainPanel? GetUIBuildingMainPanel() => uiBuildingMainPanel;

    public UIDescriptor? GetUIDescriptor() => uiDescriptor;
}
