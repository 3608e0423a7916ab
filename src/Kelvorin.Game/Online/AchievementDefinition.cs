namespace Kelvorin.Game.Online;

/// <summary>Which events advance an achievement kind and which reset its progress and which spoil the running battle for it.</summary>
[Serializable]
public sealed class AchievementDefinition
{
    public AchievementType achievementType;
    public List<AchievementEventType> fulfillingAchievementEvents = new();
    public List<AchievementEventType> cancellingAchievementEvents = new();
    /// <summary>Events after which no fulfilling event counts until the next battle starts ("win without losing a building").</summary>
    public List<AchievementEventType> spoilingAchievementEvents = new();

    public AchievementType AchievementType => achievementType;

    public bool IsAchieved(AchievementEventType achievementEvent) => fulfillingAchievementEvents.Contains(achievementEvent);

    public bool IsLost(AchievementEventType achievementEvent) => cancellingAchievementEvents.Contains(achievementEvent);

    public bool IsSpoiled(AchievementEventType achievementEvent) => spoilingAchievementEvents.Contains(achievementEvent);
}
