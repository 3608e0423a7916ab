/*
 * Puts damaged content where the client keeps its achievements, leaderboards and saved games, then
 * checks that requests still complete and that the damaged entry is renamed aside exactly once.
 * The theories take their rows from static tables, put the content in place through Place, and
 * finish with AssertSetAsideOnce. Completions run when the host steps, so a test makes its
 * requests, steps, and only then asserts. The constructor signs in first, because unlocking an
 * achievement or opening a saved game fails for a player who is not signed in.
 */
using Kelvorin.Engine;
using Kelvorin.Game.Online;
using Kelvorin.Game.Persistence;

namespace Kelvorin.Game.Tests.Online;

/// <summary>No content of a games-service file crashes the game: it is set aside, and what could be kept is kept.</summary>
public sealed class DamagedServiceFilesTests : IDisposable
{
    private const string Board = "survival";

    private readonly HeadlessHost host = new();
    private readonly LocalGamesServiceClient client;

    public DamagedServiceFilesTests()
    {
        client = new LocalGamesServiceClient(host.World, new GamesServiceConfiguration(EnableSavedGames: true), new LocalGamesServiceOptions { PlayerName = "Tester" });
        client.Authenticate(_ => { });
        host.Step();
    }

    public void Dispose() => host.Dispose();

    private string Root => Path.Combine(host.World.DataDirectory, LocalGamesServiceClient.DirectoryName);

    /// <summary>
    /// The brackets balance, so the syntax is valid and only the nesting, 3,000 levels, is the
    /// trouble.
    /// </summary>
    private static readonly string Deep = new string('[', 3000) + new string(']', 3000);

    /// <summary>Writes the content; "DIR" puts a directory in the file's place, "HUGE" a file past the size cap.</summary>
    private void Place(string path, string content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Creating the child creates the parents too, and leaves the directory non-empty, so a
        // plain non-recursive delete could not clear it out of the way.
        if (content == "DIR") Directory.CreateDirectory(Path.Combine(path, "inside"));
        else if (content == "HUGE")
        {
            using var huge = new FileStream(path, FileMode.CreateNew);
            // Setting the length gives the size without building the content in memory; one byte
            // past the cap is the smallest size that must be refused.
            huge.SetLength(PlayerFile.MaxBytes + 1);
        }
        else File.WriteAllText(path, content);
    }

    private void AssertSetAsideOnce(string path)
    {
        // Looks for entries of both kinds, not files alone, because in the "DIR" case the thing
        // renamed is a directory.
        var aside = Directory.GetFileSystemEntries(Path.GetDirectoryName(path)!, Path.GetFileName(path) + ".bad-*");
        Assert.Single(aside);
        // The new name must appear in exactly one log line, so damage handled silently, or
        // reported twice, fails here.
        Assert.Single(host.LogLines, l => l.Contains(Path.GetFileName(aside[0]), StringComparison.Ordinal));
    }

    /// <summary>
    /// The flag says whether the achievement "kept" survives. In the third row it sits beside a
    /// null and an empty id: it is still loaded, yet the file is set aside because part of it was
    /// damaged.
    /// </summary>
    public static TheoryData<string, bool> Achievements => new()
    {
        { "[null]", false },
        { "[{\"id\": null}]", false },
        { "[{\"id\": \"kept\"}, null, {\"id\": \"\"}]", true },
        { "{\"id\": \"x\"}", false },
        { "[{\"id\": 12}]", false },
        { "[{\"id\": \"x\", \"unlockedAt\": 1e999}]", false },
        { "null", false },
        { Deep, false },
        { "DIR", false },
        { "HUGE", false },
    };

    [Theory]
    [MemberData(nameof(Achievements))]
    public void Achievements_file(string content, bool keepsOne)
    {
        var path = Path.Combine(Root, "achievements.json");
        Place(path, content);

        IReadOnlyList<string>? unlocked = null;
        // The load is asked for before the unlock, so its list shows only what was salvaged,
        // without "new".
        client.LoadUnlockedAchievements(u => unlocked = u);
        var unlockedNow = false;
        client.UnlockAchievement("new", ok => unlockedNow = ok);
        host.Step();

        Assert.Equal(keepsOne ? ["kept"] : [], unlocked);
        Assert.True(unlockedNow);
        AssertSetAsideOnce(path);
    }

    /// <summary>
    /// The number is how many stored scores survive. The third row has one complete entry, one null
    /// and one with a value only; 1 is kept, so the test expects 2 after adding its own. The long
    /// row of nines does not fit a 64-bit integer.
    /// </summary>
    public static TheoryData<string, int> Leaderboards => new()
    {
        { $"{{\"{Board}\": null}}", 0 },
        { $"{{\"{Board}\": [null]}}", 0 },
        { $"{{\"{Board}\": [{{\"value\": 7, \"playerName\": \"A\", \"reportedAt\": \"2026-01-01T00:00:00\"}}, null, {{\"value\": 9}}]}}", 1 },
        { $"{{\"{Board}\": [{{\"value\": 99999999999999999999999}}]}}", 0 },
        { $"{{\"{Board}\": \"scores\"}}", 0 },
        { "[]", 0 },
        { Deep, 0 },
        { "DIR", 0 },
        { "HUGE", 0 },
    };

    [Theory]
    [MemberData(nameof(Leaderboards))]
    public void Leaderboards_file(string content, int kept)
    {
        var path = Path.Combine(Root, "leaderboards.json");
        Place(path, content);

        var reported = false;
        // Reported before the load, so the loaded list holds this score as well: hence kept + 1
        // below.
        client.ReportScore(3, Board, ok => reported = ok);
        IReadOnlyList<LeaderboardScore>? scores = null;
        client.LoadScores(Board, s => scores = s);
        host.Step();

        Assert.True(reported);
        Assert.Equal(kept + 1, scores!.Count);
        Assert.All(scores, s => Assert.NotNull(s.PlayerName));
        AssertSetAsideOnce(path);
    }

    /// <summary>
    /// Each row must fail the whole open. The first playtime is the largest 64-bit integer, which
    /// as milliseconds is far beyond what a TimeSpan can hold.
    /// </summary>
    public static TheoryData<string> SavedGames => new()
    {
        "{\"totalTimePlayedMilliseconds\": 9223372036854775807, \"data\": \"AAEC\"}",
        "{\"totalTimePlayedMilliseconds\": -5, \"data\": \"AAEC\"}",
        "{\"totalTimePlayedMilliseconds\": 1e400, \"data\": \"AAEC\"}",
        "{\"data\": null}",
        "{\"data\": \"not base64!\"}",
        "{\"description\": null, \"data\": \"AAEC\"}",
        "{\"lastModified\": \"yesterday\", \"data\": \"AAEC\"}",
        "[null]",
        "null",
        Deep,
        "DIR",
        "HUGE",
    };

    [Theory]
    [MemberData(nameof(SavedGames))]
    public void Saved_game_file(string content)
    {
        var path = Path.Combine(Root, "saved-games", "KelvorinSave.json");
        Place(path, content);

        var statuses = new List<SavedGameRequestStatus>();
        client.OpenWithAutomaticConflictResolution("KelvorinSave", DataSource.ReadCacheOrNetwork, ConflictResolutionStrategy.UseLongestPlaytime, (s, _) => statuses.Add(s));
        host.Step();
        SavedGameMetadata? game = null;
        // This callback keeps the game and adds nothing to statuses, so the list still holds the
        // first open's result alone.
        client.OpenWithAutomaticConflictResolution("KelvorinSave", DataSource.ReadCacheOrNetwork, ConflictResolutionStrategy.UseLongestPlaytime, (s, g) => (game, _) = (g, statuses.Count));
        host.Step();

        // The damaged version fails one open, so no one mistakes it for a new game; then it is out of the way.
        Assert.Equal([SavedGameRequestStatus.InternalError], statuses);
        // Zero playtime shows that the second open gave a new game and did not read the damaged
        // one again.
        Assert.Equal(TimeSpan.Zero, game!.TotalTimePlayed);
        AssertSetAsideOnce(path);
    }

    [Fact]
    public void A_file_in_place_of_the_games_service_folder_is_set_aside_when_something_is_written()
    {
        // Writing here works only while no folder stands at Root, so signing in alone must not
        // create one.
        File.WriteAllText(Root, "not a folder");
        var unlocked = false;
        client.UnlockAchievement("first", ok => unlocked = ok);
        host.Step();
        Assert.True(unlocked);
        Assert.True(File.Exists(Path.Combine(Root, "achievements.json")));
        Assert.Single(Directory.GetFiles(host.World.DataDirectory, LocalGamesServiceClient.DirectoryName + ".bad-not-a-directory-*"));
    }
}
