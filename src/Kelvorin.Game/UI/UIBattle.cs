using Kelvorin.Engine;
using Kelvorin.Game.Economy;

namespace Kelvorin.Game.UI;

/// <summary>The battle screen.</summary>
public class UIBattle : Component
{
    public UIBuildingMainPanel? uiBuildingMainPanel;

    public void ShowUIBuildingMainPanel() => uiBuildingMainPanel?.SetActive(true);

    public void HideUIBuildingMainPanel() => uiBuildingMainPanel?.SetActive(false);

    public void Initialize() { }

    public void ShowResetDialog() { }

    public void SetActiveExitDialog(bool active) { }

    public void SetWaveNumber(int number, int maxWaves) { }

    public void SetPlayerResources(Resources resources) { }

    public void StartNewWave() { }

    public void StartRest() { }

    public void GameOver() { }

    public void GameVictoryCampaign(int scienceBonus, bool isCampaignVictory) { }

    public void GameVictorySurvival() { }
}
