using System.Globalization;
using Kelvorin.Engine;

namespace Kelvorin.Game.UI;

/// <summary>Fills the victory panel for a campaign step, its replay, the whole campaign, or a survival battle.</summary>
public class UIVictoryPanel : Component
{
    public Text? scienceText;
    public List<SceneObject> campaignOverallVictoryItems = new();
    public List<SceneObject> standardCampaignVictoryItems = new();
    public List<SceneObject> survivalOverallVictoryItems = new();
    public List<SceneObject> replayVictoryItems = new();

    public void ShowCampaignPanel(int scienceBonus, bool overallVictory)
    {
        SceneObject.SetActive(true);
        scienceText!.Value = "+" + scienceBonus.ToString(CultureInfo.InvariantCulture);
        // A completed campaign shows no science gain.
        scienceText.SceneObject.SetActive(!overallVictory);
        SetActive(survivalOverallVictoryItems, false);
        SetActive(replayVictoryItems, false);
        SetActive(campaignOverallVictoryItems, overallVictory);
        SetActive(standardCampaignVictoryItems, !overallVictory);
    }

    public void ShowSurvivalPanel()
    {
        SceneObject.SetActive(true);
        SetActive(campaignOverallVictoryItems, false);
        SetActive(standardCampaignVictoryItems, false);
        SetActive(replayVictoryItems, false);
        scienceText?.SceneObject.SetActive(false);
        SetActive(survivalOverallVictoryItems, true);
    }

    /// <summary>A won step played again: no science, the campaign stays where it is.</summary>
    public void ShowReplayPanel()
    {
        SceneObject.SetActive(true);
        scienceText?.SceneObject.SetActive(false);
        SetActive(campaignOverallVictoryItems, false);
        SetActive(standardCampaignVictoryItems, false);
        SetActive(survivalOverallVictoryItems, false);
        SetActive(replayVictoryItems, true);
    }

    private static void SetActive(List<SceneObject> items, bool active)
    {
        foreach (var item in items) item.SetActive(active);
    }
}
