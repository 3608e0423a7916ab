using Npgsql;

namespace Kelvorin.Server.Security.Limits;

/// <summary>
/// Counts in the PostgreSQL every instance shares, so N instances do not multiply a limit: one
/// statement per counted request, raising (or restarting) each key's window and reading it back.
/// The table is unlogged: counts are worth nothing after a crash, and skipping the log keeps this cheap.
/// </summary>
public sealed class PostgresLimitCounter(NpgsqlDataSource database) : ILimitCounter
{
    public const string Table = "rate_limits";

    /// <summary>How long a count is kept at most: past every window counted (a day), so a sweep never cuts one short.</summary>
    private const long KeptSeconds = 2 * 24 * 3600;

    private const long SweepEverySeconds = 600;
    private long nextSweep;

    public async ValueTask<long[]> Count(IReadOnlyList<(string key, long windowStart, long windowEnd)> windows, CancellationToken cancel)
    {
        await SweepWhenDue(windows.Count > 0 ? windows[0].windowStart : 0, cancel);
        await using var command = database.CreateCommand();
        var rows = new string[windows.Count];
        for (var i = 0; i < windows.Count; i++)
        {
            rows[i] = $"(@k{i}, @w{i}, 1)";
            command.Parameters.AddWithValue($"k{i}", windows[i].key);
            command.Parameters.AddWithValue($"w{i}", windows[i].windowStart);
        }
        command.CommandText = $"""
            INSERT INTO {Table} AS r (key, window_start, hits) VALUES {string.Join(", ", rows)}
            ON CONFLICT (key) DO UPDATE SET
                hits = CASE WHEN r.window_start = excluded.window_start THEN r.hits + 1 ELSE 1 END,
                window_start = excluded.window_start
            RETURNING key, hits
            """;
        var counts = new long[windows.Count];
        await using var reader = await command.ExecuteReaderAsync(cancel);
        while (await reader.ReadAsync(cancel))
        {
            var key = reader.GetString(0);
            for (var i = 0; i < windows.Count; i++)
                if (windows[i].key == key) counts[i] = reader.GetInt64(1);
        }
        return counts;
    }

    /// <summary>Every ten minutes one instance or another drops the counts of keys not seen for two days.</summary>
    private async ValueTask SweepWhenDue(long now, CancellationToken cancel)
    {
        var due = Volatile.Read(ref nextSweep);
        if (now < due || Interlocked.CompareExchange(ref nextSweep, now + SweepEverySeconds, due) != due) return;
        await using var sweep = database.CreateCommand($"DELETE FROM {Table} WHERE window_start < @before");
        sweep.Parameters.AddWithValue("before", now - KeptSeconds);
        await sweep.ExecuteNonQueryAsync(cancel);
    }
}
