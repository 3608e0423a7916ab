namespace Kelvorin.Server.SavedGames;

/// <summary>One saved game of an account. Every commit raises <see cref="Version"/> by one.</summary>
public sealed class StoredSavedGame
{
    public long AccountId { get; set; }
    public string Name { get; set; } = "";
    public long Version { get; set; }
    public string Description { get; set; } = "";
    public long TotalTimePlayedMilliseconds { get; set; }
    public DateTime LastModified { get; set; }
    public byte[] Data { get; set; } = [];
}
