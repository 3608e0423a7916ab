
namespace Kelvorin.Game.Persistence;

/// <summary>
/// The one rule for which saved game is played, and which of a saved game's conflicting versions
/// is kept. It never picks nothing over something.
/// </summary>
public static class SavedGameRule
{
    /// <summary>
    /// Signed out, the device copy (or a new game). Signed in, the profile copy, unless the device
    /// copy was saved later than the profile copy was last written (progress made signed out) or
    /// the profile is still the version this device last committed; when the profile holds no
    /// readable game, the device copy.
    /// </summary>
    public static SavedGameSource Choose(SavedGameCopy device, SavedGameCopy profile, bool signedIn)
    {
        if (!signedIn || !profile.HoldsGame) return device.HoldsGame ? SavedGameSource.Device : SavedGameSource.NewGame;
        // Nothing was committed since this device's last commit: its copy is that game or what was played after it, whatever the clocks say.
        if (device.HoldsGame && device.Version is { } committed && committed == profile.Version) return SavedGameSource.Device;
        if (device.HoldsGame && IsLater(device.SavedAt, profile.SavedAt)) return SavedGameSource.Device;
        return SavedGameSource.Profile;
    }

    /// <summary>Whether a stamp is later than another; a missing stamp is older than any.</summary>
    public static bool IsLater(DateTime? stamp, DateTime? than) =>
        stamp is { } a && (than is not { } b || a.ToUniversalTime() > b.ToUniversalTime());

    /// <summary>Whether one version of a saved game beats another under the service's conflict strategy.</summary>
    public static bool Beats(TimeSpan candidatePlayed, DateTime candidateModified, TimeSpan bestPlayed, DateTime bestModified,
        ConflictResolutionStrategy resolution) => resolution switch
        {
            ConflictResolutionStrategy.UseLongestPlaytime => candidatePlayed > bestPlayed
                || (candidatePlayed == bestPlayed && IsLater(candidateModified, bestModified)),
            _ => IsLater(candidateModified, bestModified),
        };
}
