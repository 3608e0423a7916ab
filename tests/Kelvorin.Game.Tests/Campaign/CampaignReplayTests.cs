/*
 * Checks how steps already won are played again and how the best result of a step is stored,
 * compared and shown. CampaignManager starts a battle either as the next step or as a replay. Both
 * can leave a StepResult of stars and percent of base health, but only the next step moves the
 * campaign's index and science. CampaignResults keeps the best per step and difficulty in the
 * preferences, apart from the saved game, and the map and its panel show it. Tests wait 3.3
 * seconds after starting a battle to get past the loading pause.
 */
using Kelvorin.Engine;
using Kelvorin.Game.Battle;
using Kelvorin.Game.Campaign;
using Kelvorin.Game.Framework;
using Kelvorin.Game.Persistence;
using Kelvorin.Game.Tests.Fixtures;

namespace Kelvorin.Game.Tests.Campaign;

/// <summary>The map's won, playable and locked steps, the step panel, replays and the best results.</summary>
public sealed class CampaignReplayTests : IDisposable
{
    private readonly TestCampaign game = new();

    public void Dispose() => game.Dispose();

    private static CampaignManager Manager => CampaignManager.campaignManager!;

    /// <summary>
    /// The index is the position in number order, the same index under which results are stored.
    /// </summary>
    private CampaignStep Step(int index) => game.MapSteps.OrderBy(s => s.number).ElementAt(index);

    /// <summary>Won step 0 and opened the map: step 1 is the one to play, step 2 locked.</summary>
    private void OpenMapAfterTheFirstVictory()
    {
        game.State.CampaignSettings.CurrentSceneIndex = 0;
        game.Load(Constants.CampaignSceneName);
    }

    private void OpenPanel(int index)
    {
        // Moves the camera over the step so that the click can hit it, then waits longer than the
        // tenth of a second the panel takes to open.
        game.Mover.Transform.Position = new System.Numerics.Vector3(0, 40, Step(index).Transform.Position.Z);
        game.Host.ClickWorld(Step(index).Transform.Position);
        game.Host.StepSeconds(0.2f);
    }

    [Fact]
    public void Won_playable_and_locked_steps_each_show_their_own_look()
    {
        OpenMapAfterTheFirstVictory();

        // Reads one kind of effect on all three steps. Taken together, the three checks show that
        // each step has exactly one look switched on.
        bool[] Shown(Func<CampaignStep, SceneObject?> effect) => [.. Enumerable.Range(0, 3).Select(i => effect(Step(i))!.ActiveSelf)];
        Assert.Equal([true, false, false], Shown(s => s.passedEffect));
        Assert.Equal([false, true, false], Shown(s => s.activeEffect));
        Assert.Equal([false, false, true], Shown(s => s.lockedEffect));
        // Steps not yet won hide their stars altogether instead of showing them as missing.
        Assert.All(Step(1).starImages.Concat(Step(2).starImages), star => Assert.False(star.SceneObject.ActiveSelf));
    }

    [Fact]
    public void The_panel_tells_the_playable_steps_waves_enemies_and_science_and_offers_to_play()
    {
        OpenMapAfterTheFirstVictory();

        OpenPanel(1);

        var campaign = game.Campaign;
        Assert.Same(Step(1), campaign.ShownStep);
        Assert.Equal("1. Battle 1", campaign.campaignStepPanelTitle!.Value);
        Assert.Equal("2 waves", campaign.campaignStepWavesText!.Value);
        Assert.Equal("Completes the campaign", campaign.campaignStepScienceText!.Value);
        // The step has two kinds of enemy for three icons, so the spare icon is switched off.
        Assert.Equal([true, true, false], campaign.campaignStepEnemyIcons.Select(i => i.SceneObject.ActiveSelf));
        Assert.Equal("Light tank, Kamikaze", campaign.campaignStepEnemyNamesText!.Value);
        Assert.False(campaign.campaignStepBestRow!.ActiveSelf);
        Assert.Equal("Play", campaign.campaignStepPlayCaption!.Value);
    }

    [Fact]
    public void A_won_step_is_replayed_for_a_better_result_without_science_or_progress()
    {
        OpenMapAfterTheFirstVictory();
        OpenPanel(0);
        var campaign = game.Campaign;
        Assert.Equal("Replay", campaign.campaignStepPlayCaption!.Value);
        Assert.Equal("Science already earned", campaign.campaignStepScienceText!.Value);
        // Step 0 counts as won through the saved index alone; no result was recorded for it, so
        // there is no best to show.
        Assert.False(campaign.campaignStepBestRow!.ActiveSelf);

        campaign.PlayShownStep();
        game.Host.StepSeconds(3.3f);
        Assert.Equal(TestCampaign.BattleScene, game.World.Scenes.ActiveSceneName);
        Assert.True(Manager.IsReplay);
        // A replayed step keeps its own number: index 0 is battle 1, although the step to play
        // next would be battle 2.
        Assert.Equal(1, BattleManager.battleManager!.GetBattleNumber());
        game.Counter.Clear();
        game.WinCampaignBattle(stars: 2, baseHealthPercent: 70);
        game.Host.Step(4);

        Assert.Equal(0, game.State.CampaignSettings.CurrentSceneIndex);
        Assert.Equal(20, game.State.CampaignSettings.ScienceValue);
        // The saved game is not touched by a replay. The result goes only to CampaignResults,
        // checked next.
        Assert.Equal(0, game.Counter.Changed);
        Assert.Equal(new StepResult(2, 70), Manager.Results.Best(0));

        // A poorer replay keeps the best.
        game.Load(Constants.CampaignSceneName);
        Manager.ReplayScene(0);
        game.Host.StepSeconds(3.3f);
        game.WinCampaignBattle(stars: 1, baseHealthPercent: 90);
        // Stars are compared before health: 2 stars with 70 % beat 1 star with 90 %.
        Assert.Equal(new StepResult(2, 70), Manager.Results.Best(0));

        game.Load(Constants.CampaignSceneName);
        // Loading the map has ended the replay, so the next battle started from it is not taken
        // for one.
        Assert.False(Manager.IsReplay);
        Assert.Equal(2, Step(0).BestStars);
        Assert.Equal([TestCampaign.EarnedStar, TestCampaign.EarnedStar, TestCampaign.MissingStar], Step(0).starImages.Select(i => i.Color));
        OpenPanel(0);
        Assert.True(campaign.campaignStepBestRow.ActiveSelf);
        Assert.Equal("Best: 70 % of the base left", campaign.campaignStepBestText!.Value);
        Assert.Equal([TestCampaign.EarnedStar, TestCampaign.EarnedStar, TestCampaign.MissingStar], campaign.campaignStepStarImages.Select(i => i.Color));
    }

    [Fact]
    public void Only_a_won_step_can_be_replayed()
    {
        OpenMapAfterTheFirstVictory();

        // Step 1 is playable but not won, and -1 is no step at all. Both calls return without
        // starting to load or marking a replay.
        Manager.ReplayScene(1);
        Manager.ReplayScene(-1);

        Assert.False(game.Loading.IsShown);
        Assert.False(Manager.IsReplay);
    }

    [Fact]
    public void Winning_the_next_step_keeps_its_result_and_advances_as_before()
    {
        game.Load(Constants.CampaignSceneName);
        Manager.StartBattleScene();
        game.Host.StepSeconds(3.3f);

        // Unlike a replay, this victory moves the index from -1 to 0 and adds 5 science, and it
        // records the result as well.
        game.WinCampaignBattle(stars: 3, baseHealthPercent: 100);
        game.Host.Step(4);

        Assert.Equal(0, game.State.CampaignSettings.CurrentSceneIndex);
        Assert.Equal(25, game.State.CampaignSettings.ScienceValue);
        Assert.Equal(new StepResult(3, 100), Manager.Results.Best(0));
    }

    [Fact]
    public void Best_results_live_beside_the_saved_game_and_a_damaged_entry_is_kept_aside()
    {
        var preferences = game.World.Preferences;
        var savedGame = LocalGameStateStore.Text(preferences);
        var results = new CampaignResults(preferences);

        // Record returns true only when it stores something better: 3 stars with 50 % lose to 3
        // stars with 96 %, because equal stars are decided by health.
        Assert.True(results.Record(1, new StepResult(3, 96)));
        Assert.False(results.Record(1, new StepResult(3, 50)));

        Assert.Equal(savedGame, LocalGameStateStore.Text(preferences));
        // One line per step holds index, stars and percent, ended by a line feed.
        Assert.Equal("1 3 96\n", preferences.GetString(CampaignResults.Key));
        // A second store opened on the same file shows that Record has already written the result
        // to disk.
        var reread = new PreferenceStore(preferences.FilePath, new PlatformLog(false, null));
        Assert.Equal(new StepResult(3, 96), new CampaignResults(reread).Best(1));

        // One good line and two bad ones: the second is not made of numbers, and the third has
        // three numbers but is refused too, so Best(7) is null.
        preferences.SetString(CampaignResults.Key, "1 3 96\nnot a result\n7 9 9\n");
        var damaged = new CampaignResults(preferences);
        Assert.Equal(new StepResult(3, 96), damaged.Best(1));
        Assert.Null(damaged.Best(7));
        // The whole text is kept under the second key, good line included, so nothing is lost when
        // the entry is next written.
        Assert.Equal("1 3 96\nnot a result\n7 9 9\n", preferences.GetString(CampaignResults.Key + ".unreadable"));
    }

    [Fact]
    public void Each_difficulty_keeps_its_own_best_and_the_map_shows_the_stars_of_the_hardest_won()
    {
        game.Load(Constants.CampaignSceneName);
        // The difficulty has to be chosen before the battle starts; the check on Summary shows
        // that the battle took it over.
        BattleManager.battleManager!.chosenDifficulty = Difficulty.Veteran;
        Manager.StartBattleScene();
        game.Host.StepSeconds(3.3f);
        Assert.Equal(Difficulty.Veteran, BattleManager.battleManager.Summary.difficulty);
        game.WinCampaignBattle(stars: 1, baseHealthPercent: 40);
        game.Host.Step(4);

        Assert.Equal(new StepResult(1, 40), Manager.Results.Best(0, Difficulty.Veteran));
        Assert.Null(Manager.Results.Best(0));
        // Veteran results have a key of their own with a suffix. The key without one belongs to
        // Normal, which Best also uses when no difficulty is given, and it stays empty here.
        Assert.Equal("0 1 40\n", game.World.Preferences.GetString(CampaignResults.Key + ".veteran"));
        Assert.Equal("", game.World.Preferences.GetString(CampaignResults.Key, ""));

        // a better result at an easier difficulty is that difficulty's; the map keeps the hardest won
        BattleManager.battleManager.chosenDifficulty = Difficulty.Normal;
        game.Load(Constants.CampaignSceneName);
        Manager.ReplayScene(0);
        game.Host.StepSeconds(3.3f);
        game.WinCampaignBattle(stars: 3, baseHealthPercent: 100);
        game.Load(Constants.CampaignSceneName);
        Assert.Equal(new StepResult(3, 100), Manager.Results.Best(0));
        // Difficulty outranks the result itself: 1 star at Veteran comes before 3 stars at Normal,
        // so the map shows one star.
        Assert.Equal((Difficulty.Veteran, new StepResult(1, 40)), Manager.Results.Hardest(0));
        Assert.Equal(1, Step(0).BestStars);

        // the step panel shows the best of the difficulty chosen on it
        OpenPanel(0);
        Assert.Equal("Best: 100 % of the base left", game.Campaign.campaignStepBestText!.Value);
        BattleManager.battleManager.chosenDifficulty = Difficulty.Veteran;
        // The panel is shown again after each change of difficulty, so that it reads the best of
        // the one now chosen. Casual has no result, and its row is hidden.
        game.Campaign.ShowCampaignStepPanel(Step(0));
        Assert.Equal("Best: 40 % of the base left", game.Campaign.campaignStepBestText!.Value);
        BattleManager.battleManager.chosenDifficulty = Difficulty.Casual;
        game.Campaign.ShowCampaignStepPanel(Step(0));
        Assert.False(game.Campaign.campaignStepBestRow!.ActiveSelf);
    }

    [Fact]
    public void Best_results_written_before_difficulties_existed_are_the_normal_ones()
    {
        var preferences = game.World.Preferences;
        // Two lines under the key without a suffix, as read for Normal: step 0 with 2 stars and 70
        // %, step 3 with 3 stars and 95 %.
        preferences.SetString(CampaignResults.Key, "0 2 70\n3 3 95\n");
        var results = new CampaignResults(preferences);

        Assert.Equal(new StepResult(2, 70), results.Best(0));
        Assert.Equal(new StepResult(3, 95), results.Best(3, Difficulty.Normal));
        Assert.Null(results.Best(0, Difficulty.Casual));
        Assert.Equal((Difficulty.Normal, new StepResult(2, 70)), results.Hardest(0));
        // The first Casual result for step 0 is stored whatever Normal holds, and it goes under
        // another key, which leaves the text checked below unchanged.
        Assert.True(results.Record(0, new StepResult(3, 99), Difficulty.Casual));
        // what an older game reads stays as it wrote it
        Assert.Equal("0 2 70\n3 3 95\n", preferences.GetString(CampaignResults.Key));
    }
}
