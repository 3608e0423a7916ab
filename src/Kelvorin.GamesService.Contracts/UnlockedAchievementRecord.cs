/*
 * Pairs an achievement's id with its unlock moment, naming no account.
 */
namespace Kelvorin.Contracts;

public sealed record UnlockedAchievementRecord(string Id, DateTime UnlockedAt);
