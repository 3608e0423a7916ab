using System.Data;
using Microsoft.Data.Sqlite;
using Microsoft.EntityFrameworkCore;

namespace Kelvorin.Server.Storage;

/// <summary>
/// The embedded store: one SQLite file, nothing to install. SQLite takes one writer at a time, and
/// writers that find the file busy back off in 150 ms sleeps, so saves go through one queue per
/// file (<see cref="SqliteWriteQueue"/>), which also commits the saves waiting at once together. A
/// save with nothing to write (a score below the best) does not queue at all.
/// </summary>
public sealed class SqliteGamesDb(DbContextOptions<SqliteGamesDb> options) : GamesDb(options)
{
    public override int SaveChanges(bool acceptAllChangesOnSuccess)
    {
        if (!ChangeTracker.HasChanges()) return 0;
        return Queue().Alone(() => base.SaveChanges(acceptAllChangesOnSuccess));
    }

    public override async Task<int> SaveChangesAsync(bool acceptAllChangesOnSuccess, CancellationToken cancellationToken = default)
    {
        if (!ChangeTracker.HasChanges()) return 0;
        if (!CanJoinBatch()) return await Queue().AloneAsync(() => base.SaveChangesAsync(acceptAllChangesOnSuccess, cancellationToken), cancellationToken);
        cancellationToken.ThrowIfCancellationRequested();
        var rows = await Queue().Save(this);
        if (acceptAllChangesOnSuccess) ChangeTracker.AcceptAllChanges();
        return rows;
    }

    /// <summary>
    /// Writes this context's changes inside the batch's transaction, on its connection, keeping them
    /// pending until the batch commits. Called by the queue while the context's owner waits for it.
    /// </summary>
    internal async Task<int> SaveWithin(SqliteTransaction transaction)
    {
        var own = Database.GetDbConnection();
        Database.SetDbConnection(transaction.Connection, contextOwnsConnection: false);
        try
        {
            await Database.UseTransactionAsync(transaction);
            try
            {
                // Inside a transaction of its own making EF saves to a savepoint, rolled back alone when this save fails.
                return await base.SaveChangesAsync(acceptAllChangesOnSuccess: false);
            }
            finally
            {
                await Database.UseTransactionAsync(null);
            }
        }
        finally
        {
            Database.SetDbConnection(own, contextOwnsConnection: true);
        }
    }

    /// <summary>A file, and no connection or transaction of the caller's open on this context: those must save where they are.</summary>
    private bool CanJoinBatch()
    {
        var connection = (SqliteConnection)Database.GetDbConnection();
        if (connection.State != ConnectionState.Closed || Database.CurrentTransaction is not null) return false;
        var file = new SqliteConnectionStringBuilder(connection.ConnectionString);
        return file.Mode != SqliteOpenMode.Memory && file.DataSource is { Length: > 0 } source && source != ":memory:";
    }

    private SqliteWriteQueue Queue()
    {
        var connection = Database.GetDbConnection();
        return SqliteWriteQueue.For(connection.DataSource, connection.ConnectionString);
    }
}
