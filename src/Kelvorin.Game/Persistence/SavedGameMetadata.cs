namespace Kelvorin.Game.Persistence;

/// <summary>An opened saved game, as the service describes it; a service that counts versions says which one this is.</summary>
public sealed record SavedGameMetadata(string Filename, string Description, TimeSpan TotalTimePlayed, DateTime LastModifiedTimestamp, long? Version = null);
