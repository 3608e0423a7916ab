namespace Kelvorin.Game.Persistence;

/// <summary>
/// One copy of the saved game as <see cref="SavedGameRule"/> weighs it: whether it holds a readable
/// game, when it was last written (none for a device entry saved before stamps were kept), and the
/// service's version: the profile's own, or for the device copy the version it last committed as.
/// </summary>
public readonly record struct SavedGameCopy(bool HoldsGame, DateTime? SavedAt, long? Version = null)
{
    public static SavedGameCopy Nothing => new(false, null);
}
