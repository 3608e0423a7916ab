/*
 * Takes one snapshot of both saved copies without writing, and works out from it which one the
 * game would play. Read fills the properties; Plays passes the copies' presence, their stamps and
 * the sign-in state to SavedGameRule, and Played turns that choice into a state. An unreadable
 * copy lands in Problem and leaves its state null, so callers must check Problem before they rely
 * on Plays or Played.
 */
using Kelvorin.Engine;
using Kelvorin.Game.Online;
using Kelvorin.Game.Persistence;

namespace Kelvorin.Desktop.Cli;

/// <summary>
/// Both copies of the saved game in a data directory, read as the game reads them at start but
/// moving nothing, and the copy <see cref="SavedGameRule"/> makes it play.
/// </summary>
public sealed class SavedGameCopies
{
    public GameStateVariables? Device { get; private init; }
    public string DeviceText { get; private init; } = "";
    public DateTime? DeviceSavedAt { get; private init; }
    public GameStateVariables? Profile { get; private init; }
    public byte[] ProfileData { get; private init; } = [];
    public DateTime? ProfileWritten { get; private init; }
    /// <summary>Whether the game would sign in (KELVORIN_SIGN_IN does not make it fail).</summary>
    public bool SignedIn { get; private init; }
    /// <summary>What makes a copy unreadable, or none.</summary>
    public string? Problem { get; private init; }

    public SavedGameSource Plays => SavedGameRule.Choose(
        new SavedGameCopy(Device is not null, DeviceSavedAt), new SavedGameCopy(Profile is not null, ProfileWritten), SignedIn);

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

    public static SavedGameCopies Read(string dataDirectory)
    {
        var prefsPath = Path.Combine(dataDirectory, "prefs.json");
        // Opened read-only and with a log that has neither console nor file, so looking at the
        // copies adds nothing to the directory.
        var preferences = new PreferenceStore(prefsPath, new PlatformLog(toConsole: false, filePath: null), readOnly: true);
        var deviceText = LocalGameStateStore.Text(preferences);
        string? problem = preferences.Problem is { } storeProblem ? $"{prefsPath} is unreadable: {storeProblem}" : null;
        GameStateVariables? device = null;
        try
        {
            device = LocalGameStateStore.Decode(deviceText);
        }
        catch (UnreadableGameStateException e)
        {
            // Replaces a store problem found above, whereas the profile's problems below only fill
            // an empty slot. With both copies unreadable, the device's is the one reported.
            problem = $"the device copy in {prefsPath} is unreadable: {e.Message}";
        }
        var (game, data, profileProblem) = LocalGamesServiceClient.PeekSavedGame(dataDirectory, PersistenceManager.SAVE_NAME, ConflictResolutionStrategy.UseLongestPlaytime);
        if (profileProblem is not null) problem ??= $"the profile's copy is unreadable: {profileProblem}";
        GameStateVariables? profile = null;
        try
        {
            // Empty data means there is no game to decode: Profile stays null, which is not by
            // itself a problem.
            if (data.Length > 0) profile = PersistenceManager.FromByteArray<GameStateVariables>(data);
        }
        catch (UnreadableGameStateException e)
        {
            problem ??= $"the profile's copy is unreadable: {e.Message}";
        }
        return new SavedGameCopies
        {
            Device = device,
            DeviceText = deviceText,
            DeviceSavedAt = LocalGameStateStore.SavedAt(preferences),
            Profile = profile,
            ProfileData = data,
            ProfileWritten = game?.LastModifiedTimestamp,
            SignedIn = !LocalGamesServiceOptions.FromEnvironment().SignInFails,
            Problem = problem,
        };
    }
}
