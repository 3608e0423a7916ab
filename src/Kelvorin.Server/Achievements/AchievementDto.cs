/*
 * Pairs an achievement's id with the moment it was unlocked.
 */
namespace Kelvorin.Server.Achievements;

public sealed record AchievementDto(string Id, DateTime UnlockedAt);
