namespace Kelvorin.Game.Online;

/// <summary>Which events advance an achievement kind and which reset its progress.</summary>
[Serializable]
public sealed class AchievementDefinition
{
    public AchievementType achievementType;
    public List<AchievementEventType> fulfillingAchievementEvents = new();
    public List<AchievementEventType> cancellingAchievementEvents = new();

    public AchievementType AchievementType => achievementType;

    public bool IsAchieved(AchievementEventType achievementEvent) => fulfillingAchievementEvents.Contains(achievementEvent);

    public bool IsLost(AchievementEventType achievementEvent) => cancellingAchievementEvents.Contains(achievementEvent);
}
