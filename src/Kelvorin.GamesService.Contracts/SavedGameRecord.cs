namespace Kelvorin.Contracts;

/// <summary>A saved game's metadata; version 0 is a game never committed.</summary>
public sealed record SavedGameRecord(string Name, long Version, string Description, long TotalTimePlayedMilliseconds, DateTime LastModified);
