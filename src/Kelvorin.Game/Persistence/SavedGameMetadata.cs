namespace Kelvorin.Game.Persistence;

/// <summary>An opened saved game, as the service describes it.</summary>
public sealed record SavedGameMetadata(string Filename, string Description, TimeSpan TotalTimePlayed, DateTime LastModifiedTimestamp);
