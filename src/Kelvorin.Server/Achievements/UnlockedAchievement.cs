namespace Kelvorin.Server.Achievements;

/// <summary>An achievement one account has unlocked; unlocking it again changes nothing.</summary>
public sealed class UnlockedAchievement
{
    public long AccountId { get; set; }
    public string AchievementId { get; set; } = "";
    public DateTime UnlockedAt { get; set; }
}
