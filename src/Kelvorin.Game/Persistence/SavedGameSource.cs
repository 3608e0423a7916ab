namespace Kelvorin.Game.Persistence;

/// <summary>Which copy the game plays: the device entry, the player profile's saved game, or a new game.</summary>
public enum SavedGameSource
{
    NewGame,
    Device,
    Profile,
}
