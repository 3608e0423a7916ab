using Kelvorin.Engine;
using Kelvorin.Game.Audio;
using Kelvorin.Game.Battle;
using Kelvorin.Game.Framework;
using Kelvorin.Game.Persistence;

namespace Kelvorin.Game.Campaign;

/// <summary>
/// Records campaign victories and starts the next step's battle, or the replay of a step already
/// won: a replay keeps its best result but awards no science and leaves the campaign where it is.
/// </summary>
public sealed class CampaignManager : Component, ICampaignProgress
{
    public static CampaignManager? campaignManager => World.Current?.Services.Get<CampaignManager>();

    private int replayedSceneIndex = -1;
    private CampaignResults? results;

    /// <summary>Whether the campaign battle being played is the replay of a won step.</summary>
    public bool IsReplay => replayedSceneIndex >= 0;

    public CampaignResults Results => results ??= new CampaignResults(SceneObject.World!.Preferences);

    protected override void OnCreate()
    {
        if (SingleInstance.TakeGuarded(this, keepAlive: true)) SceneObject.World!.Services.Set<ICampaignProgress>(this);
    }

    public void ApplySkills() => SkillsIntroductor.skillsIntroductor!.Initialize();

    protected override void Start() =>
        Events.Bus.StartListening(BattleEvents.BattleStateChanged, RefreshAfterBattleStateChanged);

    /// <summary>Prepares the map when "CampaignView" has loaded.</summary>
    public void Initialize()
    {
        replayedSceneIndex = -1;
        AudioManager.audioManager.IfAlive()?.PlayMainTheme();
        ScienceManager.scienceManager.Required().Initialize();
        RequireSteps().Initialize();
        var skills = PlayerSkills.playerSkills.Required();
        skills.Initialize();
        skills.RefreshReferenceCopies();
    }

    public void RefreshAfterBattleStateChanged(BattleResult result)
    {
        if (result.battleState == BattleState.Victory && result.battleMode == BattleMode.Campaign) SetVictory();
    }

    /// <summary>Bound to the step panel's play control.</summary>
    public void StartBattleScene()
    {
        replayedSceneIndex = -1;
        SceneLoader.sceneLoader.Required().LoadScene(RequireSteps().GetNextSceneName());
    }

    /// <summary>Plays a step already won again; any other step is refused.</summary>
    public void ReplayScene(int sceneIndex)
    {
        var steps = RequireSteps();
        if (sceneIndex < 0 || sceneIndex > steps.GetCurrentSceneIndex() || sceneIndex >= steps.StepCount)
        {
            AudioManager.audioManager.IfAlive()?.PlayError();
            return;
        }
        replayedSceneIndex = sceneIndex;
        SceneLoader.sceneLoader.Required().LoadScene(steps.GetSceneName(sceneIndex));
    }

    /// <summary>The 1-based number of the campaign battle being played: the replayed step's, or the next one's.</summary>
    public int GetPlayedSceneNumber() => IsReplay ? replayedSceneIndex + 1 : GetNextSceneNumber();

    /// <summary>The science the battle being played awards when won: none for a replay.</summary>
    public int GetPlayedSceneVictoryScienceBonus() => IsReplay ? 0 : GetNextSceneVictoryScienceBonus();

    /// <summary>Whether winning the battle being played completes the campaign.</summary>
    public bool IsPlayingLastScene() => !IsReplay && IsLastScene();

    public bool IsLastScene() => KnownSteps is { } steps && !steps.HasNextScene();

    public int GetNextSceneVictoryScienceBonus() => KnownSteps?.GetNextSceneVictoryScienceBonus() ?? 0;

    /// <summary>The 1-based number of the step to play next; before the map has been shown, the saved state tells.</summary>
    public int GetNextSceneNumber() =>
        Math.Max(1, (KnownSteps?.NextSceneIndex ?? (PersistenceManager.LoadedState()?.CampaignSettings.CurrentSceneIndex ?? -1) + 1) + 1);

    public GameStateVariables GetGameStateVariables() =>
        PersistenceManager.LoadedState() ?? throw new InvalidOperationException("No game state has been loaded yet.");

    private void RecordResult(int sceneIndex)
    {
        if (!BattleManager.battleManager.IsAlive()) return;
        var summary = BattleManager.battleManager.Summary;
        if (summary.won) Results.Record(sceneIndex, new StepResult(summary.stars, summary.BaseHealthPercent), summary.difficulty);
    }

    private static CampaignStepsManager RequireSteps() => CampaignStepsManager.campaignStepsManager.IsAlive()
        ? CampaignStepsManager.campaignStepsManager
        : throw new InvalidOperationException("The campaign steps manager does not exist.");

    /// <summary>
    /// The steps manager once it knows the map's steps. A battle started without the map ever being
    /// shown (from the command line, say) cannot tell which step it is.
    /// </summary>
    private static CampaignStepsManager? KnownSteps =>
        CampaignStepsManager.campaignStepsManager.IsAlive() && CampaignStepsManager.campaignStepsManager.HasSteps
            ? CampaignStepsManager.campaignStepsManager
            : null;

    private void SetVictory()
    {
        var steps = KnownSteps;
        if (steps is null)
        {
            Log.Info("Campaign victory not recorded: the campaign map has not been loaded in this run.");
            return;
        }
        RecordResult(IsReplay ? replayedSceneIndex : steps.NextSceneIndex);
        if (IsReplay) return;
        if (IsLastScene())
        {
            Events.Bus.TriggerEvent(CampaignEvents.CampaignVictory);
            PersistenceManager.persistenceManager.Required().ResetGame();
            return;
        }
        var science = ScienceManager.scienceManager.Required();
        science.CurrentScience = science.CurrentScience + steps.GetNextSceneVictoryScienceBonus();
        steps.NextScene();
        GetGameStateVariables().CampaignSettings.CurrentSceneIndex = steps.GetCurrentSceneIndex();
    }
}
