using Kelvorin.Engine;

namespace Kelvorin.Game.Campaign;

/// <summary>What a campaign step needs of the map's screen: the view brought to it, and its panel.</summary>
public interface ICampaignMap
{
    void CenterCameraAtGameObject(SceneObject target);

    void ShowCampaignStepPanel(CampaignStep step);
}
