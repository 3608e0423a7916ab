using System.Net;
using Kelvorin.Server.Accounts;
using Kelvorin.Server.Storage;
using Kelvorin.Server.Tests.Fixtures;
using Microsoft.AspNetCore.Identity;
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Infrastructure;
using Microsoft.EntityFrameworkCore.Migrations;
using Microsoft.Extensions.DependencyInjection;

namespace Kelvorin.Server.Tests.Hosting;

/// <summary>A store the first version of the server wrote, opened by this one: its players play on; once per storage provider.</summary>
public abstract class UpgradeSuite
{
    protected abstract StorageKind Storage { get; }

    [SkippableFact]
    public async Task A_store_of_the_first_version_migrates_and_its_players_sign_in_and_find_their_saves()
    {
        Skip.If(Storage == StorageKind.Postgres && GamesServer.PostgresConnection is null, $"{GamesServer.PostgresVariable} is not set");
        using var server = new GamesServer(Storage);
        var plainKey = new byte[32];
        Array.Fill(plainKey, (byte)7);
        using (var old = OpenDirectly(server))
        {
            old.GetService<IMigrator>().Migrate(Storage == StorageKind.Sqlite ? "20261224123932_Initial" : "20261224123939_Initial");
            var at = new DateTime(2026, 5, 1, 9, 0, 0, DateTimeKind.Utc);
            var hash = new PasswordHasher<Account>().HashPassword(new Account(), "correct horse");
            old.Database.ExecuteSql($"INSERT INTO accounts (\"Name\", \"NormalizedName\", \"SecretHash\", \"CreatedAt\") VALUES ('Ada', 'ADA', {hash}, {at})");
            old.Database.ExecuteSql($"INSERT INTO signing_keys (\"Id\", \"Key\", \"CreatedAt\") VALUES (1, {plainKey}, {at})");
            old.Database.ExecuteSql($"INSERT INTO saved_games (\"AccountId\", \"Name\", \"Version\", \"Description\", \"TotalTimePlayedMilliseconds\", \"LastModified\", \"Data\") VALUES (1, 'KelvorinSave', 3, 'wave 9', 5000, {at}, {new byte[] { 9, 8, 7 }})");
        }

        var ada = await new Player(server.CreateClient(), "ada", "correct horse").SignedIn();
        Assert.Equal([9, 8, 7], await (await ada.Read("KelvorinSave")).Content.ReadAsByteArrayAsync());
        Assert.Equal(3, (await ada.Get("/api/saved-games/KelvorinSave")).GetProperty("version").GetInt64());
        Assert.Equal(HttpStatusCode.OK, (await ada.Commit("KelvorinSave", 3, [1])).StatusCode);
        using var scope = server.Services.CreateScope();
        var db = scope.ServiceProvider.GetRequiredService<GamesDb>();
        Assert.Empty(db.Database.GetPendingMigrations());
        // protected in place; having served longer than a signing key signs, it has handed over to a new one
        Assert.Equal([1, 2], db.SigningKeys.AsNoTracking().OrderBy(k => k.Id).Select(k => k.Id).ToList());
        var key = db.SigningKeys.AsNoTracking().Single(k => k.Id == 1);
        Assert.True(key.Protected);
        Assert.NotEqual(plainKey, key.Key);
    }

    private GamesDb OpenDirectly(GamesServer server)
    {
        var store = server.StoreVariables;
        if (Storage == StorageKind.Sqlite)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(server.SqliteFile)!);
            return new SqliteGamesDb(new DbContextOptionsBuilder<SqliteGamesDb>().UseSqlite($"Data Source={server.SqliteFile}").Options);
        }
        return new PostgresGamesDb(new DbContextOptionsBuilder<PostgresGamesDb>().UseNpgsql(store["ConnectionStrings__Postgres"]).Options);
    }
}
