/*
 * Runs the server's admin commands against the store of a server that is up, then checks their
 * output, the database and what players are answered. Start makes the server, Player objects fill
 * it over HTTP, and Admin runs one command with that server's store variables. Bans need one more
 * step, RefreshBans, before the live server acts on them. Derived classes choose the storage and
 * inherit the tests.
 */
using System.Net;
using System.Text.Json;
using Kelvorin.Server.Security;
using Kelvorin.Server.Storage;
using Kelvorin.Server.Tests.Fixtures;
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.DependencyInjection;

namespace Kelvorin.Server.Tests.Admin;

/// <summary>An operator's commands, run as the operator runs them against a live server's store; once per storage provider.</summary>
public abstract class AdminSuite : IDisposable
{
    /// <summary>
    /// Handed to each command run; every test instance has its own directory, deleted with its
    /// contents on Dispose.
    /// </summary>
    private readonly string scratch = Directory.CreateTempSubdirectory("kelvorin-admin-").FullName;

    protected abstract StorageKind Storage { get; }

    public void Dispose() => Directory.Delete(scratch, recursive: true);

    private GamesServer Start()
    {
        // Comes before the server is built, since without a connection there is no PostgreSQL
        // store to build it on.
        Skip.If(Storage == StorageKind.Postgres && GamesServer.PostgresConnection is null, $"{GamesServer.PostgresVariable} is not set");
        return new GamesServer(Storage);
    }

    /// <summary>
    /// Fails the test with the command's error text on a non-zero exit code. A command that is
    /// meant to fail must call ServerRun.Of directly, as the export of a deleted account does
    /// below.
    /// </summary>
    private async Task<string> Admin(GamesServer server, params string[] arguments)
    {
        var run = await ServerRun.Of(scratch, ["admin", .. arguments], server.StoreVariables);
        Assert.True(run.ExitCode == 0, $"admin {string.Join(' ', arguments)} failed: {run.Errors}");
        return run.Output;
    }

    [SkippableFact]
    public async Task Accounts_are_listed_exported_whole_and_deleted_with_all_their_data()
    {
        using var server = Start();
        var ada = await new Player(server.CreateClient(), "Ada", "correct horse").SignedIn();
        var bob = await new Player(server.CreateClient(), "Bob", "correct horse").SignedIn();
        foreach (var player in new[] { ada, bob })
        {
            await player.Unlock(Contracts.GPGSIds.achievement_kill_first_enemy);
            await player.Report(player == ada ? 7 : 9);
            await player.Commit("KelvorinSave", 0, [1, 2, 3], 4000, "wave 3");
        }

        var listed = (await Admin(server, "accounts")).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Two accounts give three lines, so the accounts start at index 1.
        Assert.Equal(3, listed.Length);
        Assert.Equal(["1", "Ada"], listed[1].Split('\t')[..2]);
        // The open range also pins the number of columns: exactly three follow the first three.
        Assert.Equal(["-", "1", "1"], listed[2].Split('\t')[3..]);

        // "ada" finds Ada, and "BOB" below finds Bob: commands match names without regard to case.
        var export = JsonDocument.Parse(await Admin(server, "export", "ada")).RootElement;
        Assert.Equal("Ada", export.GetProperty("name").GetString());
        Assert.Equal(Contracts.GPGSIds.achievement_kill_first_enemy, export.GetProperty("achievements")[0].GetProperty("id").GetString());
        Assert.Equal(7, export.GetProperty("scores")[0].GetProperty("value").GetInt64());
        var saved = export.GetProperty("savedGames")[0];
        // The bytes 1, 2, 3 committed above come out as base64 text.
        Assert.Equal(("KelvorinSave", "wave 3", "AQID"), (saved.GetProperty("name").GetString(), saved.GetProperty("description").GetString(), saved.GetProperty("data").GetString()));
        Assert.False(export.TryGetProperty("secretHash", out _));

        Assert.Contains("1 achievement(s), 1 score(s), 1 saved game(s)", await Admin(server, "delete", "BOB"));
        using (var scope = server.Services.CreateScope())
        {
            var db = scope.ServiceProvider.GetRequiredService<GamesDb>();
            Assert.Equal(["Ada"], db.Accounts.Select(a => a.Name).ToList());
            // One check for two rules: Bob's rows are gone from all three tables, and Ada, whose
            // id is 1, keeps exactly one in each.
            Assert.All(new[] { db.UnlockedAchievements.Select(u => u.AccountId), db.BestScores.Select(s => s.AccountId), db.SavedGames.Select(g => g.AccountId) },
                ids => Assert.Equal([1L], ids.ToList()));
        }

        await Admin(server, "remove-score", Player.Survival, "Ada");
        Assert.Equal(0, (await ada.Get($"/api/leaderboards/{Player.Survival}/scores")).GetArrayLength());
        var missing = await ServerRun.Of(scratch, ["admin", "export", "Bob"], server.StoreVariables);
        // Just the last line of the error output is compared, so log lines before it do no harm.
        Assert.Equal((1, "Kelvorin.Server: no account is named Bob"), (missing.ExitCode, missing.Errors.Trim().Split('\n')[^1]));
    }

    [SkippableFact]
    public async Task A_ban_refuses_sign_in_and_live_tokens_until_lifted_and_a_reset_secret_replaces_the_old()
    {
        using var server = Start();
        var ada = await new Player(server.CreateClient(), "Ada", "correct horse").SignedIn();

        await Admin(server, "ban", "Ada");
        // The ban was written to the store by another run; the live server's list is refreshed by
        // hand so that the test need not wait for it.
        await RefreshBans(server);
        // A banned player with the right secret gets 403 at sign-in, while a token issued before
        // the ban gets 401.
        Assert.Equal(HttpStatusCode.Forbidden, (await new Player(server.CreateClient(), "Ada", "correct horse").SignIn()).StatusCode);
        Assert.Equal(HttpStatusCode.Unauthorized, (await ada.Http.GetAsync("/api/achievements")).StatusCode);

        await Admin(server, "unban", "Ada");
        await RefreshBans(server);
        // The token from before the ban works again, so a ban does not use it up.
        Assert.Equal(HttpStatusCode.OK, (await ada.Http.GetAsync("/api/achievements")).StatusCode);

        Assert.Contains("secret changed", await Admin(server, "reset-secret", "ada", "--secret", "a brand new secret"));
        Assert.Equal(HttpStatusCode.Unauthorized, (await new Player(server.CreateClient(), "Ada", "correct horse").SignIn()).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await new Player(server.CreateClient(), "Ada", "a brand new secret").SignIn()).StatusCode);
        // Without --secret the command makes a secret itself and prints it as the last word; the
        // test depends on that ending.
        var generated = (await Admin(server, "reset-secret", "Ada")).Trim().Split(' ')[^1];
        Assert.Equal(HttpStatusCode.OK, (await new Player(server.CreateClient(), "Ada", generated).SignIn()).StatusCode);
    }

    private static async Task RefreshBans(GamesServer server)
    {
        // The scope supplies a GamesDb for this one refresh, while BannedAccounts comes from the
        // server's root services, so the refreshed list is the one requests are checked against.
        using var scope = server.Services.CreateScope();
        await server.Services.GetRequiredService<BannedAccounts>().Refresh(scope.ServiceProvider.GetRequiredService<GamesDb>(), CancellationToken.None);
    }
}
