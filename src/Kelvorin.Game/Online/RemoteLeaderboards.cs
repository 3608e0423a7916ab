/*
 * Reports scores to the hosted service and loads a board's top scores for display. A reported
 * score is put in the outbox and saved first, then posted if the session is signed in; until its
 * answer counts as settled it stays there for RemoteOutboxDelivery, which sends it through the
 * static Deliver. Load keeps the last list read for each board in memory and hands it out again
 * when signed out or when a request fails.
 */
using Kelvorin.Contracts;

namespace Kelvorin.Game.Online;

/// <summary>Scores go through the outbox as unlocks do; a board shown is the service's best players, kept for when it cannot be asked.</summary>
internal sealed class RemoteLeaderboards(RemoteGamesServiceSession session)
{
    private const int MaxScoresShown = 100;

    private readonly Dictionary<string, IReadOnlyList<LeaderboardScore>> shownScores = new(StringComparer.Ordinal);

    public void Report(long score, string leaderboardId, Action<bool> completion)
    {
        if (!WireNames.IsIdentifier(leaderboardId))
        {
            session.Completions.Deliver(() => completion(false));
            return;
        }
        // Stored before the request is made, so the score is still waiting if the game ends before
        // an answer arrives.
        session.Outbox.AddScore(leaderboardId, score);
        session.Outbox.Save(session.World);
        if (!session.IsAuthenticated)
        {
            Queued(score, leaderboardId);
            session.Completions.Deliver(() => completion(false));
            return;
        }
        session.Request(HttpMethod.Post, GamesServiceRoutes.Scores(leaderboardId), ScoreBody(score), answer =>
        {
            // A refusal can settle a score too: it then leaves the outbox although completion
            // below gets false.
            if (session.Settled(answer, $"the score {score} on {leaderboardId}")) session.Outbox.ScoreDelivered(leaderboardId, score);
            else Queued(score, leaderboardId);
            session.AfterDelivery(answer);
            completion(answer.IsSuccess);
        });
    }

    private void Queued(long score, string leaderboardId) =>
        session.World.Log.Write($"Score queued: {score} on {leaderboardId} waits in {RemoteGamesServiceOutbox.FileName} until the games service takes it.");

    public void Load(string leaderboardId, Action<IReadOnlyList<LeaderboardScore>> completion)
    {
        if (!session.IsAuthenticated || !WireNames.IsIdentifier(leaderboardId))
        {
            // A board not read yet by this object gives an empty list.
            session.Completions.Deliver(() => completion(shownScores.GetValueOrDefault(leaderboardId) ?? []));
            return;
        }
        session.Request(HttpMethod.Get, GamesServiceRoutes.Scores(leaderboardId) + "?top=" + MaxScoresShown, null, answer =>
        {
            // A failed or unreadable answer leaves the earlier list in place, and that list is
            // what completion gets. Nulls are dropped before the cut, so 103 entries with 3 nulls
            // still show 100 scores.
            if (answer.IsSuccess && answer.Read(GamesServiceJson.Default.ListRankedScore) is { } ranked)
                shownScores[leaderboardId] = ranked.Where(r => r is not null).Take(MaxScoresShown)
                    .Select(r => new LeaderboardScore(r.Value, ShownName(r.Player), r.ReportedAt)).ToList();
            completion(shownScores.GetValueOrDefault(leaderboardId) ?? []);
        });
    }

    /// <summary>Sends one waiting score, off the game thread, for the outbox's delivery.</summary>
    public static async Task<RemoteGamesServiceAnswer> Deliver(RemoteGamesServiceSession session, string leaderboardId, long score) =>
        await session.Transport.Send(HttpMethod.Post, GamesServiceRoutes.Scores(leaderboardId), ScoreBody(score));

    /// <summary>A player's name as the board shows it: the service's, when it is one the service takes, else a mark.</summary>
    private static string ShownName(string? name) => WireNames.IsPlayerName(name) ? name! : "?";

    private static byte[] ScoreBody(long score) => RemoteGamesServiceSession.Json(new ScoreReport(score), GamesServiceJson.Default.ScoreReport);
}
