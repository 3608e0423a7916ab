using System.Globalization;
using Kelvorin.Engine;

namespace Kelvorin.Game.UI;

/// <summary>Fills the victory panel for a campaign step, the whole campaign, or a survival battle.</summary>
public class UIVictoryPanel : Component
{
    public Text? scienceText;
    public List<SceneObject> campaignOverallVictoryItems = new();
    public List<SceneObject> standardCampaignVictoryItems = new();
    public List<SceneObject> survivalOverallVictoryItems = new();

    public void ShowCampaignPanel(int scienceBonus, bool overallVictory)
    {
        SceneObject.SetActive(true);
        scienceText!.Value = "+" + scienceBonus.ToString(CultureInfo.InvariantCulture);
        // A completed campaign shows no science gain.
        scienceText.SceneObject.SetActive(!overallVictory);
        SetActive(survivalOverallVictoryItems, false);
        SetActive(campaignOverallVictoryItems, overallVictory);
        SetActive(standardCampaignVictoryItems, !overallVictory);
    }

    public void ShowSurvivalPanel()
    {
        SceneObject.SetActive(true);
        SetActive(campaignOverallVictoryItems, false);
        SetActive(standardCampaignVictoryItems, false);
        SetActive(survivalOverallVictoryItems, true);
    }

    private static void SetActive(List<SceneObject> items, bool active)
    {
        foreach (var item in items) item.SetActive(active);
    }
}
