namespace Kelvorin.Server.Hosting;

/// <summary>Everything the service keeps about one account, as `admin export` writes it (the secret's hash left out).</summary>
public sealed record AccountExport(
    long Id,
    string Name,
    DateTime CreatedAt,
    DateTime? BannedAt,
    IReadOnlyList<AccountExport.Achievement> Achievements,
    IReadOnlyList<AccountExport.Score> Scores,
    IReadOnlyList<AccountExport.SavedGame> SavedGames)
{
    public sealed record Achievement(string Id, DateTime UnlockedAt);

    public sealed record Score(string Leaderboard, long Value, DateTime ReportedAt);

    public sealed record SavedGame(string Name, long Version, string Description, long TotalTimePlayedMilliseconds, DateTime LastModified, string Data);
}
