using System.Collections.Concurrent;

namespace Kelvorin.Server.Security.Limits;

/// <summary>Counts in this process: for one SQLite file, which one server instance serves.</summary>
public sealed class LocalLimitCounter : ILimitCounter
{
    private readonly ConcurrentDictionary<string, Window> windows = new(StringComparer.Ordinal);
    private long sweptAt;

    public ValueTask<long[]> Count(IReadOnlyList<(string key, long windowStart, long windowEnd)> keys, CancellationToken cancel)
    {
        var counts = new long[keys.Count];
        var newest = 0L;
        for (var i = 0; i < keys.Count; i++)
        {
            var (key, start, end) = keys[i];
            var window = windows.AddOrUpdate(key, static (_, w) => new Window(w.start, w.end),
                static (_, kept, w) => kept.Start == w.start ? kept : new Window(w.start, w.end), (start, end));
            counts[i] = Interlocked.Increment(ref window.Hits);
            newest = Math.Max(newest, start);
        }
        Sweep(newest);
        return ValueTask.FromResult(counts);
    }

    /// <summary>Forgets windows that have ended, once each time a newer window starts, so many addresses cannot grow memory forever.</summary>
    private void Sweep(long now)
    {
        var swept = Volatile.Read(ref sweptAt);
        if (now <= swept || Interlocked.CompareExchange(ref sweptAt, now, swept) != swept) return;
        foreach (var (key, window) in windows)
            if (window.End <= now) windows.TryRemove(KeyValuePair.Create(key, window));
    }

    private sealed class Window(long start, long end)
    {
        public readonly long Start = start;
        public readonly long End = end;
        public long Hits;
    }
}
