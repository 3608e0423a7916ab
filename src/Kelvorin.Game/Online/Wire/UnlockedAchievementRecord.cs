/*
 * Pairs an achievement's id with its unlock time, serialized in lists.
 */
namespace Kelvorin.Game.Online.Wire;

public sealed record UnlockedAchievementRecord(string Id, DateTime UnlockedAt);
