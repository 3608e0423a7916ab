/*
 * Tests "save show" and "save reset" in process against a data directory of their own. A game can
 * be stored twice, as the device's copy in prefs.json and as the profile's saved game;
 * StoreProgress writes the first and StoreProfileProgress the second, with different science
 * values so that the output tells which copy was used. Show has to leave the disk as it is. Reset
 * has to replace both copies and keep the old ones, or refuse with one of the exit codes and
 * change nothing.
 */
using Kelvorin.Desktop.Cli;
using Kelvorin.Desktop.Tests.Fixtures;
using Kelvorin.Engine;
using Kelvorin.Game.Online;
using Kelvorin.Game.Persistence;

namespace Kelvorin.Desktop.Tests.Cli;

/// <summary>
/// xUnit runs the tests of one collection one after another. That matters here because one test
/// changes an environment variable, which holds for the whole process.
/// </summary>
[Collection(AloneCollection.Name)]
public sealed class SaveCommandTests : IDisposable
{
    /// <summary>
    /// Compared as exact text, so the order of the properties and the wording of the reason count
    /// too. Scene -1 and 20 science are also the values a reset returns to.
    /// </summary>
    private const string DefaultJson = "{\"currentSceneIndex\":-1,\"scienceValue\":20,\"skills\":[],\"resolution\":\"1280x720\",\"musicVolume\":0.5,\"soundsVolume\":0.5,\"copy\":\"new game\","
        + "\"because\":\"neither the device nor the profile's copy holds a game\",\"service\":\"local profile\"}";

    private readonly string dataDirectory = Path.Combine(Path.GetTempPath(), "kelvorin-cli-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Created up front because the tests place files in it before the command runs, and Dispose
    /// deletes it without asking whether it exists.
    /// </summary>
    public SaveCommandTests() => Directory.CreateDirectory(dataDirectory);

    public void Dispose() => Directory.Delete(dataDirectory, recursive: true);

    private string PrefsPath => Path.Combine(dataDirectory, "prefs.json");

    private (int code, string stdout, string stderr) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var code = CommandLine.Run(["save", .. args], stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }

    /// <summary>
    /// Makes a new store on each call, so a test that looks after a command has run does not ask an
    /// instance from before it.
    /// </summary>
    private PreferenceStore Preferences() => new(PrefsPath, new PlatformLog(false, null));

    /// <summary>
    /// Writes the device's copy. Each value differs from the default state, such as scene 3 instead
    /// of -1 and music at 0.25 instead of 0.5, so a field that was lost or reset shows up in the
    /// output.
    /// </summary>
    private void StoreProgress()
    {
        var state = PersistenceManager.DefaultGameState();
        state.CampaignSettings.CurrentSceneIndex = 3;
        state.CampaignSettings.ScienceValue = 45;
        foreach (var code in new[] { "NB_WALL", "GB_DESTR1", "LOG1" }) state.CampaignSettings.AddSkill(code);
        state.GraphicSettings.Resolution = "1920x1080";
        state.AudioVolumeSettings.MusicVolume = 0.25f;
        state.AudioVolumeSettings.SoundsVolume = 1f;
        LocalGameStateStore.Write(Preferences(), state, DateTime.Now);
    }

    [Fact]
    public void Show_prints_the_default_state_when_nothing_is_stored_and_writes_nothing()
    {
        var (code, stdout, stderr) = Run("show", "--data-dir", dataDirectory);
        Assert.Equal((0, DefaultJson, ""), (code, stdout.Trim(), stderr));
        // Showing a game that does not exist must not create one: no store, no lock file and no
        // folder may appear.
        Assert.Empty(Directory.GetFileSystemEntries(dataDirectory));
    }

    [Fact]
    public void Show_prints_the_stored_state()
    {
        StoreProgress();
        var (code, stdout, _) = Run("show", "--data-dir=" + dataDirectory);
        Assert.Equal(0, code);
        // Only the start is compared, because the reason and the service follow after "copy". It
        // also fixes the skills in the order they were added.
        Assert.StartsWith("{\"currentSceneIndex\":3,\"scienceValue\":45,\"skills\":[\"NB_WALL\",\"GB_DESTR1\",\"LOG1\"],\"resolution\":\"1920x1080\",\"musicVolume\":0.25,\"soundsVolume\":1,\"copy\":\"device\",", stdout.Trim());
    }

    [Fact]
    public void Reset_restarts_the_campaign_and_keeps_screen_and_volumes()
    {
        StoreProgress();
        Assert.Equal(0, Run("reset", "--data-dir", dataDirectory).code);

        var (code, stdout, _) = Run("show", "--data-dir", dataDirectory);
        Assert.Equal(0, code);
        // The campaign fields are back at their defaults while the resolution and both volumes
        // keep what StoreProgress wrote. The copy is now "profile", although only the device had
        // one before: the reset wrote both.
        Assert.StartsWith("{\"currentSceneIndex\":-1,\"scienceValue\":20,\"skills\":[],\"resolution\":\"1920x1080\",\"musicVolume\":0.25,\"soundsVolume\":1,\"copy\":\"profile\",", stdout.Trim());
    }

    /// <summary>
    /// The first row is valid JSON whose saved game cannot be decoded, the second is JSON of the
    /// wrong shape. Neither may be overwritten, since the text could be all that is left of a
    /// player's game.
    /// </summary>
    [Theory]
    [InlineData("reset", "{\"KelvorinSave\":\"not a saved game\"}")]
    [InlineData("reset", "[\"not\", \"an object\"]")]
    public void An_unreadable_store_gives_one_line_and_exit_1_and_changes_nothing(string action, string content)
    {
        File.WriteAllText(PrefsPath, content);

        var (code, stdout, stderr) = Run(action, "--data-dir", dataDirectory);

        Assert.Equal((1, ""), (code, stdout));
        Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(content, File.ReadAllText(PrefsPath));
        // The store must be the only entry, so a refused reset leaves no temporary file or second
        // copy beside it either.
        Assert.Equal([PrefsPath], Directory.GetFileSystemEntries(dataDirectory));
    }

    /// <summary>
    /// The bare row passes no action at all. "--data-dir" without a value and "--data-dir=" are
    /// refused alike, two actions cannot be combined, and --both goes with show only.
    /// </summary>
    [Theory]
    [InlineData]
    [InlineData("erase")]
    [InlineData("show", "--data-dir")]
    [InlineData("show", "--data-dir=")]
    [InlineData("show", "reset")]
    [InlineData("reset", "--both")]
    public void Bad_arguments_are_refused_with_exit_2(params string[] args)
    {
        var (code, stdout, stderr) = Run(args);
        Assert.Equal((2, ""), (code, stdout));
        Assert.Contains("  Kelvorin save", stderr);
    }

    [Fact]
    public void A_directory_in_place_of_the_store_refuses_the_reset_with_exit_1_and_changes_nothing()
    {
        // The folder inside keeps the directory from being empty, so it cannot simply be removed
        // to make room. The listing below covers the top level only and therefore still shows the
        // one path.
        Directory.CreateDirectory(Path.Combine(PrefsPath, "inside"));
        var (code, stdout, stderr) = Run("reset", "--data-dir", dataDirectory);
        Assert.Equal((1, ""), (code, stdout));
        Assert.Contains("directory", stderr);
        Assert.Equal([PrefsPath], Directory.GetFileSystemEntries(dataDirectory));
    }

    /// <summary>Commits progress to the profile's saved game, as a signed-in game would, at the given time.</summary>
    private void StoreProfileProgress(int science, DateTime when)
    {
        var state = PersistenceManager.DefaultGameState();
        state.CampaignSettings.CurrentSceneIndex = 5;
        state.CampaignSettings.ScienceValue = science;
        // The fixed clock sets the time of the commit, which lets a test make the profile's copy
        // newer or older than the device's.
        using var host = new HeadlessHost(dataDirectory: dataDirectory, wallClock: new FixedWallClock(when));
        var client = new LocalGamesServiceClient(host.World, new GamesServiceConfiguration(true), new LocalGamesServiceOptions());
        // The requests build on each other: sign in, open the saved game, commit to it. Each
        // answer arrives through a callback, and the host is stepped after each request so that
        // the callback has run before the next one needs its result.
        client.Authenticate(_ => { });
        host.Step();
        SavedGameMetadata? game = null;
        client.OpenWithAutomaticConflictResolution(PersistenceManager.SAVE_NAME, DataSource.ReadCacheOrNetwork, ConflictResolutionStrategy.UseLongestPlaytime, (_, g) => game = g);
        host.Step();
        // Starts as a failure, so a commit whose callback never runs fails the assertion instead
        // of passing unnoticed.
        var status = SavedGameRequestStatus.InternalError;
        client.CommitUpdate(game!, SavedGameMetadataUpdate.Empty, PersistenceManager.ObjectToByteArray(state)!, (s, _) => status = s);
        host.Step();
        Assert.Equal(SavedGameRequestStatus.Success, status);
    }

    [Fact]
    public void Show_prints_the_copy_the_game_plays_and_with_both_lists_both_copies()
    {
        StoreProgress();
        // The profile's copy is dated a day after the device's and holds 99 science against 45, so
        // the number printed shows which copy was chosen.
        StoreProfileProgress(science: 99, when: DateTime.Now.AddDays(1));

        var (code, stdout, _) = Run("show", "--data-dir", dataDirectory);
        Assert.Equal(0, code);
        Assert.Contains("\"scienceValue\":99", stdout);
        Assert.Contains("\"copy\":\"profile\",\"because\":\"signed in", stdout.Trim());

        (code, stdout, _) = Run("show", "--both", "--data-dir", dataDirectory);
        Assert.Equal(0, code);
        // With --both the output is a single object: "plays" names the copy the game would use,
        // and "device" and "profile" hold one copy each.
        using var both = System.Text.Json.JsonDocument.Parse(stdout);
        Assert.Equal("profile", both.RootElement.GetProperty("plays").GetString());
        Assert.Equal(45, both.RootElement.GetProperty("device").GetProperty("scienceValue").GetInt32());
        Assert.Equal(99, both.RootElement.GetProperty("profile").GetProperty("scienceValue").GetInt32());
        Assert.Equal(System.Text.Json.JsonValueKind.String, both.RootElement.GetProperty("device").GetProperty("savedAt").ValueKind);
    }

    [Fact]
    public void Reset_resets_both_copies_keeps_the_old_ones_aside_and_the_next_start_plays_the_reset()
    {
        StoreProgress();
        // This time the profile's copy is the older one, and the reset has to replace it all the
        // same.
        StoreProfileProgress(science: 99, when: DateTime.Now.AddDays(-1));

        Assert.Equal(0, Run("reset", "--data-dir", dataDirectory).code);

        var copies = SavedGameCopies.Read(dataDirectory);
        // Played is the copy chosen between the two, so this checks what the next start would
        // load; the two lines after it check each copy for itself.
        Assert.Equal((-1, 20), (copies.Played.CampaignSettings.CurrentSceneIndex, copies.Played.CampaignSettings.ScienceValue));
        Assert.Equal(20, copies.Profile!.CampaignSettings.ScienceValue);
        Assert.Equal(20, copies.Device!.CampaignSettings.ScienceValue);
        var preferences = Preferences();
        // The replaced games lie under ReplacedKey and the same key with ".2". Sorting the values
        // means that the test does not depend on which copy was put aside first.
        var kept = new[] { LocalGameStateStore.ReplacedKey, LocalGameStateStore.ReplacedKey + ".2" }
            .Select(key => LocalGameStateStore.Decode(preferences.GetString(key))!.CampaignSettings.ScienceValue).Order();
        Assert.Equal([45, 99], kept);
    }

    [Fact]
    public void Reset_refuses_while_the_game_runs_but_show_still_reads()
    {
        StoreProgress();
        // The progress is stored before the lock is taken, and the lock is held until the test
        // ends, so both commands below meet a directory in use.
        using var running = DataDirectoryLock.TryTake(dataDirectory);
        Assert.NotNull(running);
        var before = File.ReadAllText(PrefsPath);

        var (code, stdout, stderr) = Run("reset", "--data-dir", dataDirectory);
        Assert.Equal((1, ""), (code, stdout));
        Assert.Contains("the game is running", stderr);
        Assert.Equal(before, File.ReadAllText(PrefsPath));
        // Show only reads, so the lock must not stop it.
        Assert.Equal(0, Run("show", "--data-dir", dataDirectory).code);
    }

    [Theory]
    [InlineData("show")]
    [InlineData("reset")]
    public void A_data_directory_that_is_a_file_gives_one_line_and_exit_1(string action)
    {
        var file = Path.Combine(dataDirectory, "a-file");
        File.WriteAllText(file, "x");
        // The commands get no --data-dir here and find the file through the environment variable
        // instead. The old value is put back in the finally block, or later tests in this process
        // would inherit a broken directory; a null puts back an unset variable.
        var previous = Environment.GetEnvironmentVariable(DataDirectories.EnvironmentVariable);
        try
        {
            Environment.SetEnvironmentVariable(DataDirectories.EnvironmentVariable, file);
            var (code, stdout, stderr) = Run(action);
            Assert.Equal((1, ""), (code, stdout));
            Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        }
        finally
        {
            Environment.SetEnvironmentVariable(DataDirectories.EnvironmentVariable, previous);
        }
    }

    [Fact]
    public void A_huge_store_is_refused_by_a_reset_and_described_by_a_show_without_reading_it_whole()
    {
        // SetLength gives the file its size without writing 1.2 GB of content. The inner using
        // closes it before the command opens it.
        using (var huge = new FileStream(PrefsPath, FileMode.CreateNew)) huge.SetLength(1_200_000_000);
        var (code, stdout, stderr) = Run("reset", "--data-dir", dataDirectory);
        Assert.Equal((1, ""), (code, stdout));
        Assert.Contains("larger than", stderr);

        (code, stdout, _) = Run("show", "--data-dir", dataDirectory);
        Assert.Equal(0, code);
        Assert.Contains("larger than", stdout);
        // Show still ends with 0: it reports the store as too large and falls back to a new game,
        // while the reset above refuses because it would have to replace the file.
        Assert.Contains("\"copy\":\"new game\"", stdout);
        Assert.Equal(1_200_000_000, new FileInfo(PrefsPath).Length);
    }

    [Fact]
    public void An_entry_that_is_not_a_string_does_not_hide_the_saved_game()
    {
        StoreProgress();
        // Cuts off the closing brace and adds a number as the last entry: {"a":"b"} becomes
        // {"a":"b", "volume": 1}. The file stays valid JSON with one value that is no string, and
        // the game stored beside it must still be found.
        var text = File.ReadAllText(PrefsPath).TrimEnd().TrimEnd('}') + ", \"volume\": 1}";
        File.WriteAllText(PrefsPath, text);
        var (code, stdout, _) = Run("show", "--data-dir", dataDirectory);
        Assert.Equal(0, code);
        Assert.Contains("\"scienceValue\":45", stdout);
    }
}
