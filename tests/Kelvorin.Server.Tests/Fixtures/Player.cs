/*
 * Wraps an HttpClient for one name and secret, and turns calls to the server's API into short
 * methods. A successful SignIn puts the bearer token in the client's default headers, so later
 * requests through that client carry it; players therefore need a client each. The action methods
 * return the raw response so a test can examine refusals, while SignedIn and Get assert 200
 * themselves.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;

namespace Kelvorin.Server.Tests.Fixtures;

/// <summary>One player's HTTP conversation with the server, as the game's client would hold it.</summary>
public sealed class Player(HttpClient http, string name, string secret)
{
    public static readonly string Survival = Game.Online.GooglePlayGameServices.survivalLeaderboardCode;

    public string Name => name;
    public HttpClient Http => http;
    public string Token { get; private set; } = "";

    /// <summary>
    /// Passing withSecret replaces the player's secret for this call only. A refused sign-in leaves
    /// the earlier token and header in place.
    /// </summary>
    public async Task<HttpResponseMessage> SignIn(string? withSecret = null)
    {
        var response = await http.PostAsJsonAsync("/api/sign-in", new { name, secret = withSecret ?? secret });
        if (response.IsSuccessStatusCode)
        {
            Token = (await Json(response)).GetProperty("token").GetString()!;
            http.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", Token);
        }
        return response;
    }

    /// <summary>
    /// Returns the player itself, so construction and sign-in can be chained in one expression.
    /// </summary>
    public async Task<Player> SignedIn()
    {
        var response = await SignIn();
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        return this;
    }

    public Task<HttpResponseMessage> Unlock(string id) => http.PutAsync($"/api/achievements/{id}", null);

    public Task<HttpResponseMessage> Report(long value, string? board = null) =>
        http.PostAsJsonAsync($"/api/leaderboards/{board ?? Survival}/scores", new { value });

    public Task<HttpResponseMessage> Open(string game) => http.GetAsync($"/api/saved-games/{game}");

    public Task<HttpResponseMessage> Read(string game) => http.GetAsync($"/api/saved-games/{game}/data");

    /// <summary>
    /// The bytes travel as Base64 text inside the JSON: 1, 2, 3 is sent as "AQID", and an empty
    /// array as "".
    /// </summary>
    public Task<HttpResponseMessage> Commit(string game, long baseVersion, byte[] data, long playedMilliseconds = 1000, string description = "") =>
        http.PutAsJsonAsync($"/api/saved-games/{game}",
            new { baseVersion, description, totalTimePlayedMilliseconds = playedMilliseconds, data = Convert.ToBase64String(data) });

    public async Task<JsonElement> Get(string path)
    {
        var response = await http.GetAsync(path);
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        return await Json(response);
    }

    /// <summary>
    /// The returned element reads from its JsonDocument, so disposing the document here would make
    /// the element unusable. A body that is empty or not JSON throws.
    /// </summary>
    public static async Task<JsonElement> Json(HttpResponseMessage response) =>
        JsonDocument.Parse(await response.Content.ReadAsStringAsync()).RootElement;
}
