/*
 * Collects the timings of concurrent players and condenses them into one line of text. The
 * concurrent collections let Record run from many tasks without a lock. Clear separates two
 * measured phases and belongs between them, while no request is running.
 */
using System.Collections.Concurrent;

namespace Kelvorin.ServerLoad;

/// <summary>Every request's latency and every error, gathered from all players.</summary>
internal sealed class LoadTally
{
    private readonly ConcurrentBag<double> milliseconds = [];
    private readonly ConcurrentDictionary<string, int> errors = new();

    public void Record(TimeSpan latency, string? error)
    {
        // Failed requests are kept here too, so timeouts raise the percentiles and the request
        // count.
        milliseconds.Add(latency.TotalMilliseconds);
        if (error is not null) errors.AddOrUpdate(error, 1, (_, n) => n + 1);
    }

    public void Clear()
    {
        milliseconds.Clear();
        errors.Clear();
    }

    public string Errors => errors.IsEmpty ? "none" : string.Join(", ", errors.Select(e => $"{e.Key}: {e.Value}"));

    public string Report(TimeSpan elapsed, int players)
    {
        var sorted = milliseconds.Order().ToArray();
        // Nearest rank: of 5 latencies, p50 takes ceil(2.5) - 1 = index 2, the third smallest, and
        // p99 takes index 4, the largest.
        double At(double q) => sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(q * sorted.Length) - 1)];
        var errorText = Errors;
        return FormattableString.Invariant(
            $"{players} players, {elapsed.TotalSeconds:F0} s, {sorted.Length} requests, {sorted.Length / elapsed.TotalSeconds:F0} requests/s, latency p50 {At(0.50):F1} ms, p99 {At(0.99):F1} ms, max {At(1):F1} ms, errors {errorText}");
    }
}
