using Kelvorin.Engine;
using Kelvorin.Game.Audio;
using Kelvorin.Game.Battle;
using Kelvorin.Game.Framework;
using Kelvorin.Game.Persistence;

namespace Kelvorin.Game.Campaign;

/// <summary>Records campaign victories and starts the next step's battle.</summary>
public sealed class CampaignManager : Component
{
    public static CampaignManager? campaignManager;

    protected override void OnCreate() => SingleInstance.TakeGuarded(ref campaignManager, this, keepAlive: true);

    protected override void Start() =>
        Events.Bus.StartListening(Constants.BattleStateChangedEventName, RefreshAfterBattleStateChanged);

    /// <summary>Prepares the map when "CampaignView" has loaded.</summary>
    public void Initialize()
    {
        if (AudioManager.audioManager.IsAlive()) AudioManager.audioManager.PlayMainTheme();
        ScienceManager.scienceManager!.Initialize();
        Steps.Initialize();
        PlayerSkills.playerSkills!.Initialize();
    }

    public void RefreshAfterBattleStateChanged(object? param)
    {
        var result = param as BattleResult ?? throw new ArgumentException("\"BattleStateChanged\" carries a BattleResult.", nameof(param));
        if (result.battleState == BattleState.Victory && result.battleMode == BattleMode.Campaign) SetVictory();
    }

    /// <summary>Bound to the step panel's play control.</summary>
    public void StartBattleScene() => SceneLoader.sceneLoader!.LoadScene(Steps.GetNextSceneName());

    public bool IsLastScene() => !Steps.HasNextScene();

    public int GetNextSceneVictoryScienceBonus() => Steps.GetNextSceneVictoryScienceBonus();

    public int GetNextSceneNumber() => Steps.NextSceneIndex + 1;

    public GameStateVariables GetGameStateVariables() =>
        (PersistenceManager.persistenceManager.IsAlive() ? PersistenceManager.persistenceManager.GetGameStateVariables() : null)
        ?? throw new InvalidOperationException("No game state has been loaded yet.");

    private static CampaignStepsManager Steps => CampaignStepsManager.campaignStepsManager.IsAlive()
        ? CampaignStepsManager.campaignStepsManager
        : throw new InvalidOperationException("The campaign steps manager does not exist.");

    private void SetVictory()
    {
        if (!Steps.HasSteps)
        {
            // A battle started without the map ever being shown: the campaign cannot tell which step was won.
            Log.Info("Campaign victory not recorded: the campaign map has not been loaded in this run.");
            return;
        }
        if (IsLastScene())
        {
            Events.Bus.TriggerEvent(Constants.CampaignVictoryEventName);
            PersistenceManager.persistenceManager!.ResetGame();
            return;
        }
        var science = ScienceManager.scienceManager!;
        science.CurrentScience = science.CurrentScience + Steps.GetNextSceneVictoryScienceBonus();
        Steps.NextScene();
        GetGameStateVariables().CampaignSettings.CurrentSceneIndex = Steps.GetCurrentSceneIndex();
    }
}
