using System.Collections.Concurrent;
using Microsoft.Data.Sqlite;

namespace Kelvorin.Server.Storage;

/// <summary>
/// The saves waiting for one SQLite file, committed together: SQLite takes one writer at a time and
/// each commit costs an fsync, so one writer commits every save queued while the one before was
/// committing in one transaction. A save is answered only once that transaction is on disk; one that
/// fails (a version overtaken, a name taken) is rolled back alone and the others still commit.
/// </summary>
internal sealed class SqliteWriteQueue(string connectionString)
{
    private static readonly ConcurrentDictionary<string, SqliteWriteQueue> Files = new(StringComparer.Ordinal);

    private readonly SemaphoreSlim turn = new(1, 1);
    private readonly ConcurrentQueue<Waiting> waiting = new();
    private int draining;

    public static SqliteWriteQueue For(string dataSource, string connectionString) =>
        Files.GetOrAdd(dataSource, _ => new SqliteWriteQueue(connectionString));

    /// <summary>A save that runs on its own connection (one inside a caller's transaction, a start-up's), in turn with the batches.</summary>
    public T Alone<T>(Func<T> save)
    {
        turn.Wait();
        try
        {
            return save();
        }
        finally
        {
            turn.Release();
        }
    }

    /// <inheritdoc cref="Alone{T}"/>
    public async Task<T> AloneAsync<T>(Func<Task<T>> save, CancellationToken cancellationToken)
    {
        await turn.WaitAsync(cancellationToken);
        try
        {
            return await save();
        }
        finally
        {
            turn.Release();
        }
    }

    /// <summary>
    /// Queues the context's changes and waits until they are committed. Not cancellable once queued:
    /// the batch works on the caller's context, which must stay in use until it is done.
    /// </summary>
    public Task<int> Save(SqliteGamesDb db)
    {
        var save = new Waiting(db);
        waiting.Enqueue(save);
        // One writer drains the queue; the saves it took along are answered without a turn of their own,
        // since handing a turn to each of them in line left the file idle half the time under load.
        if (Interlocked.CompareExchange(ref draining, 1, 0) == 0) _ = Task.Run(Drain);
        return save.Done.Task;
    }

    private async Task Drain()
    {
        do
        {
            while (!waiting.IsEmpty)
            {
                await turn.WaitAsync(CancellationToken.None);
                try
                {
                    await CommitWaiting();
                }
                finally
                {
                    turn.Release();
                }
            }
            Volatile.Write(ref draining, 0);
            // A save queued after the last look and before the flag fell would wait for nobody.
        } while (!waiting.IsEmpty && Interlocked.CompareExchange(ref draining, 1, 0) == 0);
    }

    private async Task CommitWaiting()
    {
        var batch = new List<Waiting>();
        while (waiting.TryDequeue(out var next)) batch.Add(next);
        var rows = new int[batch.Count];
        var failures = new Exception?[batch.Count];
        try
        {
            await using var connection = new SqliteConnection(connectionString);
            await connection.OpenAsync();
            await using var transaction = connection.BeginTransaction(deferred: false);
            for (var i = 0; i < batch.Count; i++)
            {
                try
                {
                    rows[i] = await batch[i].Db.SaveWithin(transaction);
                }
                catch (Exception e)
                {
                    failures[i] = e;
                }
            }
            await transaction.CommitAsync();
        }
        catch (Exception e)
        {
            foreach (var save in batch) save.Done.TrySetException(e);
            return;
        }
        for (var i = 0; i < batch.Count; i++)
        {
            if (failures[i] is { } failure) batch[i].Done.TrySetException(failure);
            else batch[i].Done.TrySetResult(rows[i]);
        }
    }

    private sealed class Waiting(SqliteGamesDb db)
    {
        public SqliteGamesDb Db { get; } = db;

        public TaskCompletionSource<int> Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }
}
