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

    public async ValueTask<long[]> Count(IReadOnlyList<(string key, long windowStart)> windows, CancellationToken cancel)
    {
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
}
