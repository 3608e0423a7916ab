/*
 * Takes score reports and answers rankings for the boards listed in the game catalogue. Report
 * keeps one row per player and board, saves it, then asks RankOf for the rank to return; Mine
 * answers from RankOf too. Top reads the first rows of Ranked and numbers them. RankOf and Ranked
 * state the same order in two forms, a count and a sort, so a change to one must be made to the
 * other.
 */
using Kelvorin.Contracts;
using Kelvorin.Server.Api;
using Kelvorin.Server.Security;
using Kelvorin.Server.Storage;
using Microsoft.AspNetCore.Http.HttpResults;
using Microsoft.EntityFrameworkCore;

namespace Kelvorin.Server.Leaderboards;

public static class LeaderboardEndpoints
{
    public const int MaxTop = 100;
    private const int DefaultTop = 10;

    public static void MapLeaderboards(this IEndpointRouteBuilder api)
    {
        // Report looks up the board's maximum by id without checking that it exists, so it depends
        // on this check refusing unknown boards with 404 first.
        var scores = api.MapGroup(GamesServiceRoutes.ScoresGroup).WithTags("Leaderboards")
            .RequireName(GamesServiceRoutes.IdParameter, GameCatalogue.LeaderboardMaxScores.ContainsKey, StatusCodes.Status404NotFound, "No such leaderboard.");
        scores.MapPost("", Report).ReadsBody().ProducesProblem(StatusCodes.Status422UnprocessableEntity);
        scores.MapGet("", Top);
        scores.MapGet(GamesServiceRoutes.MyScoreTemplate, Mine).ProducesProblem(StatusCodes.Status404NotFound);
    }

    /// <summary>Takes a score; it replaces the player's best only when higher. A score no battle can reach is refused.</summary>
    private static async Task<Results<Ok<RankedScore>, ProblemHttpResult>> Report(string id, ScoreReport report, HttpContext context, GamesDb db,
        TimeProvider time, CancellationToken cancel)
    {
        var max = GameCatalogue.LeaderboardMaxScores[id];
        if (report.Value < 0 || report.Value > max)
            return TypedResults.Problem($"A score on this board lies between 0 and {max}.", statusCode: StatusCodes.Status422UnprocessableEntity);
        var accountId = context.User.AccountId();
        // Two attempts at most: the catch applies only to attempt 0, so a second failed save
        // leaves the method as an exception.
        for (var attempt = 0; ; attempt++)
        {
            var best = await db.BestScores.FirstOrDefaultAsync(s => s.LeaderboardId == id && s.AccountId == accountId, cancel);
            // An equal or lower score falls through both branches. The save then has nothing to
            // write, and the earlier ReportedAt stays, which keeps the player's place among equal
            // scores.
            if (best is null) db.BestScores.Add(new BestScore { LeaderboardId = id, AccountId = accountId, Value = report.Value, ReportedAt = time.GetUtcNow().UtcDateTime });
            else if (report.Value > best.Value)
            {
                best.Value = report.Value;
                best.ReportedAt = time.GetUtcNow().UtcDateTime;
            }
            try
            {
                await db.SaveChangesAsync(cancel);
                break;
            }
            catch (DbUpdateException) when (attempt == 0)
            {
                // A report of the same player landed first; compare with it.
                db.ChangeTracker.Clear();
            }
        }
        return TypedResults.Ok(await RankOf(db, id, accountId, cancel)
            ?? throw new InvalidOperationException("A reported score is not in the store."));
    }

    /// <summary>The best N players, highest first; of equal scores the one reached first.</summary>
    private static async Task<Ok<List<RankedScore>>> Top(string id, int? top, GamesDb db, CancellationToken cancel)
    {
        // No top gives 10, 0 or -5 gives 1, and 500 gives 100.
        var count = Math.Clamp(top ?? DefaultTop, 1, MaxTop);
        var rows = await Ranked(db, id).Take(count).ToListAsync(cancel);
        return TypedResults.Ok(rows.Select((r, i) => new RankedScore(i + 1, r.Player, r.Value, r.ReportedAt)).ToList());
    }

    private static async Task<Results<Ok<RankedScore>, ProblemHttpResult>> Mine(string id, HttpContext context, GamesDb db, CancellationToken cancel) =>
        await RankOf(db, id, context.User.AccountId(), cancel) is { } mine
            ? TypedResults.Ok(mine)
            : TypedResults.Problem("No score on this board yet.", statusCode: StatusCodes.Status404NotFound);

    private static async Task<RankedScore?> RankOf(GamesDb db, string id, long accountId, CancellationToken cancel)
    {
        var mine = await db.BestScores.AsNoTracking().Where(s => s.LeaderboardId == id && s.AccountId == accountId)
            .Join(db.Accounts, s => s.AccountId, a => a.Id, (s, a) => new { s.Value, s.ReportedAt, a.Name }).FirstOrDefaultAsync(cancel);
        if (mine is null) return null;
        // Counts the rows that rank before this one. With 900, then 700 at 10:00 and 700 at 10:05,
        // the last has two ahead and ranks 3. On equal value and time the lower account id goes
        // first, so no two players share a rank.
        var ahead = await db.BestScores.CountAsync(s => s.LeaderboardId == id &&
            (s.Value > mine.Value || (s.Value == mine.Value && (s.ReportedAt < mine.ReportedAt || (s.ReportedAt == mine.ReportedAt && s.AccountId < accountId)))), cancel);
        return new RankedScore(ahead + 1, mine.Name, mine.Value, mine.ReportedAt);
    }

    /// <summary>
    /// The account id as last sort key makes the order complete, so Take cuts tied rows at the same
    /// place each time and the positions in Top agree with RankOf.
    /// </summary>
    private static IQueryable<RankedRow> Ranked(GamesDb db, string id) =>
        db.BestScores.AsNoTracking().Where(s => s.LeaderboardId == id)
            .Join(db.Accounts, s => s.AccountId, a => a.Id, (s, a) => new { s.Value, s.ReportedAt, s.AccountId, a.Name })
            .OrderByDescending(r => r.Value).ThenBy(r => r.ReportedAt).ThenBy(r => r.AccountId)
            .Select(r => new RankedRow(r.Name, r.Value, r.ReportedAt));

    private sealed record RankedRow(string Player, long Value, DateTime ReportedAt);
}
