/*
 * Tests the client that keeps saved games, achievements and scores as files in the world's data
 * directory. Results reach callbacks when the host steps, so SignIn, Open and Read wrap one
 * request each: ask, step once, return the result. Saved games follow a fixed order: sign in,
 * open, then read or commit with the metadata that the open returned. To prove that something
 * reached the disk, a test makes a second client over the same world and reads through that one.
 */
using System.Text.Json;
using Kelvorin.Engine;
using Kelvorin.Game.Online;
using Kelvorin.Game.Persistence;

namespace Kelvorin.Game.Tests.Online;

public sealed class LocalGamesServiceClientTests : IDisposable
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// The client keeps using this same object, so a test can change an option after construction
    /// and the next request follows it.
    /// </summary>
    private readonly LocalGamesServiceOptions options = new() { PlayerName = "Tester" };
    private readonly LocalGamesServiceClient client;

    public LocalGamesServiceClientTests() => client = new LocalGamesServiceClient(host.World, new GamesServiceConfiguration(EnableSavedGames: true), options);

    public void Dispose() => host.Dispose();

    private string SavedGames => Path.Combine(host.World.DataDirectory, LocalGamesServiceClient.DirectoryName, "saved-games");

    /// <summary>
    /// Checks that the callback does not run inside Authenticate itself. A completion that never
    /// comes throws, so it cannot be mistaken for a failed sign-in.
    /// </summary>
    private bool SignIn()
    {
        bool? result = null;
        client.Authenticate(success => result = success);
        Assert.Null(result);
        host.Step();
        return result ?? throw new InvalidOperationException("No completion.");
    }

    /// <summary>
    /// The status starts as a failure, so an open whose callback never runs fails the assertion
    /// instead of returning null.
    /// </summary>
    private SavedGameMetadata Open(string name = "KelvorinSave")
    {
        SavedGameMetadata? game = null;
        var status = SavedGameRequestStatus.InternalError;
        client.OpenWithAutomaticConflictResolution(name, DataSource.ReadCacheOrNetwork, ConflictResolutionStrategy.UseLongestPlaytime, (s, g) => (status, game) = (s, g));
        host.Step();
        Assert.Equal(SavedGameRequestStatus.Success, status);
        return game!;
    }

    private byte[] Read(SavedGameMetadata game)
    {
        byte[]? data = null;
        client.ReadBinaryData(game, (_, d) => data = d);
        host.Step();
        return data!;
    }

    /// <summary>
    /// Writes a version in the stored format without going through the client, so a test can lay
    /// out several versions with chosen playtimes. The property names must match those the client
    /// reads.
    /// </summary>
    private void WriteVersion(string file, long playedMilliseconds, byte[] data) =>
        AtomicFile.WriteAllText(Path.Combine(SavedGames, file), JsonSerializer.Serialize(new
        {
            description = "",
            totalTimePlayedMilliseconds = playedMilliseconds,
            lastModified = new DateTime(2026, 1, 1),
            data = Convert.ToBase64String(data),
        }));

    [Fact]
    public void Sign_in_completes_in_the_next_frame_and_can_be_made_to_fail()
    {
        Assert.True(SignIn());
        Assert.True(client.IsAuthenticated);
        Assert.Equal("Tester", client.PlayerName);

        // Signing out first makes sure that the false below does not depend on how a failed
        // attempt treats an earlier sign-in.
        client.SignOut();
        options.SignInFails = true;
        Assert.False(SignIn());
        Assert.False(client.IsAuthenticated);
    }

    [Fact]
    public void A_committed_saved_game_reads_back_in_a_later_run()
    {
        SignIn();
        var game = Open();
        // A game with nothing stored yet reads as an empty array, not as an error.
        Assert.Empty(Read(game));
        SavedGameRequestStatus? committed = null;
        client.CommitUpdate(game, SavedGameMetadataUpdate.Empty, [1, 2, 3], (s, _) => committed = s);
        host.Step();
        Assert.Equal(SavedGameRequestStatus.Success, committed);

        // This client shares no memory with the first, so the bytes it returns must come from the
        // disk. It also has to sign in for itself.
        var later = new LocalGamesServiceClient(host.World, new GamesServiceConfiguration(true), options);
        later.Authenticate(_ => { });
        host.Step();
        byte[]? data = null;
        later.OpenWithAutomaticConflictResolution("KelvorinSave", DataSource.ReadCacheOrNetwork, ConflictResolutionStrategy.UseLongestPlaytime,
            (_, g) => later.ReadBinaryData(g!, (_, d) => data = d));
        host.Step(2);
        Assert.Equal([1, 2, 3], data);
    }

    [Fact]
    public void Conflicting_versions_resolve_to_the_longest_playtime_and_the_others_are_kept_aside()
    {
        SignIn();
        // A name with "~" and a suffix counts as another version of the same saved game. The
        // longest playtime, 9 seconds, is neither in the plain file nor in the last one, so
        // position cannot explain the choice.
        WriteVersion("KelvorinSave.json", 1_000, [1]);
        WriteVersion("KelvorinSave~laptop.json", 9_000, [9]);
        WriteVersion("KelvorinSave~tablet.json", 5_000, [5]);

        var game = Open();

        Assert.Equal(TimeSpan.FromSeconds(9), game.TotalTimePlayed);
        Assert.Equal([9], Read(game));
        // Directory listings have no promised order, so the names are sorted; in ordinal order "."
        // comes before "~".
        var files = Directory.GetFiles(SavedGames).Select(f => Path.GetFileName(f)).Order(StringComparer.Ordinal).ToArray();
        // The laptop version won and took the plain name, so no laptop file is left. The former
        // plain file and the tablet version remain with ".resolved" added.
        Assert.Equal(["KelvorinSave.json", "KelvorinSave.json.resolved", "KelvorinSave~tablet.json.resolved"], files);
    }

    [Fact]
    public void Saved_games_need_a_signed_in_player_an_open_game_and_a_plain_name()
    {
        var statuses = new List<SavedGameRequestStatus>();
        // Asked for before SignIn, so it must fail even though the player is signed in by the time
        // the test asserts.
        client.OpenWithAutomaticConflictResolution("KelvorinSave", DataSource.ReadCacheOrNetwork, ConflictResolutionStrategy.UseLongestPlaytime, (s, _) => statuses.Add(s));
        SignIn();
        client.OpenWithAutomaticConflictResolution("../escape", DataSource.ReadCacheOrNetwork, ConflictResolutionStrategy.UseLongestPlaytime, (s, _) => statuses.Add(s));
        // The name is valid, but this metadata was built by hand and not returned by an open, so
        // the read is refused.
        client.ReadBinaryData(new SavedGameMetadata("KelvorinSave", "", TimeSpan.Zero, DateTime.MinValue), (s, _) => statuses.Add(s));
        host.Step();
        Assert.Equal([SavedGameRequestStatus.AuthenticationError, SavedGameRequestStatus.BadInputError, SavedGameRequestStatus.BadInputError], statuses);
        // Neither the sign-in nor a refused request may create the folder.
        Assert.False(Directory.Exists(SavedGames));
    }

    [Fact]
    public void Achievements_and_scores_are_kept_in_the_data_directory()
    {
        var results = new List<bool>();
        // Made before the sign-in, so this one reports false. Of the two unlocks after it, the
        // repeated one still reports true.
        client.UnlockAchievement("first", results.Add);
        SignIn();
        client.UnlockAchievement("first", results.Add);
        client.UnlockAchievement("first", results.Add);
        client.ReportScore(3, "survival", results.Add);
        client.ReportScore(12, "survival", results.Add);
        host.Step();
        Assert.Equal([false, true, true, true, true], results);

        var later = new LocalGamesServiceClient(host.World, new GamesServiceConfiguration(true), options);
        IReadOnlyList<string>? unlocked = null;
        IReadOnlyList<LeaderboardScore>? scores = null;
        // This client never signs in: loading achievements and scores works without it.
        later.LoadUnlockedAchievements(u => unlocked = u);
        later.LoadScores("survival", s => scores = s);
        host.Step();
        // Two successful unlocks of the same id leave one entry.
        Assert.Equal(["first"], unlocked);
        // Highest first, although 3 was reported before 12.
        Assert.Equal([12L, 3L], scores!.Select(s => s.Value));
    }

    [Fact]
    public void A_damaged_achievements_file_is_moved_aside_and_read_as_empty()
    {
        var path = Path.Combine(host.World.DataDirectory, LocalGamesServiceClient.DirectoryName, "achievements.json");
        AtomicFile.WriteAllText(path, "{ not json");
        IReadOnlyList<string>? unlocked = null;
        client.LoadUnlockedAchievements(u => unlocked = u);
        host.Step();
        Assert.Empty(unlocked!);
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(path)!, "achievements.json.bad-*"));
    }

    [Fact]
    public void Screens_are_asked_for_through_the_client()
    {
        var asked = new List<GamesServiceScreen>();
        // The event is raised within ShowScreen, so no step is needed before the assertion.
        client.ScreenRequested += asked.Add;
        client.ShowScreen(GamesServiceScreen.Leaderboards);
        Assert.Equal([GamesServiceScreen.Leaderboards], asked);
    }

    [Fact]
    public void A_client_of_an_earlier_world_is_not_handed_out()
    {
        GamesService.Activate(client, host.World);
        Assert.Same(client, GamesService.Active);
        // Creating another host makes its world the current one. The client was activated for the
        // earlier world, so Active gives null without anyone deactivating it.
        using var next = new HeadlessHost();
        Assert.Null(GamesService.Active);
    }

    [Fact]
    public void A_damaged_saved_game_fails_the_open_once_and_is_kept_aside()
    {
        SignIn();
        // The text breaks off before the closing brace, so it cannot be parsed at all.
        AtomicFile.WriteAllText(Path.Combine(SavedGames, "KelvorinSave.json"), "{ \"data\": 12");
        var statuses = new List<SavedGameRequestStatus>();
        client.OpenWithAutomaticConflictResolution("KelvorinSave", DataSource.ReadCacheOrNetwork, ConflictResolutionStrategy.UseLongestPlaytime, (s, _) => statuses.Add(s));
        host.Step();
        Assert.Equal([SavedGameRequestStatus.InternalError], statuses);
        Assert.Single(Directory.GetFiles(SavedGames, "KelvorinSave.json.bad-*"));

        // With the damaged file out of the way, the next open succeeds and starts from an empty
        // game.
        Assert.Empty(Read(Open()));
    }

    [Fact]
    public void A_file_system_that_refuses_a_commit_fails_it_without_harm()
    {
        SignIn();
        var game = Open();
        // Put in place after the open, so that the open succeeds and it is the commit's write that
        // meets a directory where its file should go.
        Directory.CreateDirectory(Path.Combine(SavedGames, "KelvorinSave.json"));
        SavedGameRequestStatus? status = null;
        client.CommitUpdate(game, SavedGameMetadataUpdate.Empty, [1], (s, _) => status = s);
        host.Step();
        Assert.Equal(SavedGameRequestStatus.InternalError, status);
        Assert.Contains(host.LogLines, l => l.StartsWith("Games service could not commit", StringComparison.Ordinal));
    }
}
