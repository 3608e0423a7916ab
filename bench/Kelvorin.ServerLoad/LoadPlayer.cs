/*
 * Plays one client of the load test against the server. SignIn has to finish before Play starts,
 * because it stores the bearer token that Send puts on each request Play makes. Play then repeats
 * score, open and commit, one request at a time. All requests go through Timed, which records
 * latency and error in the LoadTally shared by the players and turns a failure into null, so
 * callers test for null instead of catching.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using Kelvorin.Contracts;

namespace Kelvorin.ServerLoad;

/// <summary>
/// One player hammering the server as fast as it answers: report a survival score, open the saved
/// game, commit a new version on top of it; again until the time is up. Every request is timed.
/// </summary>
internal sealed class LoadPlayer(HttpClient http, int number, LoadTally tally)
{
    private static readonly string Board = GameCatalogue.SurvivalLeaderboard;

    public async Task SignIn()
    {
        var response = await Timed(() => http.PostAsJsonAsync(GamesServiceRoutes.SignIn, new SignInRequest($"load-{number}", "load-test-secret")));
        var session = response is null ? null : await response.Content.ReadFromJsonAsync<SignInResponse>();
        // A failed sign-in throws, since Play would have no token to send; the message lists the
        // errors tallied so far for all players, not just this one.
        token = session?.Token ?? throw new InvalidOperationException($"Player {number} could not sign in: {tally.Errors}.");
    }

    private string token = "";

    public async Task Play(DateTime until, int maxIterations)
    {
        var data = new byte[600];
        Random.Shared.NextBytes(data);
        for (var i = 0; i < maxIterations && DateTime.UtcNow < until; i++)
        {
            // Scores cycle through 0 to 30: i = 30 reports 30, i = 31 reports 0 again.
            await Timed(() => Send(HttpMethod.Post, GamesServiceRoutes.Scores(Board), JsonContent.Create(new ScoreReport(i % 31))));
            var opened = await Timed(() => Send(HttpMethod.Get, GamesServiceRoutes.SavedGame("KelvorinSave"), null));
            var record = opened is null ? null : await opened.Content.ReadFromJsonAsync<SavedGameRecord>();
            // A commit needs the version just opened, so a failed open skips it and the next round
            // begins with a new score.
            if (record is null) continue;
            // Changing one byte makes this payload differ from the previous round's without
            // refilling the buffer.
            data[0] = (byte)i;
            var commit = new CommitRequest(record.Version, "load", i * 1000L, Convert.ToBase64String(data));
            await Timed(() => Send(HttpMethod.Put, GamesServiceRoutes.SavedGame("KelvorinSave"), JsonContent.Create(commit)));
        }
    }

    private Task<HttpResponseMessage> Send(HttpMethod method, string path, HttpContent? body)
    {
        var request = new HttpRequestMessage(method, path) { Content = body };
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        return http.SendAsync(request);
    }

    /// <summary>The response when it succeeded; anything else (a status, an exception) counts as an error.</summary>
    private async Task<HttpResponseMessage?> Timed(Func<Task<HttpResponseMessage>> send)
    {
        var started = Stopwatch.GetTimestamp();
        try
        {
            var response = await send();
            // Buffering keeps the whole body inside the measured time and lets callers parse the
            // JSON from memory.
            await response.Content.LoadIntoBufferAsync();
            tally.Record(Stopwatch.GetElapsedTime(started), response.IsSuccessStatusCode ? null : ((int)response.StatusCode).ToString(System.Globalization.CultureInfo.InvariantCulture));
            return response.IsSuccessStatusCode ? response : null;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
        {
            tally.Record(Stopwatch.GetElapsedTime(started), e.GetType().Name);
            return null;
        }
    }
}
