using System.Collections.Concurrent;
using Microsoft.EntityFrameworkCore;

namespace Kelvorin.Server.Storage;

/// <summary>
/// The embedded store: one SQLite file, nothing to install. Saves to one file go one at a time:
/// SQLite takes one writer anyway, and writers that find the file busy back off in 150 ms sleeps,
/// which made most of the tail latency under load.
/// </summary>
public sealed class SqliteGamesDb(DbContextOptions<SqliteGamesDb> options) : GamesDb(options)
{
    private static readonly ConcurrentDictionary<string, SemaphoreSlim> Writers = new(StringComparer.Ordinal);

    public override int SaveChanges(bool acceptAllChangesOnSuccess)
    {
        var writer = Writer();
        writer.Wait();
        try
        {
            return base.SaveChanges(acceptAllChangesOnSuccess);
        }
        finally
        {
            writer.Release();
        }
    }

    public override async Task<int> SaveChangesAsync(bool acceptAllChangesOnSuccess, CancellationToken cancellationToken = default)
    {
        var writer = Writer();
        await writer.WaitAsync(cancellationToken);
        try
        {
            return await base.SaveChangesAsync(acceptAllChangesOnSuccess, cancellationToken);
        }
        finally
        {
            writer.Release();
        }
    }

    private SemaphoreSlim Writer() => Writers.GetOrAdd(Database.GetDbConnection().DataSource, _ => new SemaphoreSlim(1, 1));
}
