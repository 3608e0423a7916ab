/*
 * Plays the same campaign battle repeatedly under a fixed wall clock and compares what came out.
 * Play steps the battle to its end, moves the clock by hand after each step, and notes the
 * previewed wave once per rest. One test keeps the seed and changes the clock, the other keeps the
 * clock and changes the seed.
 */
using Kelvorin.Content.Battles;
using Kelvorin.Engine;
using Kelvorin.Game.Battle;
using Xunit;

namespace Kelvorin.Content.Tests.Battles;

/// <summary>A battle is a function of its seed and the player's commands: the wall clock has no say.</summary>
public class BattleSeedTests
{
    private static string Scene => CampaignBattles.Steps[2].SceneName;

    private static (SimulationResult Result, List<string> Log, List<string> Waves) Play(int seed, int clockMilliseconds)
    {
        using var battle = new SimulatedBattle(Scene, new SimulationOptions { Seed = seed, MaxWaves = 3 });
        var clock = new FixedWallClock(new DateTime(2026, 3, 1, 8, 0, 0).AddMilliseconds(clockMilliseconds));
        battle.World.WallClock = clock;
        var waves = new List<string>();
        // Starts at an index no wave is expected to have, so the first rest is recorded too.
        var seen = -2;
        while (battle.Advance())
        {
            // the clock moves on as in a window; the rules must not notice
            clock.Now = clock.Now.AddMilliseconds(337);
            using var scope = battle.World.Enter();
            var spawner = EnemySpawner.enemySpawner!;
            // A rest lasts many steps; the index check keeps one entry per wave instead of one per
            // step.
            if (BattleManager.battleManager!.BattleState != BattleState.Rest || spawner.waveIndex == seen) continue;
            seen = spawner.waveIndex;
            waves.Add(string.Join(",", spawner.PreviewNextWave().Select(e => e.EnemyInfo)));
        }
        return (battle.Result(), battle.Host.LogLines.ToList(), waves);
    }

    [Fact]
    public void The_same_seed_plays_the_same_battle_whatever_the_wall_clock_says()
    {
        var first = Play(seed: 4, clockMilliseconds: 10);
        var second = Play(seed: 4, clockMilliseconds: 990);

        Assert.Equal(first.Result.ToString(), second.Result.ToString());
        Assert.Equal(first.Result.Actions, second.Result.Actions);
        Assert.Equal(first.Waves, second.Waves);
        Assert.Equal(first.Log, second.Log);
        // Guards against two equal but very short battles: all three waves allowed by MaxWaves
        // must have been survived.
        Assert.True(first.Result.WavesSurvived >= 3, first.Result.ToString());
    }

    [Fact]
    public void Another_seed_sends_other_waves()
    {
        var first = Play(seed: 4, clockMilliseconds: 10);
        var other = Play(seed: 5, clockMilliseconds: 10);

        // Equal counts first, so the next line can only pass through different enemies, not
        // through one list being longer.
        Assert.Equal(first.Waves.Count, other.Waves.Count);
        Assert.NotEqual(first.Waves, other.Waves);
    }
}
