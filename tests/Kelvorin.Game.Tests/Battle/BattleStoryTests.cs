/*
 * Tells complete battles from the first rest to victory or defeat and checks state, screen,
 * rewards, log and summary along the way. Expected values build on each other: enemies appear one
 * per 3 seconds, each kill pays 10 metal and 5 ammunition, and the summary adds up both waves.
 * After KillAllEnemies the tests step the host once, since the manager's reaction is read only
 * after that step. The star rule is tested apart from any battle, on plain numbers.
 */
using System.Numerics;
using Kelvorin.Engine;
using Kelvorin.Game.Battle;
using Kelvorin.Game.Economy;
using Kelvorin.Game.Tests.Fixtures;

namespace Kelvorin.Game.Tests.Battle;

public sealed class BattleStoryTests
{
    /// <summary>
    /// Needs at least one living enemy, because Min throws on an empty sequence.
    /// </summary>
    private static float NearestDistanceToBase(TestBattle battle) =>
        battle.Enemies.Min(e => Vector3.Distance(e.Transform.Position, battle.Base.Transform.Position));

    [Fact]
    public void Kills_write_no_log_line_unless_the_debug_lines_are_on()
    {
        using var battle = new TestBattle();
        battle.Battle.StartNewWave();
        battle.Host.StepSeconds(6.5f);
        battle.KillAllEnemies();
        battle.Host.Step();

        // Reaching the rest proves that the kills were counted, so the missing log lines cannot
        // come from missing deaths.
        Assert.Equal(BattleState.Rest, battle.Battle.BattleState);
        Assert.DoesNotContain(battle.Host.LogLines, l => l.StartsWith("enemy dead", StringComparison.Ordinal));
    }

    [Fact]
    public void Two_waves_are_fought_off_and_won_with_every_reward_paid()
    {
        using var battle = new TestBattle();
        // the per-kill lines are debug lines
        battle.Host.World.Log.DebugEnabled = true;
        var recorder = battle.Recorder;
        Assert.Equal(BattleState.Rest, battle.Battle.BattleState);
        Assert.Equal(-1, battle.Spawner.waveIndex);
        Assert.Equal("0/2", battle.Screen.waveNumber!.Value);
        Assert.True(battle.Screen.startWaveButton!.ActiveSelf);
        // The screen holds the account's own object, not a copy, so payments show up there without
        // being handed over again.
        Assert.Same(battle.Account.playerResources, battle.Screen.playerResources!.GetResources());

        // The start takes effect within the call: label, button, state, counts and first enemy are
        // all checked before any step.
        battle.Battle.StartNewWave();
        Assert.Equal("1/2", battle.Screen.waveNumber.Value);
        Assert.False(battle.Screen.startWaveButton.ActiveSelf);
        Assert.Equal(BattleState.Wave, battle.Battle.BattleState);
        Assert.Equal(3, battle.Spawner.CurrentWaveEnemiesAmount);
        Assert.Equal(3, battle.Battle.EnemiesLeftToFinish);
        Assert.Single(battle.Clones(battle.LightTank));

        // One enemy per spawn delay; the first ones drive toward the base meanwhile.
        battle.Host.StepSeconds(1f);
        var firstDistance = NearestDistanceToBase(battle);
        battle.Host.StepSeconds(1.5f);
        // At 2.5 seconds the second enemy is not yet due, so the nearest distance still belongs to
        // the same tank and the difference measures its drive.
        Assert.Single(battle.Clones(battle.LightTank));
        Assert.True(NearestDistanceToBase(battle) < firstDistance - 5f);
        // Brings the time to 6.5 seconds, past the spawns at 0, 3 and 6.
        battle.Host.StepSeconds(4f);
        Assert.Equal(3, battle.Clones(battle.LightTank).Length);

        battle.KillAllEnemies();
        battle.Host.Step();
        Assert.Empty(battle.Enemies);
        Assert.Equal(BattleState.Rest, battle.Battle.BattleState);
        Assert.Equal(new[] { "enemy dead, left:2", "enemy dead, left:1", "enemy dead, left:0" },
            battle.Host.LogLines.Where(l => l.StartsWith("enemy dead")));
        // Three kills add 30 metal and 15 ammunition to the starting account.
        Assert.Equal(StartingPlus(3), Fields(battle.Account.playerResources));
        Assert.True(battle.Screen.startWaveButton.ActiveSelf);

        battle.Battle.StartNewWave();
        Assert.Equal("2/2", battle.Screen.waveNumber.Value);
        Assert.Equal(4, battle.Battle.EnemiesLeftToFinish);
        // Four enemies spawn at about 0, 3, 6 and 9 seconds, so 10 seconds bring them all out.
        battle.Host.StepSeconds(10f);
        battle.KillAllEnemies();
        battle.Host.Step();

        Assert.Equal(BattleState.Victory, battle.Battle.BattleState);
        Assert.Equal(StartingPlus(7), Fields(battle.Account.playerResources));
        Assert.Equal(7, recorder.deaths.Count);
        Assert.All(recorder.deaths, d => Assert.False(d.isHeadshot));
        // The number follows the last finished wave: -1 through the first wave, 0 from its end
        // through the second, and 1 at the victory.
        Assert.Equal(
            [(BattleState.Rest, -1L), (BattleState.Wave, -1L), (BattleState.Rest, 0L), (BattleState.Wave, 0L), (BattleState.Victory, 1L)],
            recorder.States);
        Assert.All(recorder.announcements, a => Assert.Equal(BattleMode.Survival, a.battleMode));
        Assert.Contains("Wave strength: 244", battle.Host.LogLines);
        Assert.Contains("Wave strength: 301", battle.Host.LogLines);

        var summary = battle.Battle.Summary;
        Assert.True(summary.won);
        Assert.Equal((2, 2, 7, 0, 0), (summary.wavesSurvived, summary.wavesInBattle, summary.enemiesKilled, summary.buildingsBuilt, summary.buildingsLost));
        // Seven kills at 10 metal and 5 ammunition. The starting account is left out of the
        // earnings.
        Assert.Equal((0, 70, 35, 0), Fields(summary.earned));
        Assert.Equal((0, 0, 0, 0), Fields(summary.spent));
        // The stepped 6.5 and 10 seconds make 16.5, and the upper bound allows for the single
        // steps after the kills.
        Assert.InRange(summary.seconds, 16.5f, 16.7f);
        Assert.Equal((1f, 100, 3), (summary.baseHealth, summary.BaseHealthPercent, summary.stars));
    }

    private static (int, int, int, int) StartingPlus(int kills)
    {
        var s = TestBattle.StartingAccount;
        return (s.ironOre, s.metal + 10 * kills, s.ammunition + 5 * kills, s.energy);
    }

    /// <summary>
    /// Flattens the amounts into a tuple, which compares by value and names the differing amount
    /// when an assertion fails.
    /// </summary>
    private static (int, int, int, int) Fields(Resources r) => (r.ironOre, r.metal, r.ammunition, r.energy);

    [Fact]
    public void Kamikazes_that_reach_the_base_destroy_it_and_the_battle_is_lost_with_the_waves_survived()
    {
        using var battle = new TestBattle([TestBattle.WaveOf(TestBattle.LightTankKind), TestBattle.WaveOf(TestBattle.KamikazeKind)]);
        battle.Battle.StartNewWave();
        battle.Host.StepSeconds(7f);
        battle.KillAllEnemies();
        battle.Host.Step();
        Assert.Equal(BattleState.Rest, battle.Battle.BattleState);

        battle.Battle.StartNewWave();
        // Read now, because the base is gone by the time the explosions are compared with it.
        var basePosition = battle.Base.Transform.Position;
        Assert.True(battle.Host.StepUntil(() => !battle.Base.IsAlive(), 20f));
        // One more step after the base dies gives the manager the chance to announce the loss.
        battle.Host.Step();

        Assert.Equal(BattleState.Lost, battle.Battle.BattleState);
        Assert.Equal((BattleState.Lost, 1L), battle.Recorder.States.Last());
        var summary = battle.Battle.Summary;
        Assert.Equal((false, 1, 0, 0f), (summary.won, summary.wavesSurvived, summary.stars, summary.baseHealth));
        // The base itself does not count among the lost buildings.
        Assert.Equal(0, summary.buildingsLost);
        Assert.True(battle.Screen.gameOverPanel!.ActiveSelf);
        // Two explosions of 50 each took the base's 100; both kamikazes paid their reward, never as a headshot.
        Assert.Equal(5, battle.Recorder.deaths.Count);
        Assert.All(battle.Recorder.deaths, d => Assert.False(d.isHeadshot));
        Assert.Equal(StartingPlus(5), Fields(battle.Account.playerResources));
        // The second wave has four kamikazes; two blew up at the base, and two remain to be
        // finished.
        Assert.Equal(2, battle.Battle.EnemiesLeftToFinish);
        Assert.True(battle.Clones(battle.DeathEffect).Length >= 2);
        Assert.All(battle.Clones(battle.DeathEffect), e => Assert.True(Vector3.Distance(e.Transform.Position, basePosition) < 5f));

        // Deaths after the loss still count, but the battle stays lost: no victory after the defeat.
        battle.Host.StepSeconds(10f);
        battle.KillAllEnemies();
        battle.Host.Step();
        Assert.Equal(0, battle.Battle.EnemiesLeftToFinish);
        Assert.Equal((BattleState.Lost, 1L), battle.Recorder.States.Last());
        Assert.False(battle.Battle.Summary.won);
    }

    /// <summary>
    /// The limits themselves count as reached: 0.9 with no loss earns three stars, and 0.5 with two
    /// losses earns two. Just below, 0.89 drops to two and 0.49 to one. Either condition alone can
    /// cost a star, as 0.95 with one loss gives two and full health with three losses gives one. A
    /// lost battle earns none.
    /// </summary>
    [Theory]
    [InlineData(false, 1.0f, 0, 0)]
    [InlineData(true, 1.0f, 0, 3)]
    [InlineData(true, 0.9f, 0, 3)]
    [InlineData(true, 0.95f, 1, 2)]
    [InlineData(true, 0.5f, 2, 2)]
    [InlineData(true, 0.89f, 0, 2)]
    [InlineData(true, 0.49f, 0, 1)]
    [InlineData(true, 1.0f, 3, 1)]
    public void A_victory_earns_one_to_three_stars_from_the_base_left_and_the_buildings_lost(bool won, float baseHealth, int lost, int stars)
    {
        var rule = new StarRule { twoStarsBaseHealth = 0.5f, twoStarsBuildingsLost = 2, threeStarsBaseHealth = 0.9f };

        Assert.Equal(stars, rule.Stars(won, baseHealth, lost));
    }
}
