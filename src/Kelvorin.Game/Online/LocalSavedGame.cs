namespace Kelvorin.Game.Online;

/// <summary>One version of a saved game as a file: its metadata and the Base64 of its bytes.</summary>
internal sealed class LocalSavedGame
{
    public string Description { get; set; } = "";
    public long TotalTimePlayedMilliseconds { get; set; }
    public DateTime LastModified { get; set; }
    public string Data { get; set; } = "";
}
