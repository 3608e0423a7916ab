using Kelvorin.Server.Storage;
using Microsoft.EntityFrameworkCore;

namespace Kelvorin.Server.Tests.Hosting;

/// <summary>The stored databases keep working only while the model equals what the migrations built.</summary>
public sealed class ModelSnapshotTests
{
    [Fact]
    public void The_model_has_no_change_the_migrations_lack()
    {
        using var sqlite = new SqliteGamesDb(new DbContextOptionsBuilder<SqliteGamesDb>().UseSqlite("Data Source=:memory:").Options);
        using var postgres = new PostgresGamesDb(new DbContextOptionsBuilder<PostgresGamesDb>().UseNpgsql("Host=localhost;Database=unused").Options);
        Assert.False(sqlite.Database.HasPendingModelChanges(), "SQLite's model differs from its snapshot");
        Assert.False(postgres.Database.HasPendingModelChanges(), "PostgreSQL's model differs from its snapshot");
    }
}
