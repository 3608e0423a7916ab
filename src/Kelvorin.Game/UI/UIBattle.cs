using System.Globalization;
using Kelvorin.Engine;
using Kelvorin.Game.Audio;
using Kelvorin.Game.Battle;
using Kelvorin.Game.Economy;
using Kelvorin.Game.Framework;

namespace Kelvorin.Game.UI;

/// <summary>
/// The battle screen. It only shows and hides its parts: the battle manager, the spawner, the
/// resource account and the building manager drive it, and its controls call the rest. A part
/// left unset is skipped, so a bare screen serves battles that nobody watches (tests, headless runs).
/// </summary>
public class UIBattle : Component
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

    public void Initialize()
    {
        uiVictoryPanel?.SceneObject.SetActive(false);
        gameOverPanel?.SetActive(false);
        uiDescriptor?.SceneObject.SetActive(false);
        uiBuildingMainPanel?.SceneObject.SetActive(false);
        uiEvents?.Clear();
        UIManager.uiManager.IfAlive()?.HideExpandedPanel();
    }

    public void SetWaveNumber(int number, int maxWaves)
    {
        if (waveNumber is not null)
            waveNumber.Value = number.ToString(CultureInfo.InvariantCulture) + "/" + maxWaves.ToString(CultureInfo.InvariantCulture);
    }

    public void SetPlayerResources(Resources resources) => playerResources?.SetResource(resources, false);

    public void StartNewWave() => startWaveButton?.SetActive(false);

    public void StartRest()
    {
        startWaveButton?.SetActive(true);
        UIManager.uiManager.IfAlive()?.HideExpandedPanel();
    }

    public void GameOver()
    {
        AudioManager.audioManager.IfAlive()?.PlayGameOver();
        gameOverPanel?.SetActive(true);
    }

    public void GameVictoryCampaign(int scienceBonus, bool isCampaignVictory)
    {
        AudioManager.audioManager.IfAlive()?.PlayVictory();
        uiVictoryPanel?.ShowCampaignPanel(scienceBonus, isCampaignVictory);
    }

    public void GameVictorySurvival()
    {
        AudioManager.audioManager.IfAlive()?.PlayVictory();
        uiVictoryPanel?.ShowSurvivalPanel();
    }

    public void ShowUIBuildingMainPanel()
    {
        uiBuildingMainPanel?.SetActive(true);
        HideBuildingItems();
    }

    public void HideUIBuildingMainPanel() => uiBuildingMainPanel?.SetActive(false);

    public void ShowBuildingItems()
    {
        buildingsItemsPanel?.SetActive(true);
        showBuildingsItemsButton?.SceneObject.SetActive(false);
    }

    public void HideBuildingItems()
    {
        buildingsItemsPanel?.SetActive(false);
        showBuildingsItemsButton?.SceneObject.SetActive(true);
    }

    public void SetActiveExitDialog(bool active) => exitDialog?.SetActive(active);

    /// <summary>For the exit control and its hotkey: one press opens the dialog, the next closes it.</summary>
    public void ToggleExitDialog() => SetActiveExitDialog(exitDialog is { ActiveSelf: false });

    public void ShowResetDialog() => resetDialog?.SetActive(true);

    public void ExitScene()
    {
        var campaign = BattleManager.battleManager.IfAlive()?.BattleMode == BattleMode.Campaign;
        SceneLoader.sceneLoader!.LoadScene(campaign ? Constants.CampaignSceneName : Constants.MainMenuSceneName);
    }

    public void ResetScene() => SceneLoader.sceneLoader!.LoadScene(SceneObject.World!.Scenes.ActiveSceneName);

    public UIBuildingMainPanel? GetUIBuildingMainPanel() => uiBuildingMainPanel;

    public UIDescriptor? GetUIDescriptor() => uiDescriptor;
}
