namespace Kelvorin.Contracts;

/// <summary>What a saved game sent to the service may hold; the server refuses a commit outside these.</summary>
public static class SavedGameLimits
{
    /// <summary>A real save is a few hundred bytes.</summary>
    public const int MaxStreamBytes = 256 * 1024;

    public const int MaxBase64Length = (MaxStreamBytes + 2) / 3 * 4;

    public const int MaxDescriptionLength = 200;

    /// <summary>A century of play; anything longer is a damaged figure, not a player.</summary>
    public const long MaxPlayedMilliseconds = 36525L * 24 * 60 * 60 * 1000;
}
