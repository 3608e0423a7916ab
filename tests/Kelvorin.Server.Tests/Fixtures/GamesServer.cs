using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Mvc.Testing;
using Microsoft.AspNetCore.TestHost;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Npgsql;

namespace Kelvorin.Server.Tests.Fixtures;

/// <summary>
/// The server in-process on a store of its own: a fresh SQLite file, or a fresh database on the
/// PostgreSQL that KELVORIN_TEST_POSTGRES names (dropped again at the end).
/// </summary>
public sealed class GamesServer : WebApplicationFactory<Program>
{
    public const string PostgresVariable = "KELVORIN_TEST_POSTGRES";

    /// <summary>
    /// Null on SQLite, which is how Dispose knows there is no database to drop.
    /// </summary>
    private readonly string? postgresDatabase;
    private readonly bool ownsStore;
    private readonly Dictionary<string, string?> settings;

    /// <param name="restartOf">A server whose store this one opens, as a restart would; that one keeps and removes it.</param>
    public GamesServer(StorageKind storage, IReadOnlyDictionary<string, string?>? settings = null, GamesServer? restartOf = null)
    {
        // Copied so that adding the store's key leaves the caller's dictionary alone. The store's
        // key is written afterwards and so wins over the same key from the caller.
        this.settings = new Dictionary<string, string?>(settings ?? new Dictionary<string, string?>());
        ownsStore = restartOf is null;
        if (storage == StorageKind.Sqlite)
        {
            // The GUID names a directory rather than the file, so Dispose can delete whatever
            // SQLite puts beside games.db along with it.
            SqliteFile = restartOf?.SqliteFile ?? Path.Combine(Path.GetTempPath(), $"kelvorin-server-test-{Guid.NewGuid():N}", "games.db");
            this.settings["Server:SqliteFile"] = SqliteFile;
            return;
        }
        // Format "N" gives 32 hex digits without hyphens, so the name needs no quoting in CREATE
        // DATABASE, which takes no parameters. With its 14-character prefix it has 46 characters,
        // within PostgreSQL's limit of 63 bytes.
        postgresDatabase = restartOf?.postgresDatabase ?? "kelvorin_test_" + Guid.NewGuid().ToString("N");
        if (ownsStore)
        {
            using var admin = new NpgsqlConnection(PostgresConnection);
            admin.Open();
            using var create = new NpgsqlCommand($"CREATE DATABASE {postgresDatabase}", admin);
            create.ExecuteNonQuery();
        }
        this.settings["ConnectionStrings:Postgres"] = new NpgsqlConnectionStringBuilder(PostgresConnection) { Database = postgresDatabase }.ToString();
    }

    /// <summary>
    /// An empty variable counts as unset and gives null.
    /// </summary>
    public static string? PostgresConnection => Environment.GetEnvironmentVariable(PostgresVariable) is { Length: > 0 } text ? text : null;

    public string? SqliteFile { get; }

    /// <summary>The variables that point another process of the server (an operator's command) at this store.</summary>
    public IReadOnlyDictionary<string, string> StoreVariables => SqliteFile is not null
        ? new Dictionary<string, string> { ["Server__SqliteFile"] = SqliteFile }
        : new Dictionary<string, string> { ["ConnectionStrings__Postgres"] = settings["ConnectionStrings:Postgres"]! };

    public ManualClock Clock { get; } = new();

    public CapturedLogs Logs { get; } = new();

    /// <summary>Services a test adds over the server's own; set before the first request.</summary>
    public Action<IServiceCollection>? TestServices { get; set; }

    protected override void ConfigureWebHost(IWebHostBuilder builder)
    {
        foreach (var (key, value) in settings) builder.UseSetting(key, value);
        builder.ConfigureLogging(logging => logging.AddProvider(Logs).SetMinimumLevel(LogLevel.Trace));
        builder.ConfigureTestServices(services =>
        {
            services.AddSingleton<TimeProvider>(Clock);
            services.AddSingleton<IStartupFilter, CallerAddress>();
            TestServices?.Invoke(services);
        });
    }

    protected override void Dispose(bool disposing)
    {
        base.Dispose(disposing);
        if (!disposing || !ownsStore) return;
        if (SqliteFile is not null)
        {
            // Pooled connections keep the file open, which on Windows would make the delete fail.
            SqliteConnection.ClearAllPools();
            var directory = Path.GetDirectoryName(SqliteFile)!;
            if (Directory.Exists(directory)) Directory.Delete(directory, recursive: true);
        }
        if (postgresDatabase is null) return;
        NpgsqlConnection.ClearAllPools();
        using var admin = new NpgsqlConnection(PostgresConnection);
        admin.Open();
        // Runs from the admin connection because PostgreSQL refuses to drop the database a session
        // is connected to. FORCE ends sessions still open on it.
        using var drop = new NpgsqlCommand($"DROP DATABASE IF EXISTS {postgresDatabase} WITH (FORCE)", admin);
        drop.ExecuteNonQuery();
    }
}
