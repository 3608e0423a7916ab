namespace Kelvorin.Game.Online;

/// <summary>An unlocked achievement as the local service keeps it.</summary>
internal sealed class LocalAchievement
{
    public string Id { get; set; } = "";
    public DateTime UnlockedAt { get; set; }
}
