namespace Kelvorin.Contracts;

/// <summary>A new version of a saved game, made on top of <see cref="BaseVersion"/>; the data travels as Base64.</summary>
public sealed record CommitRequest(long BaseVersion, string? Description, long TotalTimePlayedMilliseconds, string? Data);
