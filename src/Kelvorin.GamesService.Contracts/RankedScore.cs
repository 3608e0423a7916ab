namespace Kelvorin.Contracts;

/// <summary>One line of a leaderboard: a player's best and its place, 1 being the top.</summary>
public sealed record RankedScore(long Rank, string Player, long Value, DateTime ReportedAt);
