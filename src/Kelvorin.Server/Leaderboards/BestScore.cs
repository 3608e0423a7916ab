namespace Kelvorin.Server.Leaderboards;

/// <summary>An account's best score on one leaderboard; a player appears on a board once.</summary>
public sealed class BestScore
{
    public string LeaderboardId { get; set; } = "";
    public long AccountId { get; set; }
    public long Value { get; set; }

    /// <summary>When the best was first reached; of two equal scores the earlier ranks higher.</summary>
    public DateTime ReportedAt { get; set; }
}
