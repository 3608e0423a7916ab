using Kelvorin.Content.Battles;
using Xunit;

namespace Kelvorin.Content.Tests.Battles;

public class BalanceTests
{
    public static TheoryData<string> CampaignScenes() => new(CampaignBattles.Steps.Select(s => s.SceneName));

    [Theory]
    [MemberData(nameof(CampaignScenes))]
    public void An_idle_player_loses_every_campaign_battle_within_two_waves(string scene)
    {
        var result = BattleSimulation.Run(scene, SimulatedPlayer.Idle);

        Assert.Equal(SimulationOutcome.Lost, result.Outcome);
        Assert.InRange(result.WavesSurvived, 0, 1);
        Assert.Equal(0, result.BuildingsBuilt);
        Assert.Empty(result.Actions);
    }

    [Fact]
    public void The_automatic_player_wins_the_whole_campaign_buying_skills_between_steps()
    {
        var played = CampaignPlaythrough.Run(SimulatedPlayer.Auto, seed: 1);

        Assert.Equal(CampaignBattles.Steps.Count, played.Count);
        foreach (var step in played)
        {
            Assert.True(step.Result.Outcome == SimulationOutcome.Won, step.Result.ToString());
            Assert.Equal(step.Result.WavesInBattle, step.Result.WavesSurvived);
        }
        // Science won on the way buys more skills for the later steps.
        Assert.True(played[^1].SkillsOwned.Count > played[0].SkillsOwned.Count);
    }

    [Fact]
    public void Skills_are_bought_cheapest_first_and_only_when_open_and_affordable()
    {
        var owned = new List<string>();
        var left = CampaignPlaythrough.BuySkills(owned, 20);

        Assert.Equal(["LOG_CONVOY", "UPG_SOLAR2"], owned); // the two first of the cheapest roots, in the tree's order
        Assert.Equal(0, left);
        left = CampaignPlaythrough.BuySkills(owned, left + 15);
        Assert.Equal(["LOG_CONVOY", "UPG_SOLAR2", "UPG_PRESS2"], owned); // a 10 root before the 15 ones, then too little for any other
        Assert.Equal(5, left);
    }

    [Fact]
    public void A_step_is_played_with_the_skills_won_before_it()
    {
        Assert.Equal(["LOG_CONVOY", "UPG_SOLAR2"], CampaignPlaythrough.SkillsBefore(CampaignBattles.Steps[0].SceneName));
        var owned = new List<string>();
        CampaignPlaythrough.BuySkills(owned, CampaignPlaythrough.BuySkills(owned, 20) + CampaignBattles.Steps[0].VictoryScienceBonus);
        Assert.Equal(owned, CampaignPlaythrough.SkillsBefore(CampaignBattles.Steps[1].SceneName));
        Assert.Empty(CampaignPlaythrough.SkillsBefore(BattleMaps.Survival.SceneName));
    }

    /// <summary>
    /// Money is tight enough to matter: the first step no longer leaves the automatic player rich, and the
    /// last asks more of it than the first (fewer stars, some of the base lost).
    /// </summary>
    [Fact]
    public void The_first_step_leaves_little_metal_unspent_and_the_last_asks_more_than_the_first()
    {
        SimulationResult Play(CampaignBattles.Step step, int seed) => BattleSimulation.Run(step.SceneName,
            new SimulationOptions { Seed = seed, OwnedSkills = CampaignPlaythrough.SkillsBefore(step.SceneName) });
        foreach (var seed in new[] { 1, 2, 3 })
        {
            var first = Play(CampaignBattles.Steps[0], seed);
            var last = Play(CampaignBattles.Steps[^1], seed);
            Assert.True(first.Outcome == SimulationOutcome.Won, first.ToString());
            Assert.InRange(first.FinalAccount.metal, 0, 600);
            Assert.True(last.Stars < first.Stars && last.BaseHealthPercent < first.BaseHealthPercent, $"{first}\n{last}");
        }
    }

    /// <summary>Survival keeps growing until the automatic player, with every building and upgrade, falls between waves 10 and 15.</summary>
    [Fact]
    public void Survival_overwhelms_the_automatic_player_between_waves_ten_and_fifteen()
    {
        var result = BattleSimulation.Run(BattleMaps.Survival.SceneName, SimulatedPlayer.Auto, seed: 3);

        Assert.Equal(SimulationOutcome.Lost, result.Outcome);
        Assert.InRange(result.WavesSurvived, 9, 14);
    }
}
