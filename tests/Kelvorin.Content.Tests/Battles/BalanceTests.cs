using Kelvorin.Content.Battles;
using Xunit;

namespace Kelvorin.Content.Tests.Battles;

public class BalanceTests
{
    [Fact]
    public void An_idle_player_loses_the_first_campaign_battle_within_two_waves()
    {
        var result = BattleSimulation.Run(CampaignBattles.Steps[0].SceneName, SimulatedPlayer.Idle);

        Assert.Equal(SimulationOutcome.Lost, result.Outcome);
        Assert.InRange(result.WavesSurvived, 0, 1);
        Assert.Equal(0, result.BuildingsBuilt);
        Assert.Empty(result.Actions);
    }
}
