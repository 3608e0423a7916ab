/*
 * Keeps score lists by leaderboard identifier in one JSON file, read afresh by each request that
 * uses it, so no scores are cached here. Reporting and loading both do their file work at once and
 * only queue the callback, which gets the outcome in a later frame. Reporting needs a sign-in;
 * loading does not.
 */
namespace Kelvorin.Game.Online;

/// <summary>The leaderboards in "games-service/leaderboards.json": every score reported, best first, the best 100 kept per board.</summary>
internal sealed class LocalLeaderboards(LocalGamesServiceSession session)
{
    private const int MaxScoresPerBoard = 100;

    private readonly string path = Path.Combine(session.Files.Root, "leaderboards.json");

    public void Report(long score, string leaderboardId, Action<bool> completion)
    {
        // Signed out, the file is not touched and the answer is false. A score too low to be kept
        // still answers true, because only file errors fail the request.
        var done = session.IsAuthenticated && session.Files.Attempt("report a score", () =>
        {
            var boards = Read();
            if (!boards.TryGetValue(leaderboardId, out var scores)) boards[leaderboardId] = scores = new List<LeaderboardScore>();
            scores.Add(new LeaderboardScore(score, session.Options.PlayerName, session.World.WallClock.Now));
            // Descending order must come before the trim, which cuts the tail: with 101 scores,
            // the one at index 100, the lowest, goes.
            scores.Sort(static (a, b) => b.Value.CompareTo(a.Value));
            if (scores.Count > MaxScoresPerBoard) scores.RemoveRange(MaxScoresPerBoard, scores.Count - MaxScoresPerBoard);
            session.Files.WriteJson(path, boards, LocalGamesServiceJson.Default.DictionaryStringListLeaderboardScore);
        });
        session.Completions.Deliver(() => completion(done));
    }

    public void Load(string leaderboardId, Action<IReadOnlyList<LeaderboardScore>> completion)
    {
        // Stays empty for an unknown board and for a failed read alike, so the callback cannot
        // tell them apart.
        var scores = new List<LeaderboardScore>();
        session.Files.Attempt("read the leaderboards", () =>
        {
            if (Read().GetValueOrDefault(leaderboardId) is { } stored) scores.AddRange(stored);
        });
        session.Completions.Deliver(() => completion(scores));
    }

    /// <summary>The leaderboards; a board or score that is not one (null, no player) is dropped and the file set aside first.</summary>
    private Dictionary<string, List<LeaderboardScore>> Read() =>
        session.Files.ReadList(path, LocalGamesServiceJson.Default.DictionaryStringListLeaderboardScore, boards =>
        {
            var kept = new Dictionary<string, List<LeaderboardScore>>(StringComparer.Ordinal);
            var dropped = false;
            foreach (var (code, scores) in boards)
            {
                if (scores is null)
                {
                    dropped = true;
                    continue;
                }
                var valid = scores.FindAll(score => score is not null && score.PlayerName is not null);
                dropped |= valid.Count != scores.Count;
                kept[code] = valid;
            }
            // ReadList writes the kept boards back only when something was dropped, so even a load
            // can rewrite the file.
            return (kept, dropped);
        })
        ?? new Dictionary<string, List<LeaderboardScore>>(StringComparer.Ordinal);
}
