using Kelvorin.Engine;
using Kelvorin.Game.Audio;
using Kelvorin.Game.UI;

namespace Kelvorin.Game.Campaign;

/// <summary>One step of the campaign map; tapping the playable one opens the step panel.</summary>
public sealed class CampaignStep : Component
{
    public int number;
    public string sceneName = "";
    public string campaignStepName = "";
    public int victoryScienceBonus;
    public SceneObject? activeEffect;
    public bool isPossibleToPlay;

    public int Number => number;

    public string GetSceneName() => sceneName;

    public int GetVictoryScienceBonus() => victoryScienceBonus;

    protected override void OnCreate() => UnsetAsPossibleToPlay();

    public void SetAsPossibleToPlay()
    {
        UIManager.uiManager.IfAlive()?.GetUICampaign()?.CenterCameraAtGameObject(SceneObject);
        activeEffect?.SetActive(true);
        isPossibleToPlay = true;
    }

    public void UnsetAsPossibleToPlay()
    {
        activeEffect?.SetActive(false);
        isPossibleToPlay = false;
    }

    protected override void OnTapped()
    {
        // A click on a panel that covers the map is the panel's, not the step's.
        if (SceneObject.World!.Ui.IsPointerOverUi()) return;
        if (!isPossibleToPlay)
        {
            AudioManager.audioManager.IfAlive()?.PlayError();
            return;
        }
        StartRoutine(ShowCampaignStepDialog());
    }

    private IEnumerator<object?> ShowCampaignStepDialog()
    {
        yield return new WaitSeconds(0.1f);
        AudioManager.audioManager.IfAlive()?.PlayClicked();
        var campaign = UIManager.uiManager.IfAlive()?.GetUICampaign();
        if (!campaign.IsAlive()) yield break;
        campaign.CampaignStepPanelSetActive(true);
        campaign.SetCampainStepPanelTitle(campaignStepName);
    }
}
