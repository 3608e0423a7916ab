using System.Data.Common;
using System.Text.RegularExpressions;
using Kelvorin.Server.Hosting;
using Microsoft.Data.Sqlite;
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Diagnostics;
using Npgsql;

namespace Kelvorin.Server.Storage;

/// <summary>Chooses the provider: PostgreSQL when ConnectionStrings:Postgres is set, otherwise one SQLite file.</summary>
public static partial class StorageSetup
{
    public const string PostgresConnectionName = "Postgres";

    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>The advisory lock instances migrate under; released with its connection.</summary>
    private const long MigrationLock = 0x4b656c766f72696e;

    private static readonly TimeSpan RetryDelay = TimeSpan.FromSeconds(2);

    public static void AddGamesStorage(this IServiceCollection services, IConfiguration configuration, ServerOptions options)
    {
        var postgres = configuration.GetConnectionString(PostgresConnectionName);
        if (!string.IsNullOrWhiteSpace(postgres))
        {
            // One pool of connections for the store and the limit counter alike.
            services.AddSingleton(_ => DataSource(postgres, options.DatabaseConnections));
            services.AddDbContextPool<PostgresGamesDb>((provider, o) => ExpectedFailuresQuiet(o.UseNpgsql(provider.GetRequiredService<NpgsqlDataSource>())));
            services.AddScoped<GamesDb>(sp => sp.GetRequiredService<PostgresGamesDb>());
            return;
        }
        var file = new SqliteConnectionStringBuilder { DataSource = Path.GetFullPath(options.SqliteFile), Pooling = true }.ToString();
        services.AddDbContextPool<SqliteGamesDb>(o => ExpectedFailuresQuiet(o.UseSqlite(file)));
        services.AddScoped<GamesDb>(sp => sp.GetRequiredService<SqliteGamesDb>());
    }

    /// <summary>
    /// A failed save is logged by EF as an error with its stack before the caller sees it; the
    /// callers here settle the expected ones (a name or an unlock made twice at once, a version
    /// overtaken), and the rest reach the exception handler, which logs them once.
    /// </summary>
    private static void ExpectedFailuresQuiet(DbContextOptionsBuilder options) =>
        options.ConfigureWarnings(w => w.Log((CoreEventId.SaveChangesFailed, LogLevel.Debug), (RelationalEventId.CommandError, LogLevel.Debug)));

    /// <summary>
    /// The operator's connection string; the few statements every request runs are prepared once per
    /// connection, and the pool holds <paramref name="connections"/>, unless it says otherwise. Npgsql's
    /// own 100 outgrew a server's max_connections (100, some reserved), which then refused sign-ins;
    /// a full pool of ours makes a request wait for a connection instead.
    /// </summary>
    private static NpgsqlDataSource DataSource(string connection, int connections)
    {
        var builder = new NpgsqlDataSourceBuilder(connection);
        if (!connection.Contains("Auto Prepare", StringComparison.OrdinalIgnoreCase)) builder.ConnectionStringBuilder.MaxAutoPrepare = 32;
        if (!MaxPoolSizeNamed().IsMatch(connection)) builder.ConnectionStringBuilder.MaxPoolSize = connections;
        return builder.Build();
    }

    [GeneratedRegex(@"max(imum)?\s*pool\s*size", RegexOptions.IgnoreCase)]
    private static partial Regex MaxPoolSizeNamed();

    /// <summary>
    /// Brings the schema up to date, waiting up to <paramref name="wait"/> for a PostgreSQL that does
    /// not answer yet (it may be starting beside us). SQLite is switched to write-ahead logging so
    /// readers never wait for a writer, and its file is made readable by its owner only.
    /// </summary>
    public static void Migrate(GamesDb db, TimeSpan wait, ILogger logger)
    {
        if (db.Database.IsSqlite())
        {
            MigrateSqlite(db);
            return;
        }
        var deadline = DateTime.UtcNow + wait;
        try
        {
            for (var attempt = 1; ; attempt++)
            {
                try
                {
                    // A bare connection first: EF logs every failed open as an error, and waiting is expected here.
                    var probe = db.Database.GetDbConnection();
                    probe.Open();
                    probe.Close();
                    break;
                }
                catch (Exception e) when (IsNotUpYet(e) && DateTime.UtcNow + RetryDelay < deadline)
                {
                    logger.LogWarning("The database does not answer yet (attempt {Attempt}: {Reason}); trying again in {Delay} s",
                        attempt, e.Message, RetryDelay.TotalSeconds);
                    Thread.Sleep(RetryDelay);
                }
            }
            // Instances starting together take turns: two migrating one schema at once both apply each step.
            using var turn = (NpgsqlConnection)((ICloneable)db.Database.GetDbConnection()).Clone();
            turn.Open();
            using (var take = new NpgsqlCommand($"SELECT pg_advisory_lock({MigrationLock})", turn)) take.ExecuteNonQuery();
            WarnWhenPoolOutgrowsServer(turn, logger);
            db.Database.Migrate();
        }
        catch (Exception e) when (e is DbException or InvalidOperationException or TimeoutException)
        {
            throw new StartupFailure($"cannot use the database: {e.Message}", e);
        }
    }

    /// <summary>A pool the server cannot seat fails requests with "too many clients" once it fills, however patient they are.</summary>
    private static void WarnWhenPoolOutgrowsServer(NpgsqlConnection connection, ILogger logger)
    {
        using var slots = new NpgsqlCommand("SELECT current_setting('max_connections')::int - current_setting('superuser_reserved_connections')::int", connection);
        var seats = (int)slots.ExecuteScalar()!;
        var pool = new NpgsqlConnectionStringBuilder(connection.ConnectionString).MaxPoolSize;
        if (pool >= seats)
            logger.LogWarning("The pool of {Pool} connections (Server:DatabaseConnections) is not below the {Seats} the database takes from ordinary roles; lower it, or raise max_connections",
                pool, seats);
    }

    /// <summary>A server that is not there yet or still starting; a refused password or a missing database will not mend by waiting.</summary>
    private static bool IsNotUpYet(Exception e) => e switch
    {
        PostgresException postgres => postgres.SqlState == PostgresErrorCodes.CannotConnectNow,
        NpgsqlException or TimeoutException => true,
        InvalidOperationException { InnerException: { } inner } => IsNotUpYet(inner),
        _ => false,
    };

    private static void MigrateSqlite(GamesDb db)
    {
        var path = db.Database.GetDbConnection().DataSource;
        try
        {
            var directory = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
            if (!OperatingSystem.IsWindows())
            {
                // Made empty with owner-only rights before SQLite opens it (its -wal and -shm files copy them), so
                // no other user ever reads a byte; a file from an older version is tightened the same way.
                if (!File.Exists(path))
                    // OpenOrCreate: another instance starting beside us may make it first; an existing file is left as it is.
                    new FileStream(path, new FileStreamOptions { Mode = FileMode.OpenOrCreate, Access = FileAccess.Write, UnixCreateMode = OwnerOnly }).Dispose();
                File.SetUnixFileMode(path, OwnerOnly);
            }
            db.Database.Migrate();
            db.Database.ExecuteSql($"PRAGMA journal_mode=WAL;");
        }
        catch (Exception e) when (e is DbException or IOException or UnauthorizedAccessException)
        {
            throw new StartupFailure($"cannot use the SQLite file {path}: {e.Message}", e);
        }
    }
}
