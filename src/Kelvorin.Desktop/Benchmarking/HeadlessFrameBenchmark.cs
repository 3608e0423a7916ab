using System.Diagnostics;

namespace Kelvorin.Desktop.Benchmarking;

/// <summary>Steps the stress battle without a window and times every frame once the battle has settled.</summary>
public static class HeadlessFrameBenchmark
{
    // long enough for the pools of reused copies to reach what the battle needs at its busiest
    public const int DefaultWarmupFrames = 1800;
    public const int DefaultFrames = FrameFigures.GoalFramesWithoutCollection;

    public static FrameFigures Run(int size = 1, int warmupFrames = DefaultWarmupFrames, int frames = DefaultFrames)
    {
        using var battle = new StressBattle(size);
        battle.Settle(warmupFrames);
        var times = new double[frames];
        var engaged = new bool[battle.TurretsPlaced];
        var killsBefore = battle.Kills;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var gen0 = GC.CollectionCount(0);
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var ticks = Stopwatch.GetTimestamp();
            battle.Host.Step();
            times[i] = Stopwatch.GetElapsedTime(ticks).TotalMilliseconds;
            // outside the timed step, and allocation-free
            battle.MarkEngaged(engaged);
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
        var collections = GC.CollectionCount(0) - gen0;
        return FrameFigures.From(size, times, bytes, collections, battle.Census(), engaged.Count(e => e), battle.Kills - killsBefore);
    }

    /// <summary>The battle at each size in turn, after the same settling, then the memory's waits, in the same process; the first size is 1.</summary>
    public static BenchReport RunSizes(IReadOnlyList<int> sizes, int warmupFrames = DefaultWarmupFrames, int frames = DefaultFrames)
    {
        var figures = sizes.Select(size => Run(size, warmupFrames, frames)).ToList();
        return new BenchReport(figures, MemoryLatency.Measure());
    }
}
