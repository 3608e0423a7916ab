using System.Net;
using System.Net.Http.Json;
using Kelvorin.Server.Tests.Fixtures;
using Microsoft.AspNetCore.Authentication.JwtBearer;
using Microsoft.Extensions.DependencyInjection;

namespace Kelvorin.Server.Tests.Security;

/// <summary>The security limits as a guesser and a flood meet them, on a stepped clock; run once per storage provider.</summary>
public abstract class LimitSuite
{
    protected abstract StorageKind Storage { get; }

    protected GamesServer Start(IReadOnlyDictionary<string, string?> settings, GamesServer? restartOf = null)
    {
        Skip.If(Storage == StorageKind.Postgres && GamesServer.PostgresConnection is null, $"{GamesServer.PostgresVariable} is not set");
        return new GamesServer(Storage, settings, restartOf);
    }

    protected static async Task<HttpResponseMessage> SignIn(GamesServer server, string name, string secret, string address)
    {
        var request = new HttpRequestMessage(HttpMethod.Post, "/api/sign-in") { Content = JsonContent.Create(new { name, secret }) };
        request.Headers.Add(CallerAddress.Header, address);
        return await server.CreateClient().SendAsync(request);
    }

    [SkippableFact]
    public async Task Guesses_at_one_name_from_many_addresses_meet_the_per_name_limit_and_others_sign_in()
    {
        using var server = Start(new Dictionary<string, string?> { ["Server:SignInsPerNamePerMinute"] = "3" });
        var answers = new List<HttpStatusCode>();
        for (var i = 0; i < 5; i++) answers.Add((await SignIn(server, i == 0 ? "Ada" : "ADA", i == 0 ? "correct horse" : $"guess {i:D4}", $"10.0.0.{i + 1}")).StatusCode);
        Assert.Equal([HttpStatusCode.OK, HttpStatusCode.Unauthorized, HttpStatusCode.Unauthorized, HttpStatusCode.TooManyRequests, HttpStatusCode.TooManyRequests], answers);
        Assert.Equal(HttpStatusCode.OK, (await SignIn(server, "Bob", "correct horse", "10.0.0.1")).StatusCode);

        server.Clock.Advance(TimeSpan.FromMinutes(1));
        Assert.Equal(HttpStatusCode.OK, (await SignIn(server, "Ada", "correct horse", "10.0.0.9")).StatusCode);
    }

    [SkippableFact]
    public async Task Retry_after_says_the_seconds_left_in_the_window_and_the_refusal_names_the_limit()
    {
        using var server = Start(new Dictionary<string, string?> { ["Server:SignInsPerAddressPerMinute"] = "2" });
        _ = server.CreateClient();
        server.Clock.Advance(TimeSpan.FromSeconds(20));
        await SignIn(server, "Ada", "correct horse", "10.0.0.1");
        await SignIn(server, "Bob", "correct horse", "10.0.0.1");
        server.Clock.Advance(TimeSpan.FromSeconds(15));
        var refused = await SignIn(server, "Cy", "correct horse", "10.0.0.1");
        Assert.Equal(HttpStatusCode.TooManyRequests, refused.StatusCode);
        Assert.Equal(TimeSpan.FromSeconds(25), refused.Headers.RetryAfter?.Delta);
        var problem = await Player.Json(refused);
        Assert.Equal("SignInsPerAddressPerMinute", problem.GetProperty("limit").GetString());
        Assert.Equal("application/problem+json", refused.Content.Headers.ContentType?.MediaType);
        Assert.Equal(HttpStatusCode.OK, (await SignIn(server, "Cy", "correct horse", "10.0.0.2")).StatusCode);
    }

    [SkippableFact]
    public async Task A_flood_of_bad_tokens_is_throttled_before_any_token_is_read_and_logged_once()
    {
        using var server = Start(new Dictionary<string, string?> { ["Server:RequestsPerAddressPerMinute"] = "5" });
        var tokensRead = 0;
        server.TestServices = services => services.PostConfigure<JwtBearerOptions>(JwtBearerDefaults.AuthenticationScheme,
            bearer => bearer.Events = new JwtBearerEvents { OnMessageReceived = _ => { Interlocked.Increment(ref tokensRead); return Task.CompletedTask; } });
        var statuses = new List<HttpStatusCode>();
        for (var i = 0; i < 40; i++)
        {
            var request = new HttpRequestMessage(HttpMethod.Get, "/api/achievements");
            request.Headers.TryAddWithoutValidation("Authorization", $"Bearer eyJhbGciOiJIUzI1NiJ9.eyJzdWIiOiIxIn0.forged{i}");
            request.Headers.Add(CallerAddress.Header, "10.6.6.6");
            statuses.Add((await server.CreateClient().SendAsync(request)).StatusCode);
        }
        Assert.Equal(Enumerable.Repeat(HttpStatusCode.Unauthorized, 5).Concat(Enumerable.Repeat(HttpStatusCode.TooManyRequests, 35)), statuses);
        var lines = server.Logs.Lines.ToList();
        Assert.Single(lines, l => l.Contains("address:10.6.6.6 passed", StringComparison.Ordinal));
        Assert.Equal(5, tokensRead);
    }

    [SkippableFact]
    public async Task One_account_keeps_a_few_saved_games_within_a_byte_quota_and_the_refusal_names_which()
    {
        using var server = Start(new Dictionary<string, string?> { ["Server:SavedGamesPerAccount"] = "2", ["Server:StoredBytesPerAccount"] = "3000" });
        var ada = await new Player(server.CreateClient(), "Ada", "correct horse").SignedIn();
        Assert.Equal(HttpStatusCode.OK, (await ada.Commit("First", 0, new byte[1000])).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await ada.Commit("Second", 0, new byte[1000])).StatusCode);
        var third = await ada.Commit("Third", 0, new byte[10]);
        Assert.Equal((HttpStatusCode.TooManyRequests, "SavedGamesPerAccount"), (third.StatusCode, (await Player.Json(third)).GetProperty("limit").GetString()));

        var tooBig = await ada.Commit("Second", 1, new byte[2001]);
        Assert.Equal((HttpStatusCode.RequestEntityTooLarge, "StoredBytesPerAccount"), (tooBig.StatusCode, (await Player.Json(tooBig)).GetProperty("limit").GetString()));
        Assert.Equal(HttpStatusCode.OK, (await ada.Commit("Second", 1, new byte[2000])).StatusCode);
        Assert.Equal(2, (await ada.Get("/api/saved-games/Second")).GetProperty("version").GetInt64());
        Assert.Equal(0, (await ada.Get("/api/saved-games/Third")).GetProperty("version").GetInt64());

        var bob = await new Player(server.CreateClient(), "Bob", "correct horse").SignedIn();
        Assert.Equal(HttpStatusCode.OK, (await bob.Commit("First", 0, new byte[3000])).StatusCode);
    }

    [SkippableFact]
    public async Task One_address_makes_a_few_accounts_a_day_and_signs_in_to_them_as_often_as_it_likes()
    {
        using var server = Start(new Dictionary<string, string?> { ["Server:AccountsPerAddressPerDay"] = "2" });
        Assert.Equal(HttpStatusCode.OK, (await SignIn(server, "Ada", "correct horse", "10.0.0.1")).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await SignIn(server, "Bob", "correct horse", "10.0.0.1")).StatusCode);
        var third = await SignIn(server, "Cy", "correct horse", "10.0.0.1");
        Assert.Equal((HttpStatusCode.TooManyRequests, "AccountsPerAddressPerDay"), (third.StatusCode, (await Player.Json(third)).GetProperty("limit").GetString()));
        Assert.Equal(HttpStatusCode.OK, (await SignIn(server, "Ada", "correct horse", "10.0.0.1")).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await SignIn(server, "Cy", "correct horse", "10.0.0.2")).StatusCode);

        // minutes pass, and the counts of one-minute windows are forgotten: the day's count is not
        server.Clock.Advance(TimeSpan.FromMinutes(5));
        Assert.Equal(HttpStatusCode.OK, (await SignIn(server, "Ada", "correct horse", "10.0.0.1")).StatusCode);
        Assert.Equal(HttpStatusCode.TooManyRequests, (await SignIn(server, "Dee", "correct horse", "10.0.0.1")).StatusCode);

        server.Clock.Advance(TimeSpan.FromDays(1));
        Assert.Equal(HttpStatusCode.OK, (await SignIn(server, "Dee", "correct horse", "10.0.0.1")).StatusCode);
    }

    [SkippableFact]
    public async Task Behind_a_proxy_of_a_known_network_each_forwarded_address_has_its_own_count()
    {
        using var server = Start(new Dictionary<string, string?> { ["Server:SignInsPerAddressPerMinute"] = "1", ["Server:KnownProxyNetworks:0"] = "172.16.0.0/12" });
        async Task<HttpStatusCode> Through(string proxy, string player, string name)
        {
            var request = new HttpRequestMessage(HttpMethod.Post, "/api/sign-in") { Content = JsonContent.Create(new { name, secret = "correct horse" }) };
            request.Headers.Add(CallerAddress.Header, proxy);
            request.Headers.Add("X-Forwarded-For", player);
            return (await server.CreateClient().SendAsync(request)).StatusCode;
        }
        Assert.Equal(HttpStatusCode.OK, await Through("172.18.0.1", "203.0.113.5", "Ada"));
        Assert.Equal(HttpStatusCode.OK, await Through("172.18.0.1", "203.0.113.6", "Bob"));
        Assert.Equal(HttpStatusCode.TooManyRequests, await Through("172.18.0.1", "203.0.113.5", "Cy"));
        // an address outside the network is not believed: its own address counts
        Assert.Equal(HttpStatusCode.OK, await Through("192.0.2.1", "203.0.113.7", "Dee"));
        Assert.Equal(HttpStatusCode.TooManyRequests, await Through("192.0.2.1", "203.0.113.8", "Eve"));
    }
}
