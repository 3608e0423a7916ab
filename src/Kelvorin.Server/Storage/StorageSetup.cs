using Microsoft.Data.Sqlite;
using Microsoft.EntityFrameworkCore;

namespace Kelvorin.Server.Storage;

/// <summary>Chooses the provider: PostgreSQL when ConnectionStrings:Postgres is set, otherwise one SQLite file.</summary>
public static class StorageSetup
{
    public const string PostgresConnectionName = "Postgres";

    public static void AddGamesStorage(this IServiceCollection services, IConfiguration configuration, ServerOptions options)
    {
        var postgres = configuration.GetConnectionString(PostgresConnectionName);
        if (!string.IsNullOrWhiteSpace(postgres))
        {
            services.AddDbContextPool<PostgresGamesDb>(o => o.UseNpgsql(postgres));
            services.AddScoped<GamesDb>(sp => sp.GetRequiredService<PostgresGamesDb>());
            return;
        }
        var file = new SqliteConnectionStringBuilder { DataSource = Path.GetFullPath(options.SqliteFile), Pooling = true }.ToString();
        services.AddDbContextPool<SqliteGamesDb>(o => o.UseSqlite(file));
        services.AddScoped<GamesDb>(sp => sp.GetRequiredService<SqliteGamesDb>());
    }

    /// <summary>Brings the schema up to date; SQLite is switched to write-ahead logging so readers never wait for a writer.</summary>
    public static void Migrate(GamesDb db)
    {
        if (db.Database.IsSqlite())
        {
            var directory = Path.GetDirectoryName(db.Database.GetDbConnection().DataSource);
            if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
        }
        db.Database.Migrate();
        if (db.Database.IsSqlite()) db.Database.ExecuteSql($"PRAGMA journal_mode=WAL;");
    }
}
