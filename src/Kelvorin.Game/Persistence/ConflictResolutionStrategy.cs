namespace Kelvorin.Game.Persistence;

/// <summary>Which version wins when a saved game has conflicting versions.</summary>
public enum ConflictResolutionStrategy
{
    UseLongestPlaytime,
    UseMostRecentlySaved,
}
