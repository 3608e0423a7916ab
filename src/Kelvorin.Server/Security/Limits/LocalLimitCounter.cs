using System.Collections.Concurrent;

namespace Kelvorin.Server.Security.Limits;

/// <summary>Counts in this process: for one SQLite file, which one server instance serves.</summary>
public sealed class LocalLimitCounter : ILimitCounter
{
    private readonly ConcurrentDictionary<string, Window> windows = new(StringComparer.Ordinal);
    private long sweptBefore;

    public ValueTask<long[]> Count(IReadOnlyList<(string key, long windowStart)> keys, CancellationToken cancel)
    {
        var counts = new long[keys.Count];
        for (var i = 0; i < keys.Count; i++)
        {
            var (key, start) = keys[i];
            var window = windows.AddOrUpdate(key, static (_, s) => new Window(s), static (_, w, s) => w.Start == s ? w : new Window(s), start);
            counts[i] = Interlocked.Increment(ref window.Hits);
        }
        Sweep(keys.Count > 0 ? keys.Min(k => k.windowStart) : 0);
        return ValueTask.FromResult(counts);
    }

    /// <summary>Forgets keys whose window has passed, at most once per new window start, so many addresses cannot grow memory forever.</summary>
    private void Sweep(long oldestCurrent)
    {
        var swept = Volatile.Read(ref sweptBefore);
        if (oldestCurrent <= swept || Interlocked.CompareExchange(ref sweptBefore, oldestCurrent, swept) != swept) return;
        foreach (var (key, window) in windows)
            if (window.Start < swept) windows.TryRemove(KeyValuePair.Create(key, window));
    }

    private sealed class Window(long start)
    {
        public readonly long Start = start;
        public long Hits;
    }
}
