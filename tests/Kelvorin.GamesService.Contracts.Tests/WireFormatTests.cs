/*
 * Pins the paths that GamesServiceRoutes builds and the JSON that GamesServiceJson writes and
 * reads. Paths feeds the path theory with pairs of built and expected text, and the Json helper
 * serializes records through the metadata it is handed. Texts are compared whole, so the names,
 * their casing, their order and the form of times all count.
 */
using System.Text.Json;

namespace Kelvorin.Contracts.Tests;

/// <summary>
/// The paths and the JSON as every client that was ever shipped speaks them: a change here breaks
/// old games and the documented API, so the expected texts are written out, not derived.
/// </summary>
public sealed class WireFormatTests
{
    /// <summary>
    /// Each row is the built path, then the expected one. Client paths with a filled-in id and
    /// server templates with a placeholder are both listed, because a request arrives only if they
    /// agree: "/api/achievements/abc" has to fit "/api/achievements/{id}".
    /// </summary>
    public static TheoryData<string, string> Paths => new()
    {
        { GamesServiceRoutes.SignIn, "/api/sign-in" },
        { GamesServiceRoutes.Achievements, "/api/achievements" },
        { GamesServiceRoutes.Achievement("abc"), "/api/achievements/abc" },
        { GamesServiceRoutes.Scores("board"), "/api/leaderboards/board/scores" },
        { GamesServiceRoutes.MyScore("board"), "/api/leaderboards/board/scores/me" },
        { GamesServiceRoutes.SavedGame("KelvorinSave"), "/api/saved-games/KelvorinSave" },
        { GamesServiceRoutes.SavedGameData("KelvorinSave"), "/api/saved-games/KelvorinSave/data" },
        // the server's templates, group and endpoint joined as it maps them
        { GamesServiceRoutes.Api + GamesServiceRoutes.AchievementsGroup + GamesServiceRoutes.AchievementTemplate, "/api/achievements/{id}" },
        { GamesServiceRoutes.Api + GamesServiceRoutes.ScoresGroup + GamesServiceRoutes.MyScoreTemplate, "/api/leaderboards/{id}/scores/me" },
        { GamesServiceRoutes.Api + GamesServiceRoutes.SavedGameGroup + GamesServiceRoutes.SavedGameDataTemplate, "/api/saved-games/{name}/data" },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void Paths_stay_as_the_service_has_always_served_them(string path, string expected) => Assert.Equal(expected, path);

    [Fact]
    public void Records_travel_with_the_names_old_clients_read()
    {
        // The kind matters: UTC is written with a final Z, while a local time would carry an
        // offset and an unspecified one neither.
        var at = new DateTime(2026, 12, 24, 12, 0, 0, DateTimeKind.Utc);
        Assert.Equal("""{"name":"Ada","secret":"s3cret-s3cret"}""", Json(new SignInRequest("Ada", "s3cret-s3cret"), GamesServiceJson.Default.SignInRequest));
        Assert.Equal("""{"token":"t","expiresAt":"2026-12-24T12:00:00Z","name":"Ada","created":true}""",
            Json(new SignInResponse("t", at, "Ada", true), GamesServiceJson.Default.SignInResponse));
        Assert.Equal("""{"id":"a","unlockedAt":"2026-12-24T12:00:00Z"}""", Json(new UnlockedAchievementRecord("a", at), GamesServiceJson.Default.UnlockedAchievementRecord));
        Assert.Equal("""{"value":7}""", Json(new ScoreReport(7), GamesServiceJson.Default.ScoreReport));
        Assert.Equal("""{"rank":1,"player":"Ada","value":7,"reportedAt":"2026-12-24T12:00:00Z"}""",
            Json(new RankedScore(1, "Ada", 7, at), GamesServiceJson.Default.RankedScore));
        Assert.Equal("""{"name":"KelvorinSave","version":3,"description":"d","totalTimePlayedMilliseconds":60000,"lastModified":"2026-12-24T12:00:00Z"}""",
            Json(new SavedGameRecord("KelvorinSave", 3, "d", 60000, at), GamesServiceJson.Default.SavedGameRecord));
        // The data property travels as ready-made base64 text in a string, so the serializer does
        // not encode it again.
        Assert.Equal("""{"baseVersion":2,"description":"d","totalTimePlayedMilliseconds":60000,"data":"AAE="}""",
            Json(new CommitRequest(2, "d", 60000, "AAE="), GamesServiceJson.Default.CommitRequest));
    }

    [Fact]
    public void A_commit_of_an_old_client_still_reads()
    {
        // Reading is tested apart from writing, since a property could be written under the right
        // name and still not be bound when read. The comparison is by value and covers all four
        // properties.
        var commit = JsonSerializer.Deserialize("""{"baseVersion":2,"description":"d","totalTimePlayedMilliseconds":5,"data":"AAE="}""",
            GamesServiceJson.Default.CommitRequest)!;
        Assert.Equal(new CommitRequest(2, "d", 5, "AAE="), commit);
    }

    /// <summary>
    /// The type information is passed in, so the text comes from the GamesServiceJson context and
    /// its options, not from reflection with default ones.
    /// </summary>
    private static string Json<T>(T value, System.Text.Json.Serialization.Metadata.JsonTypeInfo<T> type) => JsonSerializer.Serialize(value, type);
}
