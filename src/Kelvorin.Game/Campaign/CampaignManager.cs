using Kelvorin.Engine;
using Kelvorin.Game.Framework;

namespace Kelvorin.Game.Campaign;

/// <summary>The campaign map and the progress through its steps.</summary>
public class CampaignManager : Component
{
    public static CampaignManager? campaignManager;

    protected override void OnCreate() => SingleInstance.TakeGuarded(ref campaignManager, this, keepAlive: true);

    public void Initialize() { }

    public int GetNextSceneNumber() => 1;

    public int GetNextSceneVictoryScienceBonus() => 0;

    public bool IsLastScene() => false;
}
