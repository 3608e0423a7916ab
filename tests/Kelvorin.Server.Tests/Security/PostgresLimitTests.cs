using System.Net;
using System.Net.Http.Headers;
using Kelvorin.Server.Tests.Fixtures;

namespace Kelvorin.Server.Tests.Security;

/// <summary>The limits on PostgreSQL, where several instances share one count.</summary>
public sealed class PostgresLimitTests : LimitSuite
{
    protected override StorageKind Storage => StorageKind.Postgres;

    [SkippableFact]
    public async Task Two_instances_on_one_database_share_each_limit()
    {
        var settings = new Dictionary<string, string?> { ["Server:SignInsPerAddressPerMinute"] = "4", ["Server:RequestsPerAccountPerMinute"] = "6" };
        using var first = Start(settings);
        using var second = Start(settings, restartOf: first);
        GamesServer[] both = [first, second];

        var signIns = new List<HttpStatusCode>();
        for (var i = 0; i < 6; i++) signIns.Add((await SignIn(both[i % 2], "Ada", i % 3 == 0 ? "correct horse" : "a wrong guess", "10.0.0.1")).StatusCode);
        Assert.Equal([HttpStatusCode.OK, HttpStatusCode.Unauthorized, HttpStatusCode.Unauthorized, HttpStatusCode.OK, HttpStatusCode.TooManyRequests, HttpStatusCode.TooManyRequests], signIns);

        var token = (await new Player(first.CreateClient(), "Bob", "correct horse").SignedIn()).Token;
        var calls = new List<HttpStatusCode>();
        for (var i = 0; i < 8; i++)
        {
            var request = new HttpRequestMessage(HttpMethod.Get, "/api/achievements");
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
            calls.Add((await both[i % 2].CreateClient().SendAsync(request)).StatusCode);
        }
        Assert.Equal(Enumerable.Repeat(HttpStatusCode.OK, 6).Concat(Enumerable.Repeat(HttpStatusCode.TooManyRequests, 2)), calls);
    }
}
