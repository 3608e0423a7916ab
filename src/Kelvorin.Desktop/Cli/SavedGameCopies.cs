using System.Globalization;
using Kelvorin.Engine;
using Kelvorin.Game.Online;
using Kelvorin.Game.Persistence;

namespace Kelvorin.Desktop.Cli;

/// <summary>
/// Both copies of the saved game in a data directory, read as the game reads them at start but
/// moving nothing, the copy <see cref="SavedGameRule"/> makes it play, and why. With a hosted
/// games service configured the profile's copy is the service's, asked for (see <see cref="ServiceProfile"/>).
/// </summary>
public sealed class SavedGameCopies
{
    public GameStateVariables? Device { get; private init; }
    public string DeviceText { get; private init; } = "";
    public DateTime? DeviceSavedAt { get; private init; }
    /// <summary>The hosted service's version the device copy was last committed as, and the version the service holds now.</summary>
    public long? DeviceCommittedVersion { get; private init; }
    public long? ProfileVersion { get; private set; }
    public GameStateVariables? Profile { get; private set; }
    public byte[] ProfileData { get; private set; } = [];
    public DateTime? ProfileWritten { get; private set; }
    /// <summary>Whether the next start signs in (KELVORIN_SIGN_IN does not make it fail, the service answers).</summary>
    public bool SignedIn { get; private set; }
    /// <summary>The hosted games service the game speaks to, or none for the local profile.</summary>
    public Uri? Service { get; private set; }
    /// <summary>Why the hosted service's copy is not known (it did not answer, no account yet...), or none.</summary>
    public string? ServiceProblem { get; private set; }
    /// <summary>What the next start sets aside as unreadable, one sentence each; the rule then plays without it.</summary>
    public IReadOnlyList<string> Unreadable { get; private init; } = [];
    /// <summary>What makes a copy unreadable, or none: a command that writes refuses then.</summary>
    public string? Problem => Unreadable.Count > 0 ? Unreadable[0] : null;

    public SavedGameSource Plays => SavedGameRule.Choose(
        new SavedGameCopy(Device is not null, DeviceSavedAt, DeviceCommittedVersion), new SavedGameCopy(Profile is not null, ProfileWritten, ProfileVersion), SignedIn);

    /// <summary>
    /// The null-forgiving marks rely on SavedGameRule choosing a copy only when it holds a game.
    /// With neither chosen, the result is the default state.
    /// </summary>
    public GameStateVariables Played => Plays switch
    {
        SavedGameSource.Device => Device!,
        SavedGameSource.Profile => Profile!,
        _ => PersistenceManager.DefaultGameState(),
    };

    /// <summary>Why the next start plays <see cref="Plays"/>, in a sentence.</summary>
    public string Because
    {
        get
        {
            var profileName = Service is null ? "the profile's copy" : $"the copy on {Service}";
            if (!SignedIn)
                return ServiceProblem is { } problem
                    ? $"{problem}; the game then plays the device copy as when signed out ({(Device is null ? "it holds none" : "it holds a game")})"
                    : "sign-in is set to fail (KELVORIN_SIGN_IN), so the game plays the device copy as when signed out";
            return Plays switch
            {
                SavedGameSource.NewGame => $"neither the device nor {profileName} holds a game{(ServiceProblem is { } p ? $" ({p})" : "")}",
                SavedGameSource.Device when ProfileVersion is { } version && version == DeviceCommittedVersion =>
                    $"{profileName} is still version {version}, which this device committed: the device copy is that game or what was played after it",
                SavedGameSource.Device when Profile is null => $"{profileName} holds no game{(ServiceProblem is { } p ? $" ({p})" : "")}; the device copy is played and committed there",
                SavedGameSource.Device => $"the device copy was saved at {Stamp(DeviceSavedAt)}, after {profileName} was last written at {Stamp(ProfileWritten)}: progress made signed out wins",
                _ when Device is null => $"signed in, {profileName} is played; the device holds no game",
                _ => $"signed in, {profileName} (last written at {Stamp(ProfileWritten)}) is played: the device copy (saved at {Stamp(DeviceSavedAt)}) is not later",
            };
        }
    }

    private static string Stamp(DateTime? at) => at is { } stamp ? stamp.ToUniversalTime().ToString("O", CultureInfo.InvariantCulture) : "no recorded time";

    /// <summary>
    /// The copies as the next start finds them. With a hosted service configured and
    /// <paramref name="askService"/> given, the service is asked within that time.
    /// </summary>
    public static SavedGameCopies Read(string dataDirectory, TimeSpan? askService = null)
    {
        var prefsPath = Path.Combine(dataDirectory, "prefs.json");
        var preferences = new PreferenceStore(prefsPath, new PlatformLog(toConsole: false, filePath: null), readOnly: true);
        // the store reads its file at the first look, which tells its problem
        var deviceText = LocalGameStateStore.Text(preferences);
        var unreadable = new List<string>();
        if (preferences.Problem is { } storeProblem)
            unreadable.Add($"{prefsPath} is unreadable ({storeProblem}): the next start sets it aside and begins with an empty store");
        GameStateVariables? device = null;
        try
        {
            device = LocalGameStateStore.Decode(deviceText);
        }
        catch (UnreadableGameStateException e)
        {
            unreadable.Add($"the device copy in {prefsPath} is unreadable ({e.Message}): the next start keeps it under \"{LocalGameStateStore.BackupKey}\" and plays without it");
        }
        var copies = new SavedGameCopies
        {
            Device = device,
            DeviceText = deviceText,
            DeviceSavedAt = LocalGameStateStore.SavedAt(preferences),
            DeviceCommittedVersion = LocalGameStateStore.CommittedVersion(preferences),
            Unreadable = unreadable,
        };
        var service = askService is { } limit ? ServiceProfile.Ask(dataDirectory, limit) : null;
        if (service is null) copies.ReadLocalProfile(dataDirectory, unreadable);
        else copies.TakeServiceProfile(service, unreadable);
        return copies;
    }

    private void ReadLocalProfile(string dataDirectory, List<string> unreadable)
    {
        var (game, data, profileProblem) = LocalGamesServiceClient.PeekSavedGame(dataDirectory, PersistenceManager.SAVE_NAME, ConflictResolutionStrategy.UseLongestPlaytime);
        if (profileProblem is not null) unreadable.Add($"the profile's copy is unreadable ({profileProblem}): the next start sets it aside and plays as though the profile held none");
        ProfileData = data;
        ProfileWritten = game?.LastModifiedTimestamp;
        Profile = DecodeProfile(data, "the profile's copy", unreadable);
        SignedIn = !LocalGamesServiceOptions.FromEnvironment().SignInFails;
    }

    private void TakeServiceProfile(ServiceProfile service, List<string> unreadable)
    {
        Service = service.Address;
        ServiceProblem = service.Problem;
        SignedIn = service.SignsIn;
        ProfileData = service.Data;
        ProfileWritten = service.Game?.LastModifiedTimestamp;
        ProfileVersion = service.Game?.Version;
        Profile = DecodeProfile(service.Data, $"the copy on {service.Address}", unreadable);
    }

    private static GameStateVariables? DecodeProfile(byte[] data, string name, List<string> unreadable)
    {
        try
        {
            return data.Length > 0 ? PersistenceManager.FromByteArray<GameStateVariables>(data) : null;
        }
        catch (UnreadableGameStateException e)
        {
            unreadable.Add($"{name} is unreadable ({e.Message}): the next start keeps it under \"{LocalGameStateStore.BackupKey}\" and plays as though it held none");
            return null;
        }
    }
}
