/*
 * Drives a survival battle of three light-tank waves through BattleManager and checks when the
 * next wave may start and what calling it pays. The tests step simulated time, kill the enemies
 * that are out and step once more so that the manager can leave the wave. Metal is read just
 * before a call and compared after it, which keeps the pay for kills out of the difference.
 * Enemies come three seconds apart, so the first wave's three are out after six seconds and the
 * second's four after nine.
 */
using Kelvorin.Game.Battle;
using Kelvorin.Game.Economy;
using Kelvorin.Game.Framework;
using Kelvorin.Game.Tests.Fixtures;

namespace Kelvorin.Game.Tests.Battle;

/// <summary>Rests between waves run out, and the next wave can be called early for a bonus that shrinks with the rest.</summary>
public sealed class WaveCallTests : IDisposable
{
    private readonly TestBattle battle;

    public WaveCallTests()
    {
        // The scene is loaded only after waveCall is set, so the battle begins with the rest and
        // bonus given here.
        battle = new TestBattle([TestBattle.WaveOf(TestBattle.LightTankKind), TestBattle.WaveOf(TestBattle.LightTankKind), TestBattle.WaveOf(TestBattle.LightTankKind)],
            load: false);
        battle.Battle.waveCall = new WaveCallRule { restSeconds = 20f, bonus = new Resources(0, 40, 0, 0) };
        battle.Load(Constants.SurvivalSceneName);
    }

    public void Dispose() => battle.Dispose();

    private BattleManager Manager => battle.Battle;
    private int Metal => battle.Account.playerResources.metal;

    [Fact]
    public void The_first_rest_waits_for_the_player_and_pays_nothing_later_rests_pay_for_the_time_left_and_then_run_out()
    {
        // Three times the configured rest passes and no wave starts, because the first rest has no
        // limit.
        battle.Host.StepSeconds(60f);
        Assert.Equal(BattleState.Rest, Manager.BattleState);
        Assert.True(float.IsPositiveInfinity(Manager.RestSecondsLeft));
        Assert.True(Manager.EarlyCallBonus().HasZeroResources());
        var metal = Metal;
        Assert.True(Manager.CallNextWave());
        Assert.Equal(metal, Metal);

        battle.Host.StepSeconds(6.1f);
        battle.KillAllEnemies();
        battle.Host.Step();
        Assert.Equal(BattleState.Rest, Manager.BattleState);
        Assert.Equal(40, Manager.EarlyCallBonus().metal);
        battle.Host.StepSeconds(15f);
        // With 15 of 20 seconds gone, a quarter of the bonus is left: 40 * 5 / 20 = 10 metal. The
        // ranges allow for step length and rounding to whole metal.
        Assert.InRange(Manager.RestSecondsLeft, 4.9f, 5.05f);
        Assert.InRange(Manager.EarlyCallBonus().metal, 9, 10);
        metal = Metal;
        var bonus = Manager.EarlyCallBonus().metal;
        Assert.True(Manager.CallNextWave());
        Assert.Equal(metal + bonus, Metal);
        Assert.Equal(1, battle.Spawner.waveIndex);
        Assert.Equal(3 * 10 + bonus, battle.Account.earned.metal); // the bonus is earned as the three kills were

        // nobody calls the third: it comes when the rest is over, with no bonus
        battle.Host.StepSeconds(9.1f);
        battle.KillAllEnemies();
        battle.Host.Step();
        metal = Metal;
        // 19.8 seconds stops just short of the 20-second rest, and 0.3 more passes it.
        battle.Host.StepSeconds(19.8f);
        Assert.Equal(BattleState.Rest, Manager.BattleState);
        battle.Host.StepSeconds(0.3f);
        Assert.Equal(BattleState.Wave, Manager.BattleState);
        Assert.Equal(2, battle.Spawner.waveIndex);
        Assert.Equal(metal, Metal);
    }

    [Fact]
    public void In_a_running_wave_the_next_is_called_once_all_its_enemies_are_out_and_the_two_are_finished_together()
    {
        Manager.CallNextWave();
        // Only two of the three enemies are out by now. A refused call returns false and leaves
        // waveIndex alone.
        battle.Host.StepSeconds(3.1f);
        Assert.False(Manager.CanCallNextWave);
        Assert.False(Manager.CallNextWave());
        Assert.Equal(0, battle.Spawner.waveIndex);

        battle.Host.StepSeconds(3f);
        Assert.True(Manager.CanCallNextWave);
        var metal = Metal;
        Assert.True(Manager.CallNextWave());
        // No rest has been used up during a running wave, so the full 40 is paid.
        Assert.Equal(metal + 40, Metal);
        Assert.Equal(3 + 4, Manager.EnemiesLeftToFinish);

        // the first wave's three and the second's first: the second still has three to send
        battle.Host.Step();
        battle.KillAllEnemies();
        battle.Host.Step();
        Assert.Equal(BattleState.Wave, Manager.BattleState);
        Assert.Equal(3, Manager.EnemiesLeftToFinish);
        battle.Host.StepSeconds(9.1f);
        Assert.True(Manager.CanCallNextWave);
        // Three enemies of the second wave are still alive here, so the last two waves overlap as
        // well.
        Manager.CallNextWave();
        battle.Host.StepSeconds(9.1f); // its four enemies are out, and no wave is left to call
        Assert.False(Manager.CanCallNextWave);
        battle.Host.StepSeconds(0.2f);
        battle.KillAllEnemies();
        battle.Host.Step();
        Assert.Equal(BattleState.Victory, Manager.BattleState);
        Assert.Equal(3, battle.Battle.Summary.wavesSurvived);
    }
}
