/*
 * Drives the first battle's tutorial through its six steps and checks the step shown, the box, the
 * frame and the progress stored on disk. Most tests open several runs in turn on one data
 * directory, which stands for leaving the game and coming back. The stored value is a count of
 * steps done, or a word for finished or skipped. The step shown depends on that count and on what
 * the field holds, so a new battle can go back to an earlier step. The host is stepped after each
 * action, because the tutorial notices it in an update.
 */
using Kelvorin.Content.Battles;
using Kelvorin.Engine;
using Kelvorin.Game.Battle;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Persistence;
using Kelvorin.Game.Tests.Persistence;
using Kelvorin.Game.Tutorial;
using Kelvorin.Game.UI;

namespace Kelvorin.Content.Tests.Scenes;

/// <summary>The first campaign battle of a new save, played through the real game, twice on one data directory.</summary>
public sealed class FirstBattleTutorialTests : IDisposable
{
    /// <summary>
    /// Shared by the runs within a test and new for each test, so progress passes between runs but
    /// not between tests.
    /// </summary>
    private readonly TempDirectory data = new();

    public void Dispose() => data.Dispose();

    /// <summary>
    /// With no scene named, the run opens the first campaign battle.
    /// </summary>
    private RunWorld FirstBattle(string? scene = null) => new(firstScene: scene ?? CampaignBattles.Steps[0].SceneName, dataDirectory: data.Path);

    /// <summary>
    /// Null means the scene holds no tutorial at all; one that exists but has nothing to teach has
    /// a null CurrentStep instead. The tests tell the two apart.
    /// </summary>
    private static FirstBattleTutorial? Tutorial(RunWorld run) => run.World.FindComponent<FirstBattleTutorial>();

    /// <summary>
    /// Looked up at each use, because every run and every reload brings its own battle screen.
    /// </summary>
    private static UITutorial Box => UIManager.uiManager!.Screen<UIBattle>()!.uiTutorial!;

    private static BuildingManager Builder => BuildingManager.buildManager!;

    /// <summary>
    /// Opens a new store on the file at each read, so it sees what has reached the disk and not a
    /// value held in memory. Null means that nothing has been stored, which differs from a stored
    /// "0".
    /// </summary>
    private string? Stored => new PreferenceStore(Path.Combine(data.Path, "prefs.json"), new PlatformLog(false, null)) is var store && store.HasKey(TutorialProgress.Key)
        ? store.GetString(TutorialProgress.Key)
        : null;

    [Fact]
    public void Each_step_points_at_what_to_do_ends_when_the_player_does_it_and_a_finished_tutorial_stays_gone_after_a_restart()
    {
        using (var run = FirstBattle())
        {
            var tutorial = Tutorial(run)!;
            var site = SpotsManager.spotsManager!.spots[0];
            // Set by the SelectTurret move and read by the SellBuilding move, so the moves only
            // work in order.
            Building? turret = null;
            var panel = UIManager.uiManager!.Screen<UIBattle>()!.uiBuildingMainPanel!;
            // The goal, the control the frame must surround, and the action that completes the
            // step. An empty name means a place on the field, for which there is no control to
            // find.
            var moves = new (TutorialGoal goal, string pointedAt, Action act)[]
            {
                (TutorialGoal.PrepareSite, "PrepareSite", () => { run.Host.PressKey(Key.P); Builder.SpotSelected(site); }),
                (TutorialGoal.BuildTurret, "BuildTurret", () => { run.Host.PressKey(Key.Digit1); Builder.SpotSelected(site); }),
                (TutorialGoal.StartWave, "StartWave", () => run.Host.PressKey(Key.Space)),
                (TutorialGoal.SelectTurret, "", () => Builder.SelectBuilding(turret = site.GetBuliding())),
                (TutorialGoal.PreviewUpgrade, "Upgrades", () => Hover(run, panel.uiBuildingModify!.createdButtons[0])),
                (TutorialGoal.SellBuilding, "Sell", () => Builder.SellBuilding(turret!)),
            };
            for (var i = 0; i < moves.Length; i++)
            {
                var (goal, pointedAt, act) = moves[i];
                run.Host.Step(2);
                Assert.Equal(goal, tutorial.CurrentStep?.Goal);
                Assert.True(Box.SceneObject.ActiveInHierarchy);
                // The title ends with the step's number counted from one, 1/6 for the first.
                Assert.EndsWith($"{i + 1}/{moves.Length}", Box.title!.Value);
                AssertPointsAt(run, pointedAt);
                // The stored count equals the moves made: nothing at first, then "1" after the
                // site is prepared, up to "5" before the sale.
                Assert.Equal(i == 0 ? null : i.ToString(), Stored);
                act();
                run.Host.Step(2);
            }
            Assert.Null(tutorial.CurrentStep);
            Assert.False(Box.SceneObject.ActiveInHierarchy);
            Assert.False(Box.frame!.SceneObject.ActiveSelf);
            // The last move replaces the count with a word, so a finished tutorial is not mistaken
            // for one left at some step.
            Assert.Equal(TutorialProgress.Done, Stored);
        }

        using (var again = FirstBattle())
        {
            again.Host.Step(5);
            // The tutorial object is present in the second run, but the stored word gives it no
            // step to show.
            Assert.Null(Tutorial(again)!.CurrentStep);
            Assert.False(Box.SceneObject.ActiveInHierarchy);
        }
    }

    [Fact]
    public void A_tutorial_left_half_way_goes_on_from_its_step_and_once_skipped_never_returns()
    {
        using (var run = FirstBattle())
        {
            Builder.SelectSpotPreparation();
            Builder.SpotSelected(SpotsManager.spotsManager!.spots[0]);
            run.Host.Step(2);
            // One step is done here and the run then closes, leaving "1" on disk for the next.
            Assert.Equal(TutorialGoal.BuildTurret, Tutorial(run)!.CurrentStep?.Goal);
        }
        using (var run = FirstBattle())
        {
            // a new field has no prepared site: building on "the site you prepared" would ask the impossible
            run.Host.Step(2);
            // The stored count of 1 alone would give BuildTurret, but the new field has no
            // prepared site, so the step that provides one comes back.
            Assert.Equal(TutorialGoal.PrepareSite, Tutorial(run)!.CurrentStep?.Goal);
            Builder.SelectSpotPreparation();
            Builder.SpotSelected(SpotsManager.spotsManager!.spots[0]);
            run.Host.Step(2);
            Assert.Equal(TutorialGoal.BuildTurret, Tutorial(run)!.CurrentStep?.Goal);
            // Preparing a site a second time does not count twice.
            Assert.Equal("1", Stored);
            run.Click("Skip");
            Assert.Null(Tutorial(run)!.CurrentStep);
            Assert.False(Box.SceneObject.ActiveInHierarchy);
            // Skipping stores its own word, and the third run below checks that it silences the
            // tutorial as finishing does.
            Assert.Equal(TutorialProgress.Skipped, Stored);
        }
        using (var run = FirstBattle())
        {
            run.Host.Step(2);
            Assert.Null(Tutorial(run)!.CurrentStep);
            Assert.False(Box.SceneObject.ActiveInHierarchy);
        }
    }

    [Fact]
    public void A_tutorial_left_at_a_step_about_the_turret_comes_back_to_preparing_and_building_one_in_a_battle_without_it_then_skips_what_was_done()
    {
        using (var run = FirstBattle())
        {
            var site = SpotsManager.spotsManager!.spots[0];
            Builder.SelectSpotPreparation();
            Builder.SpotSelected(site);
            run.Host.Step(2);
            run.Host.PressKey(Key.Digit1);
            Builder.SpotSelected(site);
            run.Host.Step(2);
            run.Host.PressKey(Key.Space);
            run.Host.Step(2);
            Builder.SelectBuilding(site.GetBuliding());
            run.Host.Step(2);
            // Four steps are done: site, turret, wave and selection. The battle is left at the
            // fifth, which needs a turret to preview.
            Assert.Equal(TutorialGoal.PreviewUpgrade, Tutorial(run)!.CurrentStep?.Goal);
        }
        using (var run = FirstBattle())
        {
            var site = SpotsManager.spotsManager!.spots[0];
            run.Host.Step(2);
            // The count says the fifth step, but this field has neither a site nor a turret, so
            // the tutorial starts again from the first.
            Assert.Equal(TutorialGoal.PrepareSite, Tutorial(run)!.CurrentStep?.Goal);
            Assert.EndsWith("1/6", Box.title!.Value);
            Builder.SelectSpotPreparation();
            Builder.SpotSelected(site);
            run.Host.Step(2);
            Assert.Equal(TutorialGoal.BuildTurret, Tutorial(run)!.CurrentStep?.Goal);
            Assert.EndsWith("2/6", Box.title!.Value);
            run.Host.PressKey(Key.Digit1);
            Builder.SpotSelected(site);
            run.Host.Step(2);
            // the wave was started before: the next thing is the turret again, then where it was left
            Assert.Equal(TutorialGoal.SelectTurret, Tutorial(run)!.CurrentStep?.Goal);
            // StartWave was passed over because it needs nothing from the field, while the
            // selection is repeated because it belongs to the new turret.
            Builder.SelectBuilding(site.GetBuliding());
            run.Host.Step(2);
            Assert.Equal(TutorialGoal.PreviewUpgrade, Tutorial(run)!.CurrentStep?.Goal);
            // Going back never lowered the stored count: it is "4", as when the first run was
            // left.
            Assert.Equal("4", Stored);
        }
    }

    [Fact]
    public void After_restarting_the_battle_the_tutorial_starts_from_what_the_new_field_holds()
    {
        using var run = FirstBattle();
        var site = SpotsManager.spotsManager!.spots[0];
        Builder.SelectSpotPreparation();
        Builder.SpotSelected(site);
        run.Host.Step(2);
        Assert.Equal(TutorialGoal.BuildTurret, Tutorial(run)!.CurrentStep?.Goal);

        // Kept for comparison, because after the restart the old tutorial could be taken for the
        // new one.
        var before = Tutorial(run);
        UIManager.uiManager!.Screen<UIBattle>()!.ResetScene();
        // Waits up to five seconds for a different tutorial object that already has a step, and so
        // covers the whole reload.
        Assert.True(run.Host.StepUntil(() => Tutorial(run) is { CurrentStep: not null } again && again != before, 5f));
        // Confirms that the restarted field lost its prepared site, which is the reason for the
        // step expected next.
        Assert.False(SpotsManager.spotsManager!.spots[0].IsPreparedToBuild());
        Assert.Equal(TutorialGoal.PrepareSite, Tutorial(run)!.CurrentStep?.Goal);
        Assert.True(Box.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void Asked_for_again_in_the_settings_a_finished_tutorial_teaches_in_the_first_battle_of_a_save_that_has_won_it()
    {
        using (var run = FirstBattle())
        {
            run.Click("Skip");
            Assert.Equal(TutorialProgress.Skipped, Stored);
            var settings = UIManager.uiManager!.Screen<UISettingsMenu>()!;
            settings.Show();
            run.Click("ReplayTutorial");
            // A stored "0" is a request to be taught. With nothing stored, a save that has won the
            // battle gets no tutorial, as the last test shows.
            Assert.Equal("0", Stored);
            Assert.Equal(settings.tutorialAskedText, settings.tutorialStatus!.Value);
        }
        using (var run = FirstBattle())
        {
            // Marks the first battle as won. The scene is loaded again afterwards so that its
            // tutorial starts with this state.
            run.State.CampaignSettings.CurrentSceneIndex = 0;
            run.World.Scenes.Load(CampaignBattles.Steps[0].SceneName);
            run.Host.Step(3);
            Assert.Equal(TutorialGoal.PrepareSite, Tutorial(run)!.CurrentStep?.Goal);
            Assert.True(Box.SceneObject.ActiveInHierarchy);
        }
    }

    [Fact]
    public void Only_the_first_campaign_battle_of_a_save_that_has_won_nothing_teaches()
    {
        using (var run = FirstBattle(CampaignBattles.Steps[1].SceneName))
        {
            run.Host.Step(2);
            // The second battle has no tutorial object, whereas the won first battle below has one
            // without a step.
            Assert.Null(Tutorial(run));
            Assert.False(Box.SceneObject.ActiveInHierarchy);
        }
        using (var run = FirstBattle())
        {
            run.State.CampaignSettings.CurrentSceneIndex = 0;
            run.World.Scenes.Load(CampaignBattles.Steps[0].SceneName);
            run.Host.Step(3);
            Assert.Null(Tutorial(run)!.CurrentStep);
            Assert.False(Box.SceneObject.ActiveInHierarchy);
            // A tutorial that never taught must leave no progress behind.
            Assert.Null(Stored);
        }
    }

    /// <summary>The frame lies around the named control (around a spot on the field when no control is named).</summary>
    private static void AssertPointsAt(RunWorld run, string control)
    {
        // Brings the rectangles up to date before they are compared.
        run.World.Ui.Layout();
        var frame = Box.frame!;
        Assert.True(frame.SceneObject.ActiveInHierarchy, "nothing is pointed at");
        // For a place on the field, only the frame's being shown is checked.
        if (control.Length == 0) return;
        var target = run.Find(control).GetComponent<RectTransform>()!.Rect;
        // Both rectangles have upright sides, so holding two opposite corners means holding the
        // whole control.
        Assert.True(frame.Rect.Contains(target.Min) && frame.Rect.Contains(target.Max), $"the frame {frame.Rect} is not around {control} {target}");
    }

    private static void Hover(RunWorld run, SceneObject widget)
    {
        run.World.Ui.Layout();
        // The rectangle is in layout units and the pointer in screen ones, so the centre is
        // scaled: (100, 50) at a scale of 2 becomes (200, 100).
        var centre = widget.GetComponent<RectTransform>()!.Rect.Center * run.World.Ui.Scale;
        run.Host.MovePointer(centre.X, centre.Y);
    }
}
