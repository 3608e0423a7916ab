/*
 * Plants saved games in a throwaway data directory and checks which copy the next start is said to
 * play, and why. A copy can come from the device's prefs file, the local profile or a hosted games
 * service, and each is given its own science value so the answer shows which one was taken. Tests
 * first plant the copies, then read them through the command line or directly through
 * SavedGameCopies, then compare the result. Where a listing of the directory is taken, it must
 * follow the last planted file and be compared after the read, since it proves that reading
 * changed nothing.
 */
using System.Diagnostics;
using System.Text.Json;
using Kelvorin.Desktop.Cli;
using Kelvorin.Desktop.Tests.Fixtures;
using Kelvorin.Engine;
using Kelvorin.Game.Online;
using Kelvorin.Game.Persistence;

namespace Kelvorin.Desktop.Tests.Cli;

/// <summary>"save show" tells what the next start plays in each case a start meets, and touches nothing.</summary>
[Collection(AloneCollection.Name)]
public sealed class SaveShowTests : IDisposable
{
    /// <summary>
    /// A fixed moment, so that a service copy can be stamped exactly one hour before or after the
    /// device's.
    /// </summary>
    private static readonly DateTime DeviceSaved = new(2026, 12, 20, 10, 0, 0, DateTimeKind.Utc);
    /// <summary>
    /// xUnit builds a new instance for each test case, so each case gets a directory of its own.
    /// </summary>
    private readonly string dataDirectory = Path.Combine(Path.GetTempPath(), "kelvorin-show-" + Guid.NewGuid().ToString("N"));

    public SaveShowTests() => Directory.CreateDirectory(dataDirectory);

    public void Dispose() => Directory.Delete(dataDirectory, recursive: true);

    private string PrefsPath => Path.Combine(dataDirectory, "prefs.json");

    /// <summary>
    /// The science value is the copy's mark: 10 for the device, 77 for the profile and 88 for the
    /// hosted service.
    /// </summary>
    private static GameStateVariables Game(int science)
    {
        var state = PersistenceManager.DefaultGameState();
        state.CampaignSettings.ScienceValue = science;
        return state;
    }

    private void StoreDevice(int science) =>
        Assert.True(LocalGameStateStore.Write(new PreferenceStore(PrefsPath, new PlatformLog(false, null)), Game(science), DeviceSaved));

    /// <summary>Every entry with its content and mode, to show nothing was touched.</summary>
    private Dictionary<string, string> Listing() =>
        Directory.GetFileSystemEntries(dataDirectory, "*", SearchOption.AllDirectories).ToDictionary(p => p, p =>
            (File.Exists(p) && new FileInfo(p).Length < 1_000_000 && !OperatingSystem.IsWindows() && (File.GetAttributes(p) & FileAttributes.Directory) == 0 && IsRegular(p) ? File.ReadAllText(p) : "")
            + (OperatingSystem.IsWindows() ? "" : File.GetUnixFileMode(p).ToString()));

    /// <summary>
    /// Keeps Listing from opening a named pipe, where ReadAllText would wait for a writer that
    /// never comes. A pipe's length does not stop it earlier, so this check has to come before the
    /// read. A null text without a problem still counts as regular.
    /// </summary>
    private static bool IsRegular(string path) => PlayerFile.PeekText(path, out var problem) is not null || problem is null;

    /// <summary>
    /// Runs the real command and parses its whole output as one JSON document, so any stray line on
    /// stdout fails the parse. Stderr must stay empty even when a stored value is unreadable,
    /// because that is reported inside the JSON. The root is cloned so that it does not depend on
    /// the document it came from.
    /// </summary>
    private JsonElement Show(out int code)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        code = CommandLine.Run(["save", "show", "--data-dir", dataDirectory], stdout, stderr);
        Assert.Equal("", stderr.ToString());
        return JsonDocument.Parse(stdout.ToString()).RootElement.Clone();
    }

    /// <summary>
    /// Each row holds the content of the prefs file, the copy expected to be played and a part of
    /// the explanation. The word "fifo" is not content: it tells the test to put a named pipe at
    /// that path.
    /// </summary>
    public static TheoryData<string, string, string> UnreadableStores => new()
    {
        { "{\"KelvorinSave\":\"not a saved game\"}", "new game", "the device copy" },
        { "{ half a file", "new game", "it is not JSON" },
        { "[\"not\", \"an object\"]", "new game", "not a JSON object" },
        { "fifo", "new game", "not a regular file" },
    };

    [Theory]
    [MemberData(nameof(UnreadableStores))]
    public void An_unreadable_value_is_described_with_what_the_next_start_sets_aside_and_plays(string content, string copy, string why)
    {
        if (content == "fifo")
        {
            // The pipe is made with the mkfifo program, so on Windows this row ends before
            // anything is checked.
            if (OperatingSystem.IsWindows()) return;
            using var mkfifo = Process.Start("mkfifo", PrefsPath)!;
            mkfifo.WaitForExit();
        }
        else File.WriteAllText(PrefsPath, content);
        // Taken after the bad value is in place, so a difference can only come from the command.
        var before = Listing();

        var shown = Show(out var code);

        Assert.Equal(0, code);
        Assert.Equal(copy, shown.GetProperty("copy").GetString());
        // Exactly one entry is expected: a single bad value must not be reported twice.
        var unreadable = Assert.Single(shown.GetProperty("unreadable").EnumerateArray()).GetString()!;
        Assert.Contains(why, unreadable);
        Assert.Contains("the next start", unreadable);
        Assert.Equal(before, Listing());
    }

    [Fact]
    public void An_unreadable_device_copy_beside_a_profile_copy_shows_the_profile_played()
    {
        File.WriteAllText(PrefsPath, "{\"KelvorinSave\":\"not a saved game\"}");
        using (var host = new HeadlessHost(dataDirectory: dataDirectory))
        {
            // Commits a game with science 77 to the profile through the local client. The host is
            // stepped after each request, and the metadata set by the open callback must be there
            // before CommitUpdate uses it.
            var client = new LocalGamesServiceClient(host.World, new GamesServiceConfiguration(true), new LocalGamesServiceOptions());
            client.Authenticate(_ => { });
            host.Step();
            SavedGameMetadata? game = null;
            client.OpenWithAutomaticConflictResolution(PersistenceManager.SAVE_NAME, DataSource.ReadCacheOrNetwork, ConflictResolutionStrategy.UseLongestPlaytime, (_, g) => game = g);
            host.Step();
            client.CommitUpdate(game!, SavedGameMetadataUpdate.Empty, NrbfGameStateWriter.Write(Game(77)), (_, _) => { });
            host.Step();
        }

        var shown = Show(out var code);

        Assert.Equal(0, code);
        Assert.Equal(("profile", 77), (shown.GetProperty("copy").GetString(), shown.GetProperty("scienceValue").GetInt32()));
        // The message has to name the backup key, besides the profile being played.
        Assert.Contains(LocalGameStateStore.BackupKey, shown.GetProperty("unreadable")[0].GetString());
    }

    /// <summary>
    /// Each value picks how the fake service is set up: the stamp of its copy, whether it holds
    /// data, whether it answers, or which address is saved. StillCommitted differs from Later only
    /// in the version noted on the device.
    /// </summary>
    public enum Service { Later, Earlier, Empty, Silent, Absent, StillCommitted }

    public static TheoryData<Service, bool, string, int, string> ServiceCases => new()
    {
        // the service's copy, written after the device's: it is played
        { Service.Later, true, "profile", 88, "signed in" },
        // progress made signed out, saved after the service's copy was written
        { Service.Earlier, true, "device", 10, "progress made signed out wins" },
        { Service.Empty, true, "device", 10, "holds no game" },
        // stamped later, but still the version this device committed: what was played since is on the device
        { Service.StillCommitted, true, "device", 10, "still version 1, which this device committed" },
        // the game plays on as when signed out, and says so
        { Service.Silent, true, "device", 10, "could not be asked: the games service did not sign in (no answer" },
        { Service.Absent, true, "device", 10, "could not be asked" },
        // no account: the next start would make one; the service is not asked, so none is made now
        { Service.Later, false, "device", 10, "no account yet" },
    };

    [Theory]
    [MemberData(nameof(ServiceCases))]
    public void With_a_hosted_service_the_service_is_asked_and_what_the_start_does_without_it_is_said(Service service, bool account, string copy, int science, string because)
    {
        StoreDevice(10);
        // The service's copy is stamped 11:00 against the device's 10:00, so by time alone it
        // would be played. The noted version 1 is what makes the device copy, with science 10, the
        // expected one.
        if (service == Service.StillCommitted) LocalGameStateStore.NoteCommittedVersion(new PreferenceStore(PrefsPath, new PlatformLog(false, null)), 1);
        var data = service == Service.Empty ? [] : NrbfGameStateWriter.Write(Game(88));
        var written = service == Service.Earlier ? DeviceSaved.AddHours(-1) : DeviceSaved.AddHours(1);
        using var fake = new FakeGamesService(data, written, silent: service == Service.Silent);
        // For Absent the saved address uses a port from FreePort instead of the fake's, though the
        // fake itself still runs.
        var address = service == Service.Absent ? new Uri($"http://127.0.0.1:{FakeGamesService.FreePort()}/") : fake.Address;
        using (var host = new HeadlessHost(dataDirectory: dataDirectory))
        {
            new JsonPersistenceProvider(dataDirectory).SaveString(address.ToString(), GamesServiceAddress.SettingsKey);
            if (account) new RemoteGamesServiceAccount { Name = "ada", Secret = "ada's secret", Accepted = true }.Save(host.World);
        }
        var before = Listing();

        // Called directly instead of through the command, which lets the test pass a one-second
        // span and read the reason as a property.
        var copies = SavedGameCopies.Read(dataDirectory, TimeSpan.FromSeconds(1));

        // The configured address is reported in every case, also when there is no account and the
        // service is not asked.
        Assert.Equal(address, copies.Service);
        Assert.Equal(copy, copies.Plays switch { SavedGameSource.Profile => "profile", SavedGameSource.Device => "device", _ => "new game" });
        Assert.Equal(science, copies.Played.CampaignSettings.ScienceValue);
        Assert.True(copies.Because.Contains(because, StringComparison.Ordinal), copies.Because);
        // A service that is silent or absent is explained in Because and does not count as an
        // unreadable copy.
        Assert.Empty(copies.Unreadable);
        Assert.Equal(before, Listing());
        if (!account) Assert.Equal(0, fake.Requests);
    }

    [Fact]
    public void The_command_names_the_service_it_asked()
    {
        StoreDevice(10);
        using var fake = new FakeGamesService(NrbfGameStateWriter.Write(Game(88)), DeviceSaved.AddHours(1));
        using (var host = new HeadlessHost(dataDirectory: dataDirectory))
        {
            new JsonPersistenceProvider(dataDirectory).SaveString(fake.Address.ToString(), GamesServiceAddress.SettingsKey);
            new RemoteGamesServiceAccount { Name = "ada", Secret = "ada's secret", Accepted = true }.Save(host.World);
        }

        var shown = Show(out var code);

        Assert.Equal(0, code);
        Assert.Equal(("profile", 88), (shown.GetProperty("copy").GetString(), shown.GetProperty("scienceValue").GetInt32()));
        Assert.Equal(fake.Address.ToString(), shown.GetProperty("service").GetString());
        // The count is exact, so a change in how many calls a read makes to the service shows up
        // here.
        Assert.Equal(3, fake.Requests);
    }
}
