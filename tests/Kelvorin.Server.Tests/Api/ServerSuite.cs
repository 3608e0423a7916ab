/*
 * Tests the server through its HTTP interface: accounts, tokens, achievements, scores, saved
 * games, limits, health and logs. Each test gets its own GamesServer from Start and players from
 * NewPlayer; SignIn hands back the raw response for checking, while SignedIn gives a player ready
 * to make calls. Send is for requests whose Authorization header is made by hand. Tests move
 * server.Clock instead of waiting, and open server.Services or server.Logs where an answer alone
 * would not show the effect. Derived classes supply the storage.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using Kelvorin.Contracts;
using Kelvorin.Game.Online;
using Kelvorin.Server.Tests.Fixtures;
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.DependencyInjection;

namespace Kelvorin.Server.Tests.Api;

/// <summary>Every operation of the server, told as players use it; run once per storage provider.</summary>
public abstract class ServerSuite
{
    protected abstract StorageKind Storage { get; }

    private static readonly string FirstKill = GPGSIds.achievement_kill_first_enemy;
    private static readonly string FirstVictory = GPGSIds.achievement_first_victory;

    /// <summary>
    /// Skip.If ends a test by throwing, so callers must be marked SkippableFact or SkippableTheory;
    /// under a plain Fact the skip would count as a failure.
    /// </summary>
    private GamesServer Start(IReadOnlyDictionary<string, string?>? settings = null)
    {
        Skip.If(Storage == StorageKind.Postgres && GamesServer.PostgresConnection is null, $"{GamesServer.PostgresVariable} is not set");
        return new GamesServer(Storage, settings);
    }

    /// <summary>Limits lifted for the tests of many players at once from one address.</summary>
    private static readonly Dictionary<string, string?> Crowded = new()
    {
        ["Server:SignInsPerAddressPerMinute"] = "1000",
        ["Server:AccountsPerAddressPerDay"] = "1000",
    };

    /// <summary>
    /// Every call makes a new client, and the defaults are always the same account, so two calls
    /// without a name act as two devices of one player.
    /// </summary>
    private static Player NewPlayer(GamesServer server, string name = "Ada", string secret = "correct horse") => new(server.CreateClient(), name, secret);

    [SkippableFact]
    public async Task An_account_is_made_on_first_sign_in_and_then_needs_its_secret()
    {
        using var server = Start();
        var first = await NewPlayer(server).SignIn();
        Assert.Equal(HttpStatusCode.OK, first.StatusCode);
        Assert.True((await Player.Json(first)).GetProperty("created").GetBoolean());

        // The name is matched without regard to case, and the answer carries the spelling the
        // account was made with, not the one just typed.
        var again = await NewPlayer(server, "ADA").SignIn();
        Assert.Equal(HttpStatusCode.OK, again.StatusCode);
        var body = await Player.Json(again);
        Assert.False(body.GetProperty("created").GetBoolean());
        Assert.Equal("Ada", body.GetProperty("name").GetString());

        // A known name with a wrong secret is refused; it must neither open the account nor make a
        // second one.
        Assert.Equal(HttpStatusCode.Unauthorized, (await NewPlayer(server, "ada", "wrong secret").SignIn()).StatusCode);
    }

    [SkippableFact]
    public async Task Names_that_differ_only_in_width_case_or_compatibility_form_are_one_account()
    {
        using var server = Start();
        await NewPlayer(server, "admin", "correct horse").SignedIn();
        // The secret is deliberately a different one: 401 shows that the look-alike met the
        // existing account, where a separate account would have been made and answered 200.
        foreach (var lookAlike in new[] { "ａｄｍｉｎ", "ADMIN", "Ａｄｍｉｎ" })
            Assert.Equal(HttpStatusCode.Unauthorized, (await NewPlayer(server, lookAlike, "another secret").SignIn()).StatusCode);
        var wide = await Player.Json(await NewPlayer(server, "ａｄｍｉｎ", "correct horse").SignIn());
        Assert.Equal(("admin", false), (wide.GetProperty("name").GetString(), wide.GetProperty("created").GetBoolean()));

        // The compatibility letter is folded when the account is made, so the stored name is plain
        // "Hello" and "hello" finds it later.
        var made = await Player.Json(await NewPlayer(server, "ℌello", "correct horse").SignIn());
        Assert.Equal("Hello", made.GetProperty("name").GetString());
        Assert.False((await Player.Json(await NewPlayer(server, "hello", "correct horse").SignIn())).GetProperty("created").GetBoolean());
    }

    /// <summary>
    /// The accepted Cyrillic and Greek names contain letters that do not look Latin, such as д and
    /// λ, whereas the refused ones could be read as Latin words. Han together with Hiragana counts
    /// as one script, and digits and dashes do not count as another.
    /// </summary>
    [SkippableTheory]
    [InlineData("\u0430lice", false)] // a Cyrillic а among Latin letters
    [InlineData("\u0441\u043e\u0435", false)] // "сое": Cyrillic drawn wholly like Latin
    [InlineData("\u0391\u0392\u0395", false)] // "ΑΒΕ": Greek drawn like Latin
    [InlineData("Bob \u5c71\u7530", false)] // two scripts
    [InlineData("\u0412\u043b\u0430\u0434\u0438\u043c\u0438\u0440", true)] // Владимир
    [InlineData("\u0395\u03bb\u03ad\u03bd\u03b7", true)] // Ελένη
    [InlineData("\u5c71\u7530 \u3055\u304f\u3089", true)] // 山田 さくら
    [InlineData("Zo\u00eb-2", true)]
    public async Task A_name_of_one_script_that_cannot_pass_for_a_latin_one_is_taken(string name, bool taken)
    {
        using var server = Start();
        var response = await NewPlayer(server, name).SignIn();
        Assert.Equal(taken ? HttpStatusCode.OK : HttpStatusCode.BadRequest, response.StatusCode);
    }

    [SkippableFact]
    public async Task The_stored_secret_is_a_standard_hash_never_the_secret()
    {
        using var server = Start();
        await NewPlayer(server, "Ada", "correct horse").SignedIn();
        using var scope = server.Services.CreateScope();
        var hash = scope.ServiceProvider.GetRequiredService<Storage.GamesDb>().Accounts.Single().SecretHash;
        Assert.DoesNotContain("correct horse", hash, StringComparison.Ordinal);
        var hasher = new Microsoft.AspNetCore.Identity.PasswordHasher<Accounts.Account>();
        // ASP.NET's own hasher must be able to verify the stored text, which pins its format.
        // Anything but Failed is accepted, because a right secret may also give
        // SuccessRehashNeeded when the hash was made with weaker settings than the hasher's.
        Assert.NotEqual(Microsoft.AspNetCore.Identity.PasswordVerificationResult.Failed, hasher.VerifyHashedPassword(new Accounts.Account(), hash, "correct horse"));
    }

    /// <summary>
    /// The first five bodies are sound JSON that breaks one rule each; the rest are cut off, of the
    /// wrong shape, of the wrong types, or empty. All must end as 400, not as a server error.
    /// </summary>
    [SkippableTheory]
    [InlineData("{\"name\":\"\",\"secret\":\"long enough\"}")]
    [InlineData("{\"name\":\"Ada\",\"secret\":\"short\"}")]
    [InlineData("{\"name\":\" Ada\",\"secret\":\"long enough\"}")]
    [InlineData("{\"name\":\"Ada/../x\",\"secret\":\"long enough\"}")]
    [InlineData("{\"name\":\"a name far longer than thirty-two characters\",\"secret\":\"long enough\"}")]
    [InlineData("{\"name\":\"Ada\"")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"name\":7,\"secret\":[]}")]
    [InlineData("")]
    public async Task Malformed_sign_ins_are_refused_as_bad_requests(string body)
    {
        using var server = Start();
        var response = await server.CreateClient().PostAsync("/api/sign-in", new StringContent(body, Encoding.UTF8, "application/json"));
        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
    }

    [SkippableFact]
    public async Task Every_call_needs_a_live_token_of_this_server()
    {
        using var server = Start(new Dictionary<string, string?> { ["Server:TokenLifetime"] = "01:00:00" });
        var ada = await NewPlayer(server).SignedIn();
        // Needed for the loop that expects 200 on every path: a player without a score gets 404
        // from scores/me.
        await ada.Report(1);
        var token = ada.Token;
        var parts = token.Split('.');
        // Keeps the token's first two parts and its length, so nothing but the content of the
        // third part gives it away.
        var forged = parts[0] + "." + parts[1] + "." + new string('A', parts[2].Length);
        string[] paths = ["/api/achievements", $"/api/leaderboards/{Player.Survival}/scores", $"/api/leaderboards/{Player.Survival}/scores/me", "/api/saved-games/KelvorinSave", "/api/saved-games/KelvorinSave/data"];

        // No header, a scheme without a token, nonsense, a forged token, a good token under the
        // wrong scheme, and a good token with one character too many.
        foreach (var header in new string?[] { null, "Bearer", "Bearer nonsense", "Bearer " + forged, "Basic " + token, "Bearer " + token + "x" })
            foreach (var path in paths)
                Assert.Equal(HttpStatusCode.Unauthorized, (await Send(server, HttpMethod.Get, path, header)).StatusCode);
        foreach (var path in paths) Assert.Equal(HttpStatusCode.OK, (await Send(server, HttpMethod.Get, path, "Bearer " + token)).StatusCode);
        Assert.Equal(HttpStatusCode.Unauthorized, (await Send(server, HttpMethod.Put, $"/api/achievements/{FirstKill}", "Bearer " + forged)).StatusCode);

        // The lifetime is one hour: at 59 minutes the token is still good, and two more minutes
        // make 61, past its end.
        server.Clock.Advance(TimeSpan.FromMinutes(59));
        Assert.Equal(HttpStatusCode.OK, (await Send(server, HttpMethod.Get, paths[0], "Bearer " + token)).StatusCode);
        server.Clock.Advance(TimeSpan.FromMinutes(2));
        foreach (var path in paths) Assert.Equal(HttpStatusCode.Unauthorized, (await Send(server, HttpMethod.Get, path, "Bearer " + token)).StatusCode);
        await ada.SignedIn();
        Assert.Equal(HttpStatusCode.OK, (await ada.Http.GetAsync(paths[0])).StatusCode);
    }

    [SkippableFact]
    public async Task A_token_stays_good_across_a_restart_on_the_same_store()
    {
        using var first = Start();
        var token = (await NewPlayer(first).SignedIn()).Token;
        // The first server's store is taken over while its memory is not, so a signing key made
        // afresh at every start would fail here.
        using var second = new GamesServer(Storage, restartOf: first);
        Assert.Equal(HttpStatusCode.OK, (await Send(second, HttpMethod.Get, "/api/achievements", "Bearer " + token)).StatusCode);
    }

    [SkippableFact]
    public async Task Achievements_unlock_once_each_and_belong_to_their_player()
    {
        using var server = Start();
        var ada = await NewPlayer(server).SignedIn();
        var bob = await NewPlayer(server, "Bob").SignedIn();

        var unlocked = await Player.Json(await ada.Unlock(FirstKill));
        // Time moves on so that a second unlock which overwrote the first would show a later
        // unlockedAt.
        server.Clock.Advance(TimeSpan.FromMinutes(5));
        var again = await Player.Json(await ada.Unlock(FirstKill));
        Assert.Equal(unlocked.GetProperty("unlockedAt").GetDateTime(), again.GetProperty("unlockedAt").GetDateTime());
        await ada.Unlock(FirstVictory);

        var list = await ada.Get("/api/achievements");
        // The list is expected in the order of unlocking, and Bob's stays empty.
        Assert.Equal([FirstKill, FirstVictory], list.EnumerateArray().Select(a => a.GetProperty("id").GetString()));
        Assert.Equal(0, (await bob.Get("/api/achievements")).GetArrayLength());
        // Ids that are no achievement get 404, the escaped path included; a bad saved-game name
        // gets 400 instead.
        Assert.Equal(HttpStatusCode.NotFound, (await ada.Unlock("not_an_achievement")).StatusCode);
        Assert.Equal(HttpStatusCode.NotFound, (await ada.Unlock("..%2F..%2Fetc")).StatusCode);
    }

    [SkippableFact]
    public async Task The_leaderboard_ranks_each_players_best_and_tells_a_player_their_place()
    {
        using var server = Start();
        var ada = await NewPlayer(server, "Ada").SignedIn();
        var bob = await NewPlayer(server, "Bob").SignedIn();
        var cy = await NewPlayer(server, "Cy").SignedIn();
        // Having no score yet is answered with 404, not with a rank of zero.
        Assert.Equal(HttpStatusCode.NotFound, (await ada.Http.GetAsync($"/api/leaderboards/{Player.Survival}/scores/me")).StatusCode);

        await ada.Report(12);
        // The clock moves between reports so that the tie at 12 has an order: Ada reported first
        // and takes place 2, Cy place 3.
        server.Clock.Advance(TimeSpan.FromSeconds(1));
        await bob.Report(20);
        server.Clock.Advance(TimeSpan.FromSeconds(1));
        await cy.Report(12);
        // A report below the player's best succeeds but changes nothing; the answer holds the
        // standing 20.
        var lower = await Player.Json(await bob.Report(3));
        Assert.Equal(20, lower.GetProperty("value").GetInt64());

        var top = await ada.Get($"/api/leaderboards/{Player.Survival}/scores?top=10");
        Assert.Equal(["Bob 20 #1", "Ada 12 #2", "Cy 12 #3"], top.EnumerateArray().Select(r =>
            $"{r.GetProperty("player").GetString()} {r.GetProperty("value").GetInt64()} #{r.GetProperty("rank").GetInt64()}"));
        Assert.Equal(2, (await ada.Get($"/api/leaderboards/{Player.Survival}/scores?top=2")).GetArrayLength());
        Assert.Equal(3, (await cy.Get($"/api/leaderboards/{Player.Survival}/scores/me")).GetProperty("rank").GetInt64());
        Assert.All(top.EnumerateArray(), r => Assert.Equal(DateTimeKind.Utc, r.GetProperty("reportedAt").GetDateTime().Kind));

        // Cy's 25 passes Bob's 20, so Bob drops to place 2 without having reported anything.
        await cy.Report(25);
        Assert.Equal(1, (await cy.Get($"/api/leaderboards/{Player.Survival}/scores/me")).GetProperty("rank").GetInt64());
        Assert.Equal(2, (await bob.Get($"/api/leaderboards/{Player.Survival}/scores/me")).GetProperty("rank").GetInt64());
    }

    [SkippableFact]
    public async Task A_score_no_survival_battle_can_reach_is_refused()
    {
        using var server = Start();
        var ada = await NewPlayer(server).SignedIn();
        // The limit itself is still accepted; one more is refused, as are a negative score and the
        // largest long. An unknown board is 404, not 422.
        var waves = GameCatalogue.SurvivalMaxScore;
        Assert.Equal(HttpStatusCode.OK, (await ada.Report(waves)).StatusCode);
        Assert.Equal(HttpStatusCode.UnprocessableEntity, (await ada.Report(waves + 1)).StatusCode);
        Assert.Equal(HttpStatusCode.UnprocessableEntity, (await ada.Report(-1)).StatusCode);
        Assert.Equal(HttpStatusCode.UnprocessableEntity, (await ada.Report(long.MaxValue)).StatusCode);
        Assert.Equal(HttpStatusCode.NotFound, (await ada.Report(5, "NoSuchBoard")).StatusCode);
        // The refused reports left the stored best as it was.
        Assert.Equal(waves, (await ada.Get($"/api/leaderboards/{Player.Survival}/scores/me")).GetProperty("value").GetInt64());
    }

    [SkippableFact]
    public async Task A_saved_game_opens_reads_and_commits_with_a_version_per_commit()
    {
        using var server = Start();
        var ada = await NewPlayer(server).SignedIn();
        // Opening a name never saved succeeds with version 0, and reading it gives an empty body,
        // so a client needs no special case before its first commit.
        var opened = await ada.Get("/api/saved-games/KelvorinSave");
        Assert.Equal(0, opened.GetProperty("version").GetInt64());
        var empty = await ada.Read("KelvorinSave");
        Assert.Empty(await empty.Content.ReadAsByteArrayAsync());

        var first = await Player.Json(await ada.Commit("KelvorinSave", 0, [1, 2, 3], 5000, "step 1"));
        Assert.Equal(1, first.GetProperty("version").GetInt64());
        // The base version is the one the client last saw. A commit that matches raises it by one,
        // here 0 to 1 and then 1 to 2.
        var second = await Player.Json(await ada.Commit("KelvorinSave", 1, [4, 5], 9000, "step 2"));
        Assert.Equal(2, second.GetProperty("version").GetInt64());

        var read = await ada.Read("KelvorinSave");
        Assert.Equal([4, 5], await read.Content.ReadAsByteArrayAsync());
        // The version travels in a header because the body is nothing but the saved bytes.
        Assert.Equal("2", read.Headers.GetValues("Saved-Game-Version").Single());
        var reopened = await ada.Get("/api/saved-games/KelvorinSave");
        Assert.Equal((2, 9000, "step 2"), (reopened.GetProperty("version").GetInt64(), reopened.GetProperty("totalTimePlayedMilliseconds").GetInt64(), reopened.GetProperty("description").GetString()));
        Assert.Equal(DateTimeKind.Utc, reopened.GetProperty("lastModified").GetDateTime().Kind);

        var bob = await NewPlayer(server, "Bob").SignedIn();
        // Bob's save of the same name is empty: names belong to an account, not to the whole
        // server.
        Assert.Empty(await (await bob.Read("KelvorinSave")).Content.ReadAsByteArrayAsync());
    }

    [SkippableFact]
    public async Task A_commit_made_on_an_older_version_is_a_conflict_that_hands_back_the_stored_one()
    {
        using var server = Start();
        var laptop = await NewPlayer(server).SignedIn();
        var desktop = await NewPlayer(server).SignedIn();
        await laptop.Commit("KelvorinSave", 0, [1], 1000);
        await desktop.Commit("KelvorinSave", 1, [2], 7000, "desktop");

        // The laptop still builds on version 1 while the desktop has made it 2. The 409 carries
        // the stored record, so the client learns the newer version from the refusal itself.
        var stale = await laptop.Commit("KelvorinSave", 1, [3], 2000);
        Assert.Equal(HttpStatusCode.Conflict, stale.StatusCode);
        var stored = await Player.Json(stale);
        Assert.Equal((2, 7000, "desktop"), (stored.GetProperty("version").GetInt64(), stored.GetProperty("totalTimePlayedMilliseconds").GetInt64(), stored.GetProperty("description").GetString()));
        // Base 0 is good for a first commit only; once a save exists it is a conflict too.
        Assert.Equal(HttpStatusCode.Conflict, (await laptop.Commit("KelvorinSave", 0, [3])).StatusCode);
        // Nothing is stored under this name, so its version is 0 and a base of 4 is refused: the
        // base has to match exactly, not merely be no older.
        Assert.Equal(HttpStatusCode.Conflict, (await laptop.Commit("Other", 4, [3])).StatusCode);
        Assert.Equal([2], await (await laptop.Read("KelvorinSave")).Content.ReadAsByteArrayAsync());
    }

    [SkippableFact]
    public async Task Commits_racing_on_one_version_store_exactly_one()
    {
        using var server = Start();
        var players = new List<Player>();
        // Eight clients of one account. The commit below brings the save to version 1, which all
        // eight then use as their base.
        for (var i = 0; i < 8; i++) players.Add(await NewPlayer(server).SignedIn());
        await players[0].Commit("KelvorinSave", 0, [0]);
        var results = await Task.WhenAll(players.Select((p, i) => p.Commit("KelvorinSave", 1, [(byte)i])));
        Assert.Single(results, r => r.StatusCode == HttpStatusCode.OK);
        Assert.All(results, r => Assert.Contains(r.StatusCode, new[] { HttpStatusCode.OK, HttpStatusCode.Conflict }));
        // One winner raises the version from 1 to 2; a higher number would mean that a losing
        // commit was stored as well.
        Assert.Equal(2, (await players[0].Get("/api/saved-games/KelvorinSave")).GetProperty("version").GetInt64());
    }

    [SkippableFact]
    public async Task Saves_arriving_together_settle_one_by_one_and_are_stored_when_answered()
    {
        using var server = Start(Crowded);
        // Two devices per player, all at once: one sign-in makes each account, one commit on version 0 wins.
        var devices = Enumerable.Range(0, 24).Select(i => NewPlayer(server, $"P{i / 2}")).ToList();
        var signIns = await Task.WhenAll(devices.Select(d => d.SignIn()));
        Assert.All(signIns, r => Assert.Equal(HttpStatusCode.OK, r.StatusCode));
        var made = await Task.WhenAll(signIns.Select(async r => (await Player.Json(r)).GetProperty("created").GetBoolean()));
        // Devices 0 and 1 are P0, 2 and 3 are P1, and so on. Task.WhenAll keeps the order of its
        // tasks, so chunks of two are the two devices of one player, of which exactly one made the
        // account.
        Assert.All(made.Chunk(2), pair => Assert.Single(pair, created => created));

        var commits = await Task.WhenAll(devices.Select((d, i) => d.Commit("KelvorinSave", 0, [(byte)i])));
        var reports = await Task.WhenAll(devices.Select((d, i) => d.Report(i)));
        // Sorting puts OK (200) before Conflict (409), so it does not matter which of the two
        // devices won.
        Assert.All(commits.Chunk(2), pair => Assert.Equal([HttpStatusCode.OK, HttpStatusCode.Conflict], pair.Select(r => r.StatusCode).Order()));
        Assert.All(reports, r => Assert.Equal(HttpStatusCode.OK, r.StatusCode));

        // The old server has not been disposed yet, so whatever it had answered for but kept in
        // memory would be missing here.
        using var restarted = new GamesServer(Storage, Crowded, restartOf: server);
        for (var i = 0; i < devices.Count; i += 2)
        {
            var player = await new Player(restarted.CreateClient(), devices[i].Name, "correct horse").SignedIn();
            var winner = commits[i].StatusCode == HttpStatusCode.OK ? i : i + 1;
            Assert.Equal([(byte)winner], await (await player.Read("KelvorinSave")).Content.ReadAsByteArrayAsync());
            // Devices i and i + 1 reported their own index, so the best is i + 1. For P3, devices
            // 6 and 7, the score is 7 and the save holds byte 6 or 7, whichever commit won.
            Assert.Equal(i + 1, (await player.Get($"/api/leaderboards/{Player.Survival}/scores/me")).GetProperty("value").GetInt64());
        }
    }

    [SkippableFact]
    public async Task A_crowd_larger_than_the_database_pool_waits_for_it_and_is_served()
    {
        Skip.If(Storage != StorageKind.Postgres, "a pool of connections is PostgreSQL's");
        // Twenty players share three connections, so requests have to wait their turn and not
        // fail. The settings are copied, which leaves the shared Crowded dictionary unchanged.
        using var server = Start(new Dictionary<string, string?>(Crowded) { ["Server:DatabaseConnections"] = "3" });
        var crowd = Enumerable.Range(0, 20).Select(i => NewPlayer(server, $"P{i}")).ToList();
        Assert.All(await Task.WhenAll(crowd.Select(p => p.SignIn())), r => Assert.Equal(HttpStatusCode.OK, r.StatusCode));
        Assert.All(await Task.WhenAll(crowd.Select(p => p.Commit("KelvorinSave", 0, [1]))), r => Assert.Equal(HttpStatusCode.OK, r.StatusCode));

        await using var watcher = new Npgsql.NpgsqlConnection(server.StoreVariables["ConnectionStrings__Postgres"]);
        await watcher.OpenAsync();
        // Counts the connections to this database apart from the watcher's own, which would
        // otherwise add one.
        await using var count = new Npgsql.NpgsqlCommand("SELECT count(*) FROM pg_stat_activity WHERE datname = current_database() AND pid <> pg_backend_pid()", watcher);
        // At most the three allowed; the lower bound shows that the query really sees the server's
        // connections.
        Assert.InRange((long)(await count.ExecuteScalarAsync())!, 1, 3);
        // A pool that fits must not cause the warning tested below.
        Assert.DoesNotContain(server.Logs.Lines, l => l.Contains("Server:DatabaseConnections", StringComparison.Ordinal));
    }

    [SkippableFact]
    public async Task A_pool_the_database_cannot_seat_is_named_in_a_warning_at_start()
    {
        Skip.If(Storage != StorageKind.Postgres, "a pool of connections is PostgreSQL's");
        using var server = Start(new Dictionary<string, string?> { ["Server:DatabaseConnections"] = "100000" });
        // A pool that is too large is no reason to refuse to start: the server answers, and the
        // log names the setting in exactly one warning.
        Assert.Equal(HttpStatusCode.OK, (await server.CreateClient().GetAsync("/health")).StatusCode);
        Assert.Single(server.Logs.Lines, l => l.StartsWith("Warning: ", StringComparison.Ordinal) && l.Contains("The pool of 100000 connections (Server:DatabaseConnections)", StringComparison.Ordinal));
    }

    /// <summary>
    /// Bad base64, a negative base, a play time that is too large or negative, a wrong type, and
    /// cut-off JSON. The last row, null, is valid JSON that deserializes to no object without any
    /// exception, so it needs a check of its own.
    /// </summary>
    [SkippableTheory]
    [InlineData("{\"baseVersion\":0,\"totalTimePlayedMilliseconds\":1,\"data\":\"not base64!\"}")]
    [InlineData("{\"baseVersion\":-1,\"totalTimePlayedMilliseconds\":1,\"data\":\"\"}")]
    [InlineData("{\"baseVersion\":0,\"totalTimePlayedMilliseconds\":9223372036854775807,\"data\":\"\"}")]
    [InlineData("{\"baseVersion\":0,\"totalTimePlayedMilliseconds\":-5,\"data\":\"\"}")]
    [InlineData("{\"baseVersion\":\"one\"}")]
    [InlineData("{\"baseVersion\":0,")]
    [InlineData("null")]
    public async Task Malformed_commits_are_refused_and_store_nothing(string body)
    {
        using var server = Start();
        var ada = await NewPlayer(server).SignedIn();
        var response = await ada.Http.PutAsync("/api/saved-games/KelvorinSave", new StringContent(body, Encoding.UTF8, "application/json"));
        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        // Version 0 means that no commit was stored.
        Assert.Equal(0, (await ada.Get("/api/saved-games/KelvorinSave")).GetProperty("version").GetInt64());
    }

    [SkippableFact]
    public async Task Names_that_could_reach_elsewhere_are_refused()
    {
        using var server = Start();
        var ada = await NewPlayer(server).SignedIn();
        // A dot, an escaped blank, a name too long though all its letters are allowed, and escaped
        // punctuation. The escapes keep the URL valid so that the name reaches the server's check.
        foreach (var name in new[] { "a.b", "x%20y", new string('a', 65), "%27%3B--" })
            Assert.Equal(HttpStatusCode.BadRequest, (await ada.Open(name)).StatusCode);
        Assert.Equal(HttpStatusCode.BadRequest, (await ada.Commit("a%27b", 0, [1])).StatusCode);
    }

    [SkippableFact]
    public async Task Oversized_requests_are_refused_announced_or_streamed()
    {
        using var server = Start(new Dictionary<string, string?> { ["Server:MaxRequestBytes"] = "4096" });
        var ada = await NewPlayer(server).SignedIn();
        // 8192 bytes become 10924 characters of base64, far above the limit of 4096, and the
        // request announces its length.
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, (await ada.Commit("KelvorinSave", 0, new byte[8192])).StatusCode);

        var chunked = new StreamContent(new MemoryStream(Encoding.UTF8.GetBytes("{\"baseVersion\":0,\"data\":\"" + new string('A', 8000) + "\"}")));
        chunked.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        var request = new HttpRequestMessage(HttpMethod.Put, "/api/saved-games/KelvorinSave") { Content = chunked };
        // A chunked body announces no length, so the limit has to be applied while the body is
        // read.
        request.Headers.TransferEncodingChunked = true;
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, (await ada.Http.SendAsync(request)).StatusCode);

        // 1024 bytes become 1368 characters of base64, which fits with the other fields; the limit
        // does not stop ordinary saves.
        Assert.Equal(HttpStatusCode.OK, (await ada.Commit("KelvorinSave", 0, new byte[1024])).StatusCode);
    }

    [SkippableFact]
    public async Task Too_many_calls_of_one_account_are_refused_and_others_go_on()
    {
        using var server = Start(new Dictionary<string, string?> { ["Server:RequestsPerAccountPerMinute"] = "5" });
        var ada = await NewPlayer(server).SignedIn();
        var bob = await NewPlayer(server, "Bob").SignedIn();
        // Five calls pass after the sign-in, so signing in is not charged to the account's
        // allowance; the sixth call is refused.
        for (var i = 0; i < 5; i++) Assert.Equal(HttpStatusCode.OK, (await ada.Http.GetAsync("/api/achievements")).StatusCode);
        var refused = await ada.Http.GetAsync("/api/achievements");
        Assert.Equal(HttpStatusCode.TooManyRequests, refused.StatusCode);
        // The refusal must tell the client when to try again.
        Assert.True(refused.Headers.RetryAfter is not null);
        Assert.Equal(HttpStatusCode.OK, (await bob.Http.GetAsync("/api/achievements")).StatusCode);
    }

    [SkippableFact]
    public async Task Too_many_sign_ins_from_one_address_are_refused_even_with_the_right_secret()
    {
        using var server = Start(new Dictionary<string, string?> { ["Server:SignInsPerAddressPerMinute"] = "3" });
        var signIns = new List<HttpStatusCode>();
        // Failed and successful sign-ins count alike, so the fourth is refused although its secret
        // is right.
        foreach (var secret in new[] { "correct horse", "guess number 1", "guess number 2", "correct horse" })
            signIns.Add((await NewPlayer(server, "Ada", secret).SignIn()).StatusCode);
        Assert.Equal([HttpStatusCode.OK, HttpStatusCode.Unauthorized, HttpStatusCode.Unauthorized, HttpStatusCode.TooManyRequests], signIns);
    }

    [SkippableFact]
    public async Task Too_many_calls_from_one_address_are_refused_with_or_without_a_token()
    {
        using var server = Start(new Dictionary<string, string?> { ["Server:RequestsPerAddressPerMinute"] = "4" });
        var ada = await NewPlayer(server).SignedIn();
        var calls = new List<HttpStatusCode>();
        // The sign-in is the first of the four calls allowed, these two without a token are the
        // second and third, and Ada's first is the fourth. Her next is refused although her token
        // is good.
        for (var i = 0; i < 2; i++) calls.Add((await server.CreateClient().GetAsync("/api/achievements")).StatusCode);
        for (var i = 0; i < 2; i++) calls.Add((await ada.Http.GetAsync("/api/achievements")).StatusCode);
        Assert.Equal([HttpStatusCode.Unauthorized, HttpStatusCode.Unauthorized, HttpStatusCode.OK, HttpStatusCode.TooManyRequests], calls);
        // Health still answers once the address has used up its allowance.
        Assert.Equal(HttpStatusCode.OK, (await server.CreateClient().GetAsync("/health")).StatusCode);
    }

    [SkippableFact]
    public async Task Health_answers_without_a_token()
    {
        using var server = Start();
        var response = await server.CreateClient().GetAsync("/health");
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal("ok", (await Player.Json(response)).GetProperty("status").GetString());
    }

    [SkippableFact]
    public async Task Live_needs_only_the_process_and_ready_needs_the_schema_applied_too()
    {
        using var server = Start();
        var client = server.CreateClient();
        Assert.Equal(HttpStatusCode.OK, (await client.GetAsync("/health/live")).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await client.GetAsync("/health/ready")).StatusCode);

        // With its migration history emptied, the database looks as if no migration had been
        // applied, though the tables are still there. Readiness turns to 503 while liveness stays
        // at 200.
        using (var scope = server.Services.CreateScope())
            scope.ServiceProvider.GetRequiredService<Storage.GamesDb>().Database.ExecuteSqlRaw("DELETE FROM \"__EFMigrationsHistory\"");
        var ready = await client.GetAsync("/health/ready");
        Assert.Equal(HttpStatusCode.ServiceUnavailable, ready.StatusCode);
        Assert.Equal("Unhealthy", await ready.Content.ReadAsStringAsync());
        Assert.Equal(HttpStatusCode.OK, (await client.GetAsync("/health/live")).StatusCode);
    }

    [SkippableFact]
    public async Task The_sqlite_file_is_readable_by_its_owner_only()
    {
        Skip.IfNot(Storage == StorageKind.Sqlite && !OperatingSystem.IsWindows(), "a file's rights on Unix");
        using var server = Start();
        await NewPlayer(server).SignedIn();
        // Skip.IfNot has already ended the test on Windows; this plain check is one the platform
        // analyzer understands as a guard for GetUnixFileMode.
        if (OperatingSystem.IsWindows()) return;
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(server.SqliteFile!));
    }

    [SkippableFact]
    public async Task Each_request_is_one_line_an_operator_reads_and_expected_races_log_no_errors()
    {
        using var server = Start();
        var ada = await NewPlayer(server).SignedIn();
        await NewPlayer(server, "Ada", "a wrong guess").SignIn();
        // These bursts provoke races on purpose: six sign-ins making one account, six unlocks of
        // one achievement and, below, six commits on one version.
        await Task.WhenAll(Enumerable.Range(0, 6).Select(_ => NewPlayer(server, "Bob").SignIn()));
        await Task.WhenAll(Enumerable.Range(0, 6).Select(_ => ada.Unlock(FirstKill)));
        await ada.Commit("KelvorinSave", 0, [1]);
        await Task.WhenAll(Enumerable.Range(0, 6).Select(i => ada.Commit("KelvorinSave", 1, [(byte)i])));
        await ada.Open("KelvorinSave");

        var lines = server.Logs.Lines.ToList();
        // The line shows the route's template, not the name asked for, and the number of the
        // account that called.
        Assert.Single(lines, l => l.StartsWith("Information: Kelvorin.Server.Logging.RequestLog: GET /api/saved-games/{name} 200 ", StringComparison.Ordinal)
            && l.Contains(" ms account 1", StringComparison.Ordinal));
        // In order: Ada's sign-in, the wrong guess, Bob's six sign-ins, six unlocks, the first
        // commit, six racing commits and one open, 22 in all. A request added above has to be
        // added here.
        Assert.Equal(1 + 1 + 6 + 6 + 1 + 6 + 1, lines.Count(l => l.Contains("RequestLog: ", StringComparison.Ordinal)));
        // Exactly one, from the wrong guess; sign-ins that lose the race for Bob's account must
        // not be logged as wrong secrets.
        Assert.Single(lines, l => l.StartsWith("Warning: ", StringComparison.Ordinal) && l.Contains("from unknown refused: wrong secret", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.StartsWith("Error: ", StringComparison.Ordinal) || l.StartsWith("Critical: ", StringComparison.Ordinal));
    }

    [SkippableFact]
    public async Task No_secret_or_token_reaches_the_log()
    {
        using var server = Start();
        var ada = await NewPlayer(server, "Ada", "correct horse").SignedIn();
        await NewPlayer(server, "Ada", "wrong guess here").SignIn();
        await ada.Unlock(FirstKill);
        await ada.Report(4);
        await ada.Commit("KelvorinSave", 0, [1, 2]);
        // The bad token contains the real one, so a log line quoting a refused header would be
        // caught.
        await Send(server, HttpMethod.Get, "/api/achievements", "Bearer forged." + ada.Token);
        string hash;
        using (var scope = server.Services.CreateScope()) hash = scope.ServiceProvider.GetRequiredService<Storage.GamesDb>().Accounts.Single().SecretHash;

        // Without this, the checks below would pass on a log that captured nothing.
        Assert.NotEmpty(server.Logs.Lines);
        // The token's third part and the stored hash are looked for on their own as well, so a
        // partly shortened token in the log is still found.
        foreach (var secret in new[] { "correct horse", "wrong guess here", ada.Token, ada.Token.Split('.')[2], hash })
            Assert.DoesNotContain(server.Logs.Lines, line => line.Contains(secret, StringComparison.Ordinal));
    }

    /// <summary>
    /// The header is added without validation so that the client library does not reject a
    /// malformed value before the server sees it. A null leaves the header out, and the new client
    /// brings no token of its own.
    /// </summary>
    private static Task<HttpResponseMessage> Send(GamesServer server, HttpMethod method, string path, string? authorization)
    {
        var request = new HttpRequestMessage(method, path);
        if (authorization is not null) request.Headers.TryAddWithoutValidation("Authorization", authorization);
        return server.CreateClient().SendAsync(request);
    }
}
