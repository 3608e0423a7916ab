using System.CommandLine;
using System.Text;
using System.Text.Json;
using Kelvorin.Engine;
using Kelvorin.Game.Online;
using Kelvorin.Game.Persistence;

namespace Kelvorin.Desktop.Cli;

/// <summary>
/// "save show" prints the saved game the next start will play, which copy that is and why (--both:
/// both copies), asking a configured hosted service for its copy; "save reset" restarts the
/// campaign in both copies, keeping the resolution and volumes and the old copies aside, and prints
/// what it stored. Neither opens a window; show only reads (and tells what the next start would set
/// aside), reset refuses while the game runs, and neither changes a copy it cannot read.
/// </summary>
public static class SaveCommand
{
    private static readonly Option<bool> Both = new("--both") { Description = "print both copies, the device's and the profile's" };
    /// <summary>Frames the local games service gets to answer one request; it answers in the next.</summary>
    private const int ServiceFrames = 10;
    /// <summary>How long show waits for each of a hosted service's answers before it says so and describes the game's start without it.</summary>
    private static readonly TimeSpan ServiceTimeout = TimeSpan.FromSeconds(3);

    public static Command Create()
    {
        var show = new Command("show", "Prints the saved game the game will load, and which copy that is.") { Both };
        show.SetAction(parsed => InDataDirectory(parsed, directory => Show(directory, parsed.GetValue(Both), parsed.InvocationConfiguration.Output, parsed.InvocationConfiguration.Error)));
        var reset = new Command("reset", "Restarts the campaign in both copies, keeping the resolution and volumes and the old copies aside.");
        reset.SetAction(parsed => InDataDirectory(parsed, directory => Reset(directory, parsed.InvocationConfiguration.Output, parsed.InvocationConfiguration.Error)));
        return new Command("save", "Shows or resets the saved game, without opening a window.") { show, reset };
    }

    /// <summary>0 done, 1 a copy is unreadable or could not be written.</summary>
    private static int InDataDirectory(ParseResult parsed, Func<string, int> action)
    {
        string dataDirectory;
        try
        {
            dataDirectory = DataDirectories.Locate(parsed.GetValue(CommandOptions.DataDirectory));
            if (File.Exists(dataDirectory)) throw new IOException($"{dataDirectory} is a file, not a directory");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            parsed.InvocationConfiguration.Error.WriteLine($"save: cannot use the data directory ({e.Message}); nothing was changed.");
            return 1;
        }
        return action(dataDirectory);
    }

    private static int Show(string dataDirectory, bool both, TextWriter stdout, TextWriter stderr)
    {
        var copies = SavedGameCopies.Read(dataDirectory, ServiceTimeout);
        stdout.WriteLine(both ? BothJson(copies) : Json(copies));
        return 0;
    }

    /// <summary>Under the data directory's lock, so the game cannot save over the reset meanwhile.</summary>
    private static int Reset(string dataDirectory, TextWriter stdout, TextWriter stderr)
    {
        // An unreadable copy is refused before the lock file is made: nothing at all changes.
        if (ReadCopies(dataDirectory, stderr) is null) return 1;
        DataDirectoryLock? held;
        try
        {
            Directory.CreateDirectory(dataDirectory);
            held = DataDirectoryLock.TryTake(dataDirectory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"save: cannot use the data directory {dataDirectory} ({e.Message}); nothing was changed.");
            return 1;
        }
        if (held is null)
        {
            stderr.WriteLine($"save: the game is running with {dataDirectory}; close it first. Nothing was changed.");
            return 1;
        }
        using (held)
        {
            var copies = ReadCopies(dataDirectory, stderr);
            if (copies is null) return 1;
            var played = copies.Played;
            var reset = new GameStateVariables(PersistenceManager.DefaultGameState().CampaignSettings, played.GraphicSettings, played.AudioVolumeSettings);

            using var world = new World(new WorldOptions { DataDirectory = dataDirectory, LogToConsole = false, LogToFile = false });
            world.Log.LineWritten += stderr.WriteLine;
            var preferences = world.Preferences;
            if (copies.Device is { } device && !LocalGameStateStore.SameGame(device, reset))
                stderr.WriteLine($"save: the device copy is kept under \"{LocalGameStateStore.KeepAside(preferences, LocalGameStateStore.ReplacedKey, copies.DeviceText)}\".");
            if (copies.Profile is { } profile && !LocalGameStateStore.SameGame(profile, reset))
                stderr.WriteLine($"save: the profile's copy is kept under \"{LocalGameStateStore.KeepAside(preferences, LocalGameStateStore.ReplacedKey, Convert.ToBase64String(copies.ProfileData))}\".");
            if (!LocalGameStateStore.Write(preferences, reset, world.WallClock.Now))
            {
                stderr.WriteLine($"save: the saved game in {dataDirectory} could not be written; nothing was changed.");
                return 1;
            }
            if (CommitToProfile(world, reset) is { } failure)
            {
                // The device copy is later than the profile's now, so the game plays the reset anyway.
                stderr.WriteLine($"save: reset on the device; the profile's copy could not be written ({failure}).");
                return 1;
            }
            stdout.WriteLine(Json(reset, copies.SignedIn ? SavedGameSource.Profile : SavedGameSource.Device, because: null));
            return 0;
        }
    }

    /// <summary>
    /// Prints the problem itself, so a caller that gets null only has to return 1.
    /// </summary>
    private static SavedGameCopies? ReadCopies(string dataDirectory, TextWriter stderr)
    {
        var copies = SavedGameCopies.Read(dataDirectory);
        if (copies.Problem is null) return copies;
        stderr.WriteLine($"save: {copies.Problem}; nothing was changed.");
        return null;
    }

    /// <summary>Writes the state to the profile through the local games service; the failure, or none.</summary>
    private static string? CommitToProfile(World world, GameStateVariables state)
    {
        // The client answers through callbacks while the world is stepped, so Settle follows each
        // request before its result is looked at. The options are newly constructed here, not
        // taken from FromEnvironment, which SavedGameCopies.Read asks for SignedIn.
        var client = new LocalGamesServiceClient(world, new GamesServiceConfiguration(EnableSavedGames: true), new LocalGamesServiceOptions());
        client.Authenticate(_ => { });
        Settle(world, client);
        SavedGameRequestStatus? opened = null;
        SavedGameMetadata? game = null;
        client.OpenWithAutomaticConflictResolution(PersistenceManager.SAVE_NAME, DataSource.ReadCacheOrNetwork, ConflictResolutionStrategy.UseLongestPlaytime,
            (status, metadata) => (opened, game) = (status, metadata));
        Settle(world, client);
        // The status is still null if no answer came within the frames Settle allows, and that
        // counts as a failure like a refused open. The commit needs the metadata, so a missing one
        // fails here too.
        if (opened != SavedGameRequestStatus.Success || game is null) return $"the open ended with {opened}";
        SavedGameRequestStatus? committed = null;
        client.CommitUpdate(game, SavedGameMetadataUpdate.Empty, NrbfGameStateWriter.Write(state), (status, _) => committed = status);
        Settle(world, client);
        return committed == SavedGameRequestStatus.Success ? null : $"the commit ended with {committed}";
    }

    private static void Settle(World world, LocalGamesServiceClient client)
    {
        // Stops as soon as nothing is pending and gives up after 10 frames of 1/60 s, about 0.17 s
        // of world time, so a request that is never answered cannot keep this loop running.
        for (var i = 0; i < ServiceFrames && client.PendingCompletions > 0; i++) world.Step(1f / 60f);
    }

    private static string CopyName(SavedGameSource source) => source switch
    {
        SavedGameSource.Device => "device",
        SavedGameSource.Profile => "profile",
        _ => "new game",
    };

    /// <summary>The game the next start plays, the copy it comes from and why.</summary>
    private static string Json(SavedGameCopies copies) => Json(copies.Played, copies.Plays, copies);

    /// <summary>The state as one JSON object, then the copy it comes from and, for a show, why and what the start sets aside.</summary>
    private static string Json(GameStateVariables state, SavedGameSource source, SavedGameCopies? because) => Write(json =>
    {
        json.WriteStartObject();
        WriteState(json, state);
        json.WriteString("copy", CopyName(source));
        if (because is not null) WriteWhy(json, because);
        json.WriteEndObject();
    });

    private static void WriteWhy(Utf8JsonWriter json, SavedGameCopies copies)
    {
        json.WriteString("because", copies.Because);
        json.WriteString("service", copies.Service?.ToString() ?? "local profile");
        if (copies.Unreadable.Count == 0) return;
        json.WriteStartArray("unreadable");
        foreach (var line in copies.Unreadable) json.WriteStringValue(line);
        json.WriteEndArray();
    }

    /// <summary>Both copies with their stamps (null for a copy that holds no game), and the one played.</summary>
    private static string BothJson(SavedGameCopies copies) => Write(json =>
    {
        json.WriteStartObject();
        json.WriteString("plays", CopyName(copies.Plays));
        json.WriteBoolean("signedIn", copies.SignedIn);
        WriteCopy(json, "device", copies.Device, "savedAt", copies.DeviceSavedAt);
        WriteCopy(json, "profile", copies.Profile, "lastWritten", copies.ProfileWritten);
        WriteWhy(json, copies);
        json.WriteEndObject();
    });

    /// <summary>
    /// A copy with no game is a plain null, while a game without a stamp is an object with a null
    /// stamp, so a reader can tell the two apart.
    /// </summary>
    private static void WriteCopy(Utf8JsonWriter json, string name, GameStateVariables? state, string stampName, DateTime? stamp)
    {
        if (state is null)
        {
            json.WriteNull(name);
            return;
        }
        json.WriteStartObject(name);
        WriteState(json, state);
        if (stamp is { } at) json.WriteString(stampName, at.ToUniversalTime());
        else json.WriteNull(stampName);
        json.WriteEndObject();
    }

    /// <summary>
    /// Adds properties to an object the caller has opened and will close, which lets the one-copy
    /// and two-copy outputs share the same fields.
    /// </summary>
    private static void WriteState(Utf8JsonWriter json, GameStateVariables state)
    {
        json.WriteNumber("currentSceneIndex", state.CampaignSettings.CurrentSceneIndex);
        json.WriteNumber("scienceValue", state.CampaignSettings.ScienceValue);
        json.WriteStartArray("skills");
        foreach (var code in state.CampaignSettings.GetSkills()) json.WriteStringValue(code);
        json.WriteEndArray();
        json.WriteString("resolution", state.GraphicSettings.Resolution);
        json.WriteNumber("musicVolume", state.AudioVolumeSettings.MusicVolume);
        json.WriteNumber("soundsVolume", state.AudioVolumeSettings.SoundsVolume);
    }

    private static string Write(Action<Utf8JsonWriter> write)
    {
        using var buffer = new MemoryStream();
        // read by people in a terminal: their apostrophes need no escaping
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping })) write(json);
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
