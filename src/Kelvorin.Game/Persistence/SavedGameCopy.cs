namespace Kelvorin.Game.Persistence;

/// <summary>
/// One copy of the saved game as <see cref="SavedGameRule"/> weighs it: whether it holds a readable
/// game, and when it was last written (none for a device entry saved before stamps were kept).
/// </summary>
public readonly record struct SavedGameCopy(bool HoldsGame, DateTime? SavedAt)
{
    public static SavedGameCopy Nothing => new(false, null);
}
