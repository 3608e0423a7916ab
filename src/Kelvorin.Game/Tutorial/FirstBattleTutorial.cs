using Kelvorin.Engine;
using Kelvorin.Game.Battle;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Framework;
using Kelvorin.Game.Persistence;

namespace Kelvorin.Game.Tutorial;

/// <summary>
/// The first campaign battle's tutorial for a new save: one short step at a time points at the next
/// thing to do and ends when the player has done it. Progress and a skip are kept beside the saved
/// game, so a finished or skipped tutorial never returns and one left half-way goes on where it stopped,
/// on what the field holds: a step that needs a prepared site or a turret the field lacks goes back to
/// the step that makes it. Asked for again (settings), it teaches in the first battle once more.
/// </summary>
public sealed class FirstBattleTutorial : Component
{
    public List<TutorialStep> steps = new();

    private int current = -1;
    // the steps the player has done, in this battle or before
    private int done;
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
        done = Math.Max(done, current + 1);
        TutorialProgress.Write(SceneObject.World!.Preferences, done, steps.Count);
        if (done >= steps.Count)
        {
            Stop();
            return;
        }
        current = ResumeAt(done);
        View?.Show(this, current, steps.Count);
    }

    /// <summary>Once the saved game is known (a run that starts in the battle loads it a few frames in): run, or never.</summary>
    private void Begin()
    {
        var state = PersistenceManager.LoadedState();
        if (state is null && PersistenceManager.persistenceManager.IsAlive()) return;
        decided = true;
        if (BattleManager.battleManager.IfAlive()?.BattleMode != BattleMode.Campaign || state is null) return;
        var preferences = SceneObject.World!.Preferences;
        // a save that has won nothing, or a tutorial under way or asked for again
        if (state.CampaignSettings is not { CurrentSceneIndex: < 0 } && !preferences.HasKey(TutorialProgress.Key)) return;
        done = TutorialProgress.StepsDone(preferences);
        if (done >= steps.Count) return;
        soldBefore = BuildingManager.buildManager.IfAlive()?.BuildingsSold ?? 0;
        Events.Bus.StartListening(BuildingEvents.BuildingUpgraded, _ => upgraded = true);
        current = ResumeAt(done);
        View?.Show(this, current, steps.Count);
    }

    /// <summary>
    /// The step to show after <paramref name="stepsDone"/>, read from the field: a step that needs what the field lacks
    /// (a new battle has no site prepared and no turret of the player's) comes back to the earlier step that makes it,
    /// and once it is made again the steps the player has done before are not asked again.
    /// </summary>
    private int ResumeAt(int stepsDone)
    {
        var at = stepsDone;
        while (Needs(steps[at].Goal) is { } needed && !IsReached(needed))
        {
            var earlier = steps.FindIndex(step => step.Goal == needed);
            if (earlier < 0 || earlier >= at) break;
            at = earlier;
        }
        return at;
    }

    /// <summary>What the field must hold before a step can be done: a prepared site to build on, a turret to start with and to select, its panel open to upgrade or sell.</summary>
    private static TutorialGoal? Needs(TutorialGoal goal) => goal switch
    {
        TutorialGoal.BuildTurret => TutorialGoal.PrepareSite,
        TutorialGoal.StartWave or TutorialGoal.SelectTurret => TutorialGoal.BuildTurret,
        TutorialGoal.PreviewUpgrade or TutorialGoal.SellBuilding => TutorialGoal.SelectTurret,
        _ => null,
    };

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
