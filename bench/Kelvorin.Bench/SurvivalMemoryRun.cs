using System.Globalization;
using Kelvorin.Content.Battles;
using Kelvorin.Engine;
using Kelvorin.Game.Battle;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Framework;

namespace Kelvorin.Bench;

/// <summary>
/// Fifty waves of the survival battle with the automatic player, the managed heap measured after a
/// full collection at the end of every wave. The survival scene has 30 waves and the automatic
/// player falls after 10 to 15, so for the run its waves start again from the first up to 50 and its
/// base cannot be destroyed; everything else (buildings lost and rebuilt, enemies, effects) is the game's.
/// </summary>
internal static class SurvivalMemoryRun
{
    public const int Waves = 50;
    public const double GoalGrowth = 0.05;
    private const float Unbreakable = 1e9f;
    private const int FramesBetweenChecks = 10;
    /// <summary>A wave still running after this long is ended by the run: enemies that outrange the turrets can besiege a wall the player keeps repairing.</summary>
    private const float LongestWave = 600f;

    public static int Run()
    {
        var options = new SimulationOptions { Player = SimulatedPlayer.Auto, MaxSeconds = float.MaxValue };
        using var battle = new SimulatedBattle(Constants.SurvivalSceneName, options);
        // read at the base's first frame, which has not come yet
        battle.World.FindComponent<Base>()!.maxHealth = Unbreakable;
        var waves = EnemySpawner.enemySpawner!.waves;
        var shipped = waves.Count;
        for (var i = 0; waves.Count < Waves; i++) waves.Add(waves[i % shipped]);

        var heap = new List<long>();
        var harness = new List<long>();
        var waveStarted = 0f;
        var wavesEnded = 0;
        while (heap.Count < Waves)
        {
            battle.Step(FramesBetweenChecks);
            if (battle.Tally.wavesCompleted > heap.Count)
            {
                heap.Add(Settled());
                harness.Add(KeptByTheRun(battle));
                waveStarted = battle.SimulatedSeconds;
            }
            else if (battle.SimulatedSeconds - waveStarted > LongestWave)
            {
                foreach (var enemy in battle.World.FindComponents<Enemy>()) enemy.Die(false);
                wavesEnded++;
                waveStarted = battle.SimulatedSeconds;
            }
            if (BattleManager.battleManager!.BattleState is BattleState.Lost or BattleState.Victory && heap.Count < Waves)
            {
                // the last wave ends in victory
                if (BattleManager.battleManager.BattleState == BattleState.Victory)
                {
                    heap.Add(Settled());
                    harness.Add(KeptByTheRun(battle));
                }
                break;
            }
        }
        Report(heap, harness, battle, wavesEnded);
        return heap.Count == Waves ? 0 : 1;
    }

    private static long Settled()
    {
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        return GC.GetTotalMemory(forceFullCollection: false);
    }

    /// <summary>What the harness itself keeps growing, not the game: the captured log and the automatic player's record of its actions.</summary>
    private static long KeptByTheRun(SimulatedBattle battle) =>
        battle.Host.LogLines.Sum(l => 2L * l.Length + 32) + Actions(battle).Sum(a => 2L * a.Length + 32);

    private static IReadOnlyList<string> Actions(SimulatedBattle battle) =>
        battle.World.FindComponent<Kelvorin.Game.Automation.AutoPlayer>()?.actions ?? [];

    private static void Report(List<long> heap, List<long> harness, SimulatedBattle battle, int wavesEnded)
    {
        static string Mb(long bytes) => (bytes / 1048576.0).ToString("0.00", CultureInfo.InvariantCulture) + " MB";
        Console.WriteLine($"survival, automatic player, {Environment.ProcessorCount} cores: {heap.Count} of {Waves} waves in {battle.SimulatedSeconds:0} s of battle; " +
                          $"{battle.Tally.enemiesKilled} enemies killed, {battle.Tally.buildingsBuilt} buildings built, {battle.Tally.buildingsLost} lost");
        if (wavesEnded > 0) Console.WriteLine($"{wavesEnded} waves still running after {LongestWave:0} s were ended by the run");
        if (heap.Count < Waves) Console.WriteLine($"the run stopped before wave {Waves}: {BattleManager.battleManager!.BattleState}");
        var game = heap.Select((h, i) => h - harness[i]).ToList();
        for (var i = 0; i < heap.Count; i++)
            if (i == 0 || (i + 1) % 5 == 0) Console.WriteLine($"  after wave {i + 1,2}: {Mb(heap[i])}, the game's {Mb(game[i])}");
        var log = battle.Host.LogLines;
        var actions = Actions(battle);
        Console.WriteLine($"kept by the run: {log.Count} captured log lines ({Mb(log.Sum(l => 2L * l.Length + 32))}), {actions.Count} recorded player actions ({Mb(actions.Sum(a => 2L * a.Length + 32))})");
        if (heap.Count < 10) return;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"heap after wave {heap.Count} against wave 10: {Growth(heap)}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"the game's heap (without what the run keeps) after wave {heap.Count} against wave 10: {Growth(game)} (goal: within {GoalGrowth * 100:0} %)"));
        // from wave 31 the shipped waves come again: a wave's heap against the same wave's 30 waves before
        // compares like with like, where wave 10 against wave 50 compares a small wave with a big one
        var again = Enumerable.Range(30, Math.Max(0, heap.Count - 30)).Where(i => (i + 1) % 10 == 0)
            .Select(i => string.Create(CultureInfo.InvariantCulture, $"wave {i + 1} against wave {i - 29}: {(game[i] - game[i - 30]) * 100.0 / game[i - 30]:+0.0;-0.0} %"));
        Console.WriteLine("the game's heap, the same waves again: " + string.Join(", ", again));
    }

    private static string Growth(List<long> heap)
    {
        var from = heap[9];
        var highest = heap.Skip(9).Max();
        return string.Create(CultureInfo.InvariantCulture, $"{(heap[^1] - from) * 100.0 / from:+0.0;-0.0} %; highest from wave 10 on: {(highest - from) * 100.0 / from:+0.0;-0.0} %");
    }
}
