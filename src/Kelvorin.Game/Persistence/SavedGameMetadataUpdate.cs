namespace Kelvorin.Game.Persistence;

/// <summary>Changes to a saved game's metadata that go with a commit; null members change nothing.</summary>
public sealed record SavedGameMetadataUpdate(string? Description = null, TimeSpan? PlayedTimeDelta = null)
{
    public static SavedGameMetadataUpdate Empty { get; } = new();
}
