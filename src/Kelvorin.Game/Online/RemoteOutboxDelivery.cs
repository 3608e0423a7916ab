/*
 * Sends waiting unlocks and scores from a check made on every frame of the session's completions.
 * A due check copies the outbox and sends the copies one by one in a background task, which only
 * collects answers. Delivered then runs through the completions, removes what was settled, saves
 * the outbox and sets the time of the next try. The delivering flag keeps a second round from
 * starting between the two.
 */
namespace Kelvorin.Game.Online;

/// <summary>Delivers what waits in the outbox while signed in: at once after a sign-in or an answer, otherwise every retry interval.</summary>
internal sealed class RemoteOutboxDelivery
{
    private readonly RemoteGamesServiceSession session;
    private bool delivering;

    private RemoteOutboxDelivery(RemoteGamesServiceSession session) => this.session = session;

    /// <summary>From now on, every frame of the session's completions looks whether a delivery is due.</summary>
    public static void Start(RemoteGamesServiceSession session) => session.Completions.OnEveryFrame(new RemoteOutboxDelivery(session).DeliverWhenDue);

    private void DeliverWhenDue()
    {
        var world = session.World;
        var outbox = session.Outbox;
        if (delivering || !session.IsAuthenticated || outbox.IsEmpty || world.WallClock.Now < session.NextDelivery) return;
        delivering = true;
        // Copies, because the task goes through them while the game may add to the outbox.
        var unlocks = outbox.Unlocks.ToList();
        var scores = outbox.Scores.ToList();
        var frame = session.Completions.Expect();
        _ = Task.Run(async () =>
        {
            var answers = new List<(string what, RemoteGamesServiceAnswer answer, Action settle)>();
            foreach (var id in unlocks)
            {
                var answer = await RemoteAchievements.Deliver(session, id);
                answers.Add(($"the achievement {id}", answer, () => outbox.Unlocks.Remove(id)));
                // No status means no answer came, so the rest is left waiting instead of being
                // tried one by one.
                if (answer.Status is null) break;
            }
            foreach (var (board, score) in scores)
            {
                // Looks at the last answer, so a break in the unlock loop above also skips all the
                // scores.
                if (answers.Count > 0 && answers[^1].answer.Status is null) break;
                var answer = await RemoteLeaderboards.Deliver(session, board, score);
                answers.Add(($"the score {score} on {board}", answer, () => outbox.ScoreDelivered(board, score)));
            }
            session.Completions.Post(frame, () => Delivered(answers));
        });
    }

    private void Delivered(List<(string what, RemoteGamesServiceAnswer answer, Action settle)> answers)
    {
        var world = session.World;
        delivering = false;
        var delivered = 0;
        var settled = 0;
        foreach (var (what, answer, settle) in answers)
        {
            // What is not settled stays in the outbox for the next round.
            if (!session.Settled(answer, what)) continue;
            settle();
            settled++;
            // a refusal leaves the outbox too, but it was not delivered
            if (answer.IsSuccess) delivered++;
        }
        if (settled > 0) session.Outbox.Save(world);
        if (delivered > 0) world.Log.Write($"Games service: {delivered} unlock(s) and score(s) made earlier delivered.");
        // With an empty outbox the minimum date makes the next thing queued due at once; with
        // something left, the retry interval has to pass first.
        session.NextDelivery = session.Outbox.IsEmpty ? DateTime.MinValue : world.WallClock.Now + session.Options.RetryInterval;
    }
}
