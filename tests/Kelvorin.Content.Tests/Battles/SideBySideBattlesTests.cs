/*
 * Plays two different battles alone first, then beside each other, and requires the same results
 * both times. One test alternates SimulatedBattle.Advance calls on a single thread; the other
 * calls BattleSimulation.Run on two threads. AssertSamePlay compares each pair of results, so
 * state leaking between worlds shows up as a different outcome, account or action list.
 */
using Kelvorin.Content.Battles;
using Kelvorin.Engine;
using Kelvorin.Game.Battle;
using Kelvorin.Game.Economy;
using Xunit;

namespace Kelvorin.Content.Tests.Battles;

/// <summary>
/// Two battles in two worlds at once play exactly as each does alone: each world keeps its own
/// managers, account, events (the tally counts kills, buildings and waves from its world's bus),
/// clock and random numbers, whether they take turns on one thread or run on two.
/// </summary>
public class SideBySideBattlesTests
{
    /// <summary>
    /// The two battles differ in seed, time limit and scene, so results that were mixed up between
    /// worlds would not match by chance.
    /// </summary>
    private static readonly SimulationOptions First = new() { Player = SimulatedPlayer.Auto, Seed = 3, MaxSeconds = 150f };
    private static readonly SimulationOptions Second = new() { Player = SimulatedPlayer.Auto, Seed = 8, MaxSeconds = 120f };
    private static string FirstScene => CampaignBattles.Steps[0].SceneName;
    private static string SecondScene => CampaignBattles.Steps[2].SceneName;

    [Fact]
    public void Two_battles_taking_turns_on_one_thread_each_play_as_alone()
    {
        var aloneFirst = BattleSimulation.Run(FirstScene, First);
        var aloneSecond = BattleSimulation.Run(SecondScene, Second);

        using var first = new SimulatedBattle(FirstScene, First);
        using var second = new SimulatedBattle(SecondScene, Second);
        // Fetched from each world's own services, not from the static BattleManager.battleManager,
        // which depends on the world entered.
        var (firstManager, secondManager) = (Manager(first), Manager(second));
        Assert.NotSame(firstManager, secondManager);
        var firstGoing = true;
        var secondGoing = true;
        // Advance returns false once its battle is over. The other then goes on alone, so the
        // finished world must not affect it either.
        while (firstGoing || secondGoing)
        {
            if (firstGoing) firstGoing = first.Advance();
            if (secondGoing) secondGoing = second.Advance();
        }

        AssertSamePlay(aloneFirst, first.Result());
        AssertSamePlay(aloneSecond, second.Result());
        // Each world must still hold the manager it began with, and entering a world must make the
        // static accessor return that world's manager.
        Assert.Same(firstManager, Manager(first));
        Assert.Same(first.World, firstManager.SceneObject.World);
        using (first.World.Enter()) Assert.Same(firstManager, BattleManager.battleManager);
        using (second.World.Enter()) Assert.Same(secondManager, BattleManager.battleManager);
    }

    [Fact]
    public void Two_battles_on_two_threads_each_play_as_alone()
    {
        var aloneFirst = BattleSimulation.Run(FirstScene, First);
        var aloneSecond = BattleSimulation.Run(SecondScene, Second);

        // Each thread writes only its own slot, and the slots are read after Join, so no lock is
        // needed.
        var played = new SimulationResult?[2];
        var failures = new Exception?[2];
        var threads = new[]
        {
            new Thread(() => Play(0, FirstScene, First)),
            new Thread(() => Play(1, SecondScene, Second)),
        };
        foreach (var thread in threads) thread.Start();
        foreach (var thread in threads) thread.Join();

        // Failures are checked first, so that an exception in a battle is reported itself and not
        // as a missing result.
        Assert.Null(failures[0]);
        Assert.Null(failures[1]);
        AssertSamePlay(aloneFirst, played[0]!);
        AssertSamePlay(aloneSecond, played[1]!);

        void Play(int seat, string scene, SimulationOptions options)
        {
            // An exception that escapes a thread would end the whole test process, so it is stored
            // for the test's own thread to assert on.
            try { played[seat] = BattleSimulation.Run(scene, options); }
            catch (Exception e) { failures[seat] = e; }
        }
    }

    private static BattleManager Manager(SimulatedBattle battle) => battle.World.Services.Get<BattleManager>()!;

    private static void AssertSamePlay(SimulationResult alone, SimulationResult beside)
    {
        Assert.Equal((alone.Outcome, alone.WavesSurvived, alone.EnemiesKilled, alone.BuildingsBuilt, alone.BuildingsLost, alone.BaseHealthPercent),
            (beside.Outcome, beside.WavesSurvived, beside.EnemiesKilled, beside.BuildingsBuilt, beside.BuildingsLost, beside.BaseHealthPercent));
        Assert.True(alone.FinalAccount.HasSameAmounts(beside.FinalAccount), $"{alone.FinalAccount} alone, {beside.FinalAccount} beside another");
        // Actions are compared one by one in order and the simulated time without tolerance, so
        // even a shift of one step is noticed.
        Assert.Equal(alone.Actions, beside.Actions);
        Assert.Equal(alone.SimulatedSeconds, beside.SimulatedSeconds);
        // a battle that did nothing would prove nothing
        Assert.NotEmpty(alone.Actions);
        Assert.True(alone.EnemiesKilled > 0);
    }
}
