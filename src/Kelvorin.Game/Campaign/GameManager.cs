using Kelvorin.Engine;
using Kelvorin.Game.Battle;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Framework;

namespace Kelvorin.Game.Campaign;

/// <summary>Switches the campaign and battle managers on and off as each scene arrives.</summary>
public sealed class GameManager : Component
{
    public static GameManager? gameManager => World.Current?.Services.Get<GameManager>();

    private SceneManager? scenes;

    protected override void OnCreate() => SingleInstance.TakeGuarded(this, keepAlive: true);

    protected override void OnEnable()
    {
        // A second instance is removed at the end of its first frame; it must not answer the arrival of its own scene.
        if (gameManager != this || scenes is not null) return;
        scenes = SceneObject.World!.Scenes;
        scenes.SceneLoaded += SceneLoaded;
    }

    // Kept while switched off, so that sharing a scene object with a switched manager cannot stop the dispatch.
    protected override void OnDestroy()
    {
        if (scenes is not null) scenes.SceneLoaded -= SceneLoaded;
        scenes = null;
    }

    public void Quit() => SceneObject.World?.Application.Quit();

    private void SceneLoaded(string sceneName)
    {
        switch (sceneName)
        {
            case Constants.CampaignSceneName:
                SwitchManagers(campaign: true);
                CampaignManager.campaignManager.Required().Initialize();
                break;
            case Constants.SurvivalSceneName:
                SwitchManagers(campaign: false);
                BattleManager.battleManager.Required().Initialize(BattleMode.Survival);
                break;
            case Constants.MainMenuSceneName:
                CampaignManager.campaignManager.IfAlive()?.SceneObject.SetActive(false);
                BattleManager.battleManager.IfAlive()?.SceneObject.SetActive(false);
                PrefabInstancesManager.prefabInstancesManager.IfAlive()?.InitializePrefabs();
                break;
            default:
                SwitchManagers(campaign: false);
                BattleManager.battleManager.Required().Initialize(BattleMode.Campaign);
                break;
        }
    }

    private static void SwitchManagers(bool campaign)
    {
        if (!CampaignManager.campaignManager.IsAlive() || !BattleManager.battleManager.IsAlive())
            throw new InvalidOperationException("The campaign and battle managers must exist outside the main menu.");
        CampaignManager.campaignManager.SceneObject.SetActive(campaign);
        BattleManager.battleManager.SceneObject.SetActive(!campaign);
    }
}
