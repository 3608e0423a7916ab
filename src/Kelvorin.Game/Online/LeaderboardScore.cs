namespace Kelvorin.Game.Online;

/// <summary>One reported score of a leaderboard.</summary>
public sealed record LeaderboardScore(long Value, string PlayerName, DateTime ReportedAt);
