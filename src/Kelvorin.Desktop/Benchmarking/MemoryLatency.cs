using System.Diagnostics;

namespace Kelvorin.Desktop.Benchmarking;

/// <summary>
/// How long one read waits on this machine when what is read lies scattered over a given span of
/// memory, each read needing the one before. A battle whose state outgrows the cache the machine
/// lets it have waits this long on most of its reads, so these figures, taken in the same run, tell
/// how far the 4× frame's cost is the machine's rather than the battle's.
/// </summary>
public static class MemoryLatency
{
    public static readonly int[] SpansKiB = [512, 1024, 2048, 4096, 8192, 16384, 32768];
    private const int ReadsPerSpan = 1 << 20;
    // one index at the start of each 64-byte line
    private const int IntsPerLine = 16;

    public static IReadOnlyList<(int SpanKiB, double Ns)> Measure()
    {
        var random = new Random(17);
        return SpansKiB.Select(span => (span, NsPerRead(span, random))).ToArray();
    }

    private static double NsPerRead(int spanKiB, Random random)
    {
        var lines = spanKiB * 1024 / 64;
        var order = Enumerable.Range(0, lines).ToArray();
        random.Shuffle(order);
        var next = new int[lines * IntsPerLine];
        for (var i = 0; i < lines; i++) next[order[i] * IntsPerLine] = order[(i + 1) % lines] * IntsPerLine;
        var at = order[0] * IntsPerLine;
        for (var i = 0; i < lines; i++) at = next[at];
        var ticks = Stopwatch.GetTimestamp();
        for (var i = 0; i < ReadsPerSpan; i++) at = next[at];
        var ns = Stopwatch.GetElapsedTime(ticks).TotalNanoseconds / ReadsPerSpan;
        // the walk's end is used, so the reads cannot be left out
        return at >= 0 ? ns : -ns;
    }
}
