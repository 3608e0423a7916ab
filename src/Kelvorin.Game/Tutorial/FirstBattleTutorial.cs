using Kelvorin.Engine;
using Kelvorin.Game.Battle;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Framework;
using Kelvorin.Game.Persistence;

namespace Kelvorin.Game.Tutorial;

/// <summary>
/// The first campaign battle's tutorial for a new save: one short step at a time points at the next
/// thing to do and ends when the player has done it. Progress and a skip are kept beside the saved
/// game, so a finished or skipped tutorial never returns and one left half-way goes on where it stopped.
/// </summary>
public sealed class FirstBattleTutorial : Component
{
    public List<TutorialStep> steps = new();

    private int current = -1;
    private int soldBefore;
    private bool upgraded;
    private bool decided;

    /// <summary>The step being shown, or none while the tutorial does not run.</summary>
    public TutorialStep? CurrentStep => current >= 0 && current < steps.Count ? steps[current] : null;

    private ITutorialScreen? View => SceneObject.World?.Services.Get<ITutorialScreen>();

    protected override void Update()
    {
        if (!decided) Begin();
        if (CurrentStep is not { } step || !IsReached(step.Goal)) return;
        current++;
        TutorialProgress.Write(SceneObject.World!.Preferences, current, steps.Count);
        if (current < steps.Count) View?.Show(this, current, steps.Count);
        else Stop();
    }

    /// <summary>Once the saved game is known (a run that starts in the battle loads it a few frames in): run, or never.</summary>
    private void Begin()
    {
        var state = PersistenceManager.LoadedState();
        if (state is null && PersistenceManager.persistenceManager.IsAlive()) return;
        decided = true;
        if (state is not { CampaignSettings.CurrentSceneIndex: < 0 } || BattleManager.battleManager.IfAlive()?.BattleMode != BattleMode.Campaign) return;
        var done = TutorialProgress.StepsDone(SceneObject.World!.Preferences);
        if (done >= steps.Count) return;
        soldBefore = BuildingManager.buildManager.IfAlive()?.BuildingsSold ?? 0;
        Events.Bus.StartListening(BuildingEvents.BuildingUpgraded, _ => upgraded = true);
        current = ResumeAt(done);
        View?.Show(this, current, steps.Count);
    }

    /// <summary>
    /// A new battle has no turret of the player's, so a step about one (select, upgrade, sell) would
    /// ask the impossible: those come back to building it.
    /// </summary>
    private int ResumeAt(int done)
    {
        if (!IsAboutTheTurret(steps[done].Goal) || IsReached(TutorialGoal.BuildTurret)) return done;
        var build = steps.FindIndex(step => step.Goal == TutorialGoal.BuildTurret);
        return build >= 0 && build < done ? build : done;
    }

    private static bool IsAboutTheTurret(TutorialGoal goal) =>
        goal is TutorialGoal.SelectTurret or TutorialGoal.PreviewUpgrade or TutorialGoal.SellBuilding;

    /// <summary>Ends the tutorial for good.</summary>
    public void Skip()
    {
        if (current < 0) return;
        TutorialProgress.Skip(SceneObject.World!.Preferences);
        Stop();
    }

    protected override void OnDestroy() => View?.Hide(this);

    private void Stop()
    {
        current = -1;
        View?.Hide(this);
    }

    private bool IsReached(TutorialGoal goal) => goal switch
    {
        TutorialGoal.PrepareSite => AnySite(site => site.IsPreparedToBuild() || site.building.IsAlive()),
        TutorialGoal.BuildTurret => AnySite(site => site.building.IsAlive() && site.building.GetComponent<DefenderShotter>() is not null),
        TutorialGoal.StartWave => BattleManager.battleManager.IfAlive()?.BattleState is BattleState.Wave or BattleState.Victory,
        TutorialGoal.SelectTurret => BuildingManager.buildManager.IfAlive()?.selectedBuilding.IfAlive()?.GetComponent<DefenderShotter>() is not null,
        TutorialGoal.PreviewUpgrade => upgraded || View?.ShowsUpgrade == true,
        TutorialGoal.SellBuilding => (BuildingManager.buildManager.IfAlive()?.BuildingsSold ?? 0) > soldBefore,
        _ => false,
    };

    private static bool AnySite(Func<Spot, bool> test)
    {
        var sites = SpotsManager.spotsManager.IfAlive()?.spots;
        if (sites is null) return false;
        for (var i = 0; i < sites.Length; i++)
            if (test(sites[i])) return true;
        return false;
    }

    /// <summary>The player's first turret, for a step that points at it.</summary>
    public Transform? PlayerTurret()
    {
        var sites = SpotsManager.spotsManager.IfAlive()?.spots;
        if (sites is null) return null;
        for (var i = 0; i < sites.Length; i++)
            if (sites[i].building.IsAlive() && sites[i].building!.GetComponent<DefenderShotter>() is not null) return sites[i].building!.Transform;
        return null;
    }
}
