/*
 * Follows campaign progress across scene loads: which map step can be played, what a victory
 * changes in the saved settings, and how the step panel and play control behave. CurrentSceneIndex
 * is the index of the last step won, or -1 for none, so the playable step is the one after it. The
 * map has to be loaded before a battle for a victory to be recorded. Tests then announce an
 * outcome, step a few frames and read the settings and the event counter. The campaign has three
 * steps and starts with 20 science.
 */
using System.Numerics;
using Kelvorin.Engine;
using Kelvorin.Game.Battle;
using Kelvorin.Game.Campaign;
using Kelvorin.Game.Framework;
using Kelvorin.Game.Tests.Fixtures;

namespace Kelvorin.Game.Tests.Campaign;

public sealed class CampaignMapTests : IDisposable
{
    private readonly TestCampaign game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Sorted by number so that the flags read as steps 0, 1 and 2 whatever order MapSteps has.
    /// </summary>
    private bool[] Playable() => game.MapSteps.OrderBy(s => s.number).Select(s => s.isPossibleToPlay).ToArray();
    private bool[] Glowing() => game.MapSteps.OrderBy(s => s.number).Select(s => s.activeEffect!.ActiveSelf).ToArray();

    [Fact]
    public void A_fresh_campaign_offers_the_lowest_numbered_step_and_centres_the_camera_on_it()
    {
        game.Load(Constants.CampaignSceneName);

        Assert.Equal([true, false, false], Playable());
        Assert.Equal([true, false, false], Glowing());
        Assert.Equal(0f, game.Mover.Transform.Position.Z);
        Assert.Equal(-1, game.State.CampaignSettings.CurrentSceneIndex);
        Assert.All(game.ScienceLabels.scienceTexts, label => Assert.Equal("20", label!.Value));
    }

    /// <summary>Plays the step after the map's playable one and wins it.</summary>
    private void WinCampaignBattle()
    {
        // No battle is fought: the outcome is announced directly. The counter is cleared after the
        // load so that it holds only what the victory causes, and the frames stepped afterwards
        // let the recording finish.
        game.Load(TestCampaign.BattleScene);
        game.Counter.Clear();
        game.Announce(BattleState.Victory, BattleMode.Campaign);
        game.Host.Step(6);
    }

    [Fact]
    public void Winning_a_step_that_is_not_the_last_adds_its_science_opens_the_next_step_and_saves_twice()
    {
        game.Load(Constants.CampaignSceneName);

        WinCampaignBattle();

        // Step 0 is worth 5 science, 20 + 5 = 25. Science and index are changed and saved one
        // after the other, hence two changes and two saves below.
        Assert.Equal(25, game.State.CampaignSettings.ScienceValue);
        Assert.Equal(0, game.State.CampaignSettings.CurrentSceneIndex);
        Assert.Equal(1, game.Steps.NextSceneIndex);
        Assert.Equal(2, game.Counter.Changed);
        Assert.Equal(2, game.Counter.Saved);
        Assert.Equal(0, game.Counter[CampaignEvents.CampaignVictory]);

        game.Load(Constants.CampaignSceneName);
        Assert.Equal([false, true, false], Playable());
        // The camera follows the playable step: Z was 0 for step 0 and is 20 for step 1.
        Assert.Equal(20f, game.Mover.Transform.Position.Z);
        Assert.All(game.ScienceLabels.scienceTexts, label => Assert.Equal("25", label!.Value));
    }

    [Fact]
    public void A_step_without_science_saves_only_its_index()
    {
        // Step 0 counts as won, so the victory below is step 1's, which carries no science. Only
        // the index moves, with a single save.
        game.State.CampaignSettings.CurrentSceneIndex = 0;
        game.Load(Constants.CampaignSceneName);

        WinCampaignBattle();

        Assert.Equal(20, game.State.CampaignSettings.ScienceValue);
        Assert.Equal(1, game.State.CampaignSettings.CurrentSceneIndex);
        Assert.Equal(1, game.Counter.Saved);
    }

    [Fact]
    public void Winning_the_last_step_announces_the_campaign_victory_and_starts_the_campaign_again()
    {
        var settings = game.State.CampaignSettings;
        // With index 1 stored, the next step is index 2, the last of the three, so one more
        // victory completes the campaign.
        settings.CurrentSceneIndex = 1;
        settings.ScienceValue = 50;
        settings.AddSkill("LOG");
        game.Load(Constants.CampaignSceneName);
        Assert.True(game.Campaign.SceneObject.ActiveSelf);
        Assert.True(Kelvorin.Game.Campaign.CampaignManager.campaignManager!.IsLastScene());

        WinCampaignBattle();

        Assert.Equal(1, game.Counter[CampaignEvents.CampaignVictory]);
        // Read again from the state, so that the checks see the settings it holds now and not an
        // earlier reference.
        settings = game.State.CampaignSettings;
        Assert.Equal(-1, settings.CurrentSceneIndex);
        Assert.Equal(20, settings.ScienceValue);
        Assert.Empty(settings.GetSkills());
        // Skills are held both in the settings and in PlayerSkills, and a restart has to empty
        // both.
        Assert.Empty(Kelvorin.Game.Campaign.PlayerSkills.playerSkills!.Skills);
        game.Load(Constants.CampaignSceneName);
        Assert.Equal([true, false, false], Playable());
    }

    [Theory]
    [InlineData(BattleState.Victory, BattleMode.Survival)]
    [InlineData(BattleState.Lost, BattleMode.Campaign)]
    [InlineData(BattleState.Rest, BattleMode.Campaign)]
    [InlineData(BattleState.Wave, BattleMode.Campaign)]
    public void Other_battle_outcomes_leave_the_campaign_alone(BattleState state, BattleMode mode)
    {
        // The map is loaded first so that a campaign victory could be recorded. Without it nothing
        // would change for any outcome, and the test would prove nothing.
        game.Load(Constants.CampaignSceneName);
        game.Load(TestCampaign.BattleScene);
        game.Counter.Clear();

        game.Announce(state, mode);
        game.Host.Step(4);

        Assert.Equal(-1, game.State.CampaignSettings.CurrentSceneIndex);
        Assert.Equal(20, game.State.CampaignSettings.ScienceValue);
        Assert.Equal(0, game.Counter.Changed);
    }

    [Fact]
    public void A_campaign_battle_won_before_the_map_was_ever_shown_records_nothing()
    {
        // The same victory as in the tests above, but without the map: the index stays at -1 and
        // the log says why.
        WinCampaignBattle();

        Assert.Equal(-1, game.State.CampaignSettings.CurrentSceneIndex);
        Assert.Equal(0, game.Counter[CampaignEvents.CampaignVictory]);
        Assert.Contains(game.Host.LogLines, l => l.Contains("Campaign victory not recorded"));
    }

    [Fact]
    public void Survival_started_before_the_map_was_ever_shown_is_numbered_after_the_saved_step()
    {
        game.State.CampaignSettings.CurrentSceneIndex = 1;

        game.Load(Constants.SurvivalSceneName);

        Assert.Equal(BattleMode.Survival, BattleManager.battleManager!.BattleMode);
        // Saved index 1 makes index 2 the next step, and battle numbers count from one, which
        // gives 3.
        Assert.Equal(3, BattleManager.battleManager.GetBattleNumber());
    }

    [Fact]
    public void A_stored_step_beyond_this_campaign_plays_on_from_its_last_step()
    {
        game.State.CampaignSettings.CurrentSceneIndex = 9;
        game.Load(Constants.CampaignSceneName);

        // Index 9 is brought back to the last step only for deciding what can be played; loading
        // the map does not rewrite the stored value.
        Assert.Equal([false, false, true], Playable());
        Assert.Equal(9, game.State.CampaignSettings.CurrentSceneIndex);
    }

    [Fact]
    public void A_step_opens_its_panel_a_tenth_of_a_second_after_the_click_and_a_locked_one_says_which_victory_opens_it_and_offers_no_play()
    {
        game.Load(Constants.CampaignSceneName);
        // Halfway between the camera's places for step 0 (Z 0) and step 1 (Z 20), so both can be
        // clicked without moving it.
        game.Mover.Transform.Position = new Vector3(0, 40, 10);
        var panel = game.Campaign.campaignStepPanel!;
        // The locked text and play button are created and assigned here so that the panel has
        // something to switch on and off.
        var locked = game.Campaign.campaignStepLockedText = SceneTree.Child(panel, "Locked").AddComponent<Text>();
        var play = game.Campaign.campaignStepPlayButton = SceneTree.Child(panel, "Play");

        game.Host.ClickWorld(game.StepNumbered(1).Transform.Position);
        game.Host.StepSeconds(0.5f);
        Assert.True(panel.ActiveSelf);
        Assert.Equal("1. Battle 1", game.Campaign.campaignStepPanelTitle!.Value);
        Assert.True(locked.SceneObject.ActiveSelf);
        Assert.Equal("Locked: win step 0, \"Battle 0\", to open it.", locked.Value);
        Assert.False(play.ActiveSelf);
        // Playing a locked step does nothing, so the panel stays open and has to be closed before
        // the second click.
        game.Campaign.PlayShownStep();
        Assert.True(panel.ActiveSelf);
        game.Campaign.CampaignStepPanelSetActive(false);

        game.Host.ClickWorld(game.StepNumbered(0).Transform.Position);
        Assert.False(panel.ActiveSelf);
        game.Host.StepSeconds(0.1f);
        Assert.True(panel.ActiveSelf);
        Assert.Equal("0. Battle 0", game.Campaign.campaignStepPanelTitle!.Value);
        Assert.False(locked.SceneObject.ActiveSelf);
        Assert.True(play.ActiveSelf);
        Assert.True(game.Campaign.IsAnyPanelOnTopOfCampaignView());
    }

    [Fact]
    public void The_play_control_loads_the_next_steps_battle_after_the_loading_pause()
    {
        game.Load(Constants.CampaignSceneName);

        Kelvorin.Game.Campaign.CampaignManager.campaignManager!.StartBattleScene();
        Assert.True(game.Loading.IsShown);
        // The pause ends at about 3 seconds: at 2.9 the map is still the active scene, at 3.2 the
        // battle is.
        game.Host.StepSeconds(2.9f);
        Assert.Equal(Constants.CampaignSceneName, game.World.Scenes.ActiveSceneName);
        game.Host.StepSeconds(0.3f);

        Assert.Equal(TestCampaign.BattleScene, game.World.Scenes.ActiveSceneName);
        Assert.False(game.Loading.IsShown);
        Assert.Equal(BattleMode.Campaign, Kelvorin.Game.Battle.BattleManager.battleManager!.BattleMode);
        // Starting a battle does not advance the campaign. Nothing is won yet, so the next step is
        // still index 0, numbered 1.
        Assert.Equal(1, Kelvorin.Game.Campaign.CampaignManager.campaignManager.GetNextSceneNumber());
    }
}
