namespace Kelvorin.Game.Online;

/// <summary>One achievement of the service and its progress in percent (kept in memory only).</summary>
[Serializable]
public sealed class Achievement
{
    public string code = "";
    public AchievementType achievementType;
    public float fulfillmentPercentagePerEvent = 100f;
    public float minValue;
    public float currentFulfillment;
    /// <summary>Whether a spoiling event has happened in the running battle.</summary>
    public bool spoiled;

    public AchievementType AchievementType => achievementType;

    public string Code => code;

    public AchievementDefinition? AchievementDefinition { get; set; }

    /// <summary>Counts the event; true when the achievement has just been completed.</summary>
    public bool updateAchievement(AchievementEventType achievementEvent, float value)
    {
        if (AchievementDefinition is null) return false;
        if (AchievementDefinition.IsLost(achievementEvent))
        {
            currentFulfillment = 0f;
            return false;
        }
        if (achievementEvent == AchievementEventType.BattleStarted) spoiled = false;
        if (AchievementDefinition.IsSpoiled(achievementEvent))
        {
            spoiled = true;
            return false;
        }
        if (spoiled || !AchievementDefinition.IsAchieved(achievementEvent)) return false;
        if (minValue != 0f && !(value >= minValue)) return false;
        var sum = currentFulfillment + fulfillmentPercentagePerEvent;
        if (sum >= 100f)
        {
            currentFulfillment = 0f;
            return true;
        }
        currentFulfillment = sum;
        return false;
    }
}
