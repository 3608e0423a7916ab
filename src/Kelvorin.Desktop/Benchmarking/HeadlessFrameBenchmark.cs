using System.Diagnostics;

namespace Kelvorin.Desktop.Benchmarking;

/// <summary>Steps the stress battle without a window and times every frame once the battle has settled.</summary>
public static class HeadlessFrameBenchmark
{
    public const int DefaultWarmupFrames = 600;
    public const int DefaultFrames = 3000;

    public static FrameFigures Run(int warmupFrames = DefaultWarmupFrames, int frames = DefaultFrames)
    {
        using var battle = new StressBattle();
        battle.Host.Step(warmupFrames);
        var times = new double[frames];
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var gen0 = GC.CollectionCount(0);
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var ticks = Stopwatch.GetTimestamp();
        for (var i = 0; i < frames; i++)
        {
            battle.Host.Step();
            var now = Stopwatch.GetTimestamp();
            times[i] = (now - ticks) * 1000.0 / Stopwatch.Frequency;
            ticks = now;
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
        var collections = GC.CollectionCount(0) - gen0;
        return FrameFigures.From(times, bytes, collections, battle.Census());
    }
}
