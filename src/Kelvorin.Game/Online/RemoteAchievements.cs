/*
 * Queues achievement unlocks on disk, sends them to the service, and lists confirmed ones together
 * with those still queued. Unlock fills the session's shared outbox before its request, and the
 * answer prunes it. LoadUnlocked refreshes the confirmed list that Known merges with that outbox.
 */
using Kelvorin.Contracts;

namespace Kelvorin.Game.Online;

/// <summary>Unlocks go through the outbox, so one made offline reaches the service later; the list is the service's and what still waits.</summary>
internal sealed class RemoteAchievements(RemoteGamesServiceSession session)
{
    /// <summary>
    /// Replaced whole by a readable, successful answer; a failed load leaves the previous list
    /// standing.
    /// </summary>
    private List<string> confirmedUnlocks = [];

    public void Unlock(string achievementId, Action<bool> completion)
    {
        if (!WireNames.IsIdentifier(achievementId))
        {
            session.Completions.Deliver(() => completion(false));
            return;
        }
        session.Outbox.AddUnlock(achievementId);
        // Written before the request starts, so an unlock survives a crash while it travels.
        session.Outbox.Save(session.World);
        if (!session.IsAuthenticated)
        {
            // False means unconfirmed here: the id stays queued.
            session.Completions.Deliver(() => completion(false));
            return;
        }
        session.Request(HttpMethod.Put, GamesServiceRoutes.Achievement(achievementId), null, answer =>
        {
            // Must precede AfterDelivery, which saves the outbox. A 404 removes the id yet
            // completes with false; a 503 keeps it queued.
            if (session.Settled(answer, $"the achievement {achievementId}")) session.Outbox.Unlocks.Remove(achievementId);
            session.AfterDelivery(answer);
            completion(answer.IsSuccess);
        });
    }

    public void LoadUnlocked(Action<IReadOnlyList<string>> completion)
    {
        if (!session.IsAuthenticated)
        {
            session.Completions.Deliver(() => completion(Known()));
            return;
        }
        session.Request(HttpMethod.Get, GamesServiceRoutes.Achievements, null, answer =>
        {
            if (answer.IsSuccess && answer.Read(GamesServiceJson.Default.ListUnlockedAchievementRecord) is { } unlocked)
                confirmedUnlocks = unlocked.Where(u => u is not null).Select(u => u.Id).ToList();
            completion(Known());
        });
    }

    /// <summary>Sends one waiting unlock, off the game thread, for the outbox's delivery.</summary>
    public static async Task<RemoteGamesServiceAnswer> Deliver(RemoteGamesServiceSession session, string achievementId) =>
        await session.Transport.Send(HttpMethod.Put, GamesServiceRoutes.Achievement(achievementId), null);

    /// <summary>
    /// Confirmed [a, b] and waiting [b, c] give [a, b, c].
    /// </summary>
    private List<string> Known() => confirmedUnlocks.Union(session.Outbox.Unlocks, StringComparer.Ordinal).ToList();
}
