/*
 * Opens, reads and commits saved games on the hosted service. Open must come first: it records in
 * openGames the version and the conflict strategy that Commit later builds on, and Read and Commit
 * refuse a game that has no entry there. A commit runs in a background task that works on copied
 * values and returns a CommitOutcome; CommitCompleted then updates openGames and answers the
 * caller through the session's completions. Stamps from the service are moved to this device's
 * clock before they are compared or returned.
 */
using System.Net;
using Kelvorin.Contracts;
using Kelvorin.Game.Persistence;

namespace Kelvorin.Game.Online;

/// <summary>
/// Saved games on the hosted service: each commit is made on top of the version opened, and a
/// commit another device overtook is settled by <see cref="SavedGameRule.Beats"/>, as the local
/// service settles its versions.
/// </summary>
internal sealed class RemoteSavedGames(RemoteGamesServiceSession session, GamesServiceConfiguration configuration)
{
    /// <summary>
    /// Bounds the retries when other devices keep storing new versions between two attempts.
    /// </summary>
    private const int MaxCommitAttempts = 3;

    /// <summary>
    /// Keyed by filename: the version the next commit is based on, and the strategy given at
    /// opening.
    /// </summary>
    private readonly Dictionary<string, (long version, ConflictResolutionStrategy resolution)> openGames = new(StringComparer.Ordinal);

    public void CloseAll() => openGames.Clear();

    public void Open(string filename, ConflictResolutionStrategy resolution, Action<SavedGameRequestStatus, SavedGameMetadata?> completion)
    {
        var status = SavedGameStatus(filename);
        if (status != SavedGameRequestStatus.Success)
        {
            session.Completions.Deliver(() => completion(status, null));
            return;
        }
        session.Request(HttpMethod.Get, GamesServiceRoutes.SavedGame(filename), null, answer =>
        {
            var record = answer.IsSuccess ? answer.Read(GamesServiceJson.Default.SavedGameRecord) : null;
            if (record is null)
            {
                completion(session.FailureStatus(answer, "open the saved game"), null);
                return;
            }
            // Opening a game again replaces both its version and its strategy.
            openGames[filename] = (record.Version, resolution);
            completion(SavedGameRequestStatus.Success, ToMetadata(filename, record));
        });
    }

    public void Read(SavedGameMetadata game, Action<SavedGameRequestStatus, byte[]> completion)
    {
        var status = OpenStatus(game);
        if (status != SavedGameRequestStatus.Success)
        {
            session.Completions.Deliver(() => completion(status, []));
            return;
        }
        session.Request(HttpMethod.Get, GamesServiceRoutes.SavedGameData(game.Filename), null, answer =>
        {
            // A body over the size limit is turned down even when the request succeeded, and ends
            // as InternalError.
            if (!answer.IsSuccess || answer.Body.Length > SavedGameLimits.MaxStreamBytes)
            {
                completion(answer.IsSuccess ? SavedGameRequestStatus.InternalError : session.FailureStatus(answer, "read the saved game"), []);
                return;
            }
            // The bytes may be newer than the version seen at opening, so the next commit is based
            // on the version that was read. A game closed while the request ran has no entry and
            // is not opened again here.
            if (answer.Version is { } version && openGames.TryGetValue(game.Filename, out var open)) openGames[game.Filename] = (version, open.resolution);
            completion(SavedGameRequestStatus.Success, answer.Body);
        });
    }

    public void Commit(SavedGameMetadata game, SavedGameMetadataUpdate update, byte[] data, Action<SavedGameRequestStatus, SavedGameMetadata?> completion)
    {
        var status = OpenStatus(game);
        if (status != SavedGameRequestStatus.Success)
        {
            session.Completions.Deliver(() => completion(status, null));
            return;
        }
        // OpenStatus has checked that the entry exists. The values are taken here, before the task
        // starts, so the task does not touch openGames.
        var (baseVersion, resolution) = openGames[game.Filename];
        // The new total is the time in the caller's metadata plus the delta, so metadata from an
        // earlier commit would count from the older total.
        var played = PlayedAfter(game.TotalTimePlayed, update.PlayedTimeDelta);
        var description = update.Description ?? game.Description;
        var frame = session.Completions.Expect();
        _ = Task.Run(async () =>
        {
            var outcome = await Commit(game.Filename, baseVersion, description, played, data, resolution);
            session.Completions.Post(frame, () => CommitCompleted(game.Filename, outcome, completion));
        });
    }

    /// <summary>A commit, again on top of the stored version while this one wins by the rule.</summary>
    private async Task<CommitOutcome> Commit(string filename, long baseVersion, string description, TimeSpan played, byte[] data,
        ConflictResolutionStrategy resolution)
    {
        var answer = RemoteGamesServiceAnswer.NoAnswer;
        // Say the base is version 4 and the service answers with a conflict and its record at
        // version 6. If this commit wins by the rule, the second attempt is sent with base 6; if
        // it loses, the loop ends with that record. A third conflict in a row ends the loop with
        // no record, which is reported as a failure.
        for (var attempt = 0; attempt < MaxCommitAttempts; attempt++)
        {
            var request = new CommitRequest(baseVersion, description, (long)played.TotalMilliseconds, Convert.ToBase64String(data));
            answer = await session.Transport.Send(HttpMethod.Put, GamesServiceRoutes.SavedGame(filename),
                RemoteGamesServiceSession.Json(request, GamesServiceJson.Default.CommitRequest));
            var record = answer.IsSuccess || answer.Status == HttpStatusCode.Conflict ? answer.Read(GamesServiceJson.Default.SavedGameRecord) : null;
            if (answer.IsSuccess) return new CommitOutcome(answer, record, Lost: false);
            // Without a conflict record there is nothing to compare with and no version to build
            // on, so trying again here is pointless.
            if (answer.Status != HttpStatusCode.Conflict || record is null) break;
            var storedPlayed = TimeSpan.FromMilliseconds(record.TotalTimePlayedMilliseconds);
            // The stored stamp is converted first, so that both times are on this device's clock.
            // The current time stands for this commit and is taken anew at each attempt.
            if (!SavedGameRule.Beats(played, session.World.WallClock.Now, storedPlayed, session.ToDeviceClock(record.LastModified), resolution))
                return new CommitOutcome(answer, record, Lost: true);
            baseVersion = record.Version;
        }
        return new CommitOutcome(answer, null, Lost: false);
    }

    private void CommitCompleted(string filename, CommitOutcome outcome, Action<SavedGameRequestStatus, SavedGameMetadata?> completion)
    {
        // No record covers a refusal, no answer, conflicts on every attempt, and also a success
        // whose body could not be read.
        if (outcome.Record is not { } record)
        {
            completion(session.FailureStatus(outcome.Answer, "commit the saved game"), null);
            return;
        }
        if (outcome.Lost)
        {
            session.World.Log.Write($"The games service holds a version of \"{filename}\" from another device that wins over this one; this one stays on the device.");
            openGames[filename] = (record.Version, openGames.GetValueOrDefault(filename).resolution);
            completion(SavedGameRequestStatus.ConflictError, ToMetadata(filename, record));
            return;
        }
        // Moves the base to the version just stored, so the next commit does not conflict with
        // this one. An entry cleared by CloseAll in the meantime is not brought back.
        if (openGames.TryGetValue(filename, out var open)) openGames[filename] = (record.Version, open.resolution);
        completion(SavedGameRequestStatus.Success, ToMetadata(filename, record));
    }

    private SavedGameRequestStatus SavedGameStatus(string filename)
    {
        // Checked first, so a signed-out caller gets AuthenticationError even when the filename is
        // bad too.
        if (!session.IsAuthenticated) return SavedGameRequestStatus.AuthenticationError;
        if (!configuration.EnableSavedGames || !WireNames.IsIdentifier(filename)) return SavedGameRequestStatus.BadInputError;
        return SavedGameRequestStatus.Success;
    }

    /// <summary>
    /// Adds to SavedGameStatus the rule that the game must have been opened; one that was not gives
    /// BadInputError.
    /// </summary>
    private SavedGameRequestStatus OpenStatus(SavedGameMetadata game)
    {
        var status = SavedGameStatus(game.Filename);
        return status == SavedGameRequestStatus.Success && !openGames.ContainsKey(game.Filename) ? SavedGameRequestStatus.BadInputError : status;
    }

    /// <summary>The service's description of a saved game, its stamp read on this device's clock.</summary>
    private SavedGameMetadata ToMetadata(string filename, SavedGameRecord record) => ToMetadata(filename, record, session.ClockOffset);

    /// <summary>
    /// The offset is how far the service's clock runs ahead: with 5 minutes, a stamp of 12:05
    /// becomes 12:00 here. A negative played time becomes zero and a missing description an empty
    /// string. RemoteSavedGamePeek calls this directly with an offset it measured itself.
    /// </summary>
    internal static SavedGameMetadata ToMetadata(string filename, SavedGameRecord record, TimeSpan clockOffset) =>
        new(filename, record.Description ?? "", TimeSpan.FromMilliseconds(Math.Max(0, record.TotalTimePlayedMilliseconds)),
            record.LastModified.ToUniversalTime() - clockOffset, record.Version);

    /// <summary>
    /// A missing delta adds nothing: 60 minutes stay 60, while a delta of 5 gives 65. A delta of
    /// -70 would give -10 and is raised to 0; the top is held at the service's limit.
    /// </summary>
    private static TimeSpan PlayedAfter(TimeSpan played, TimeSpan? delta)
    {
        var total = played.TotalMilliseconds + (delta?.TotalMilliseconds ?? 0);
        return TimeSpan.FromMilliseconds(Math.Clamp(total, 0, SavedGameLimits.MaxPlayedMilliseconds));
    }

    /// <summary>
    /// Lost is true only together with a record, which is then the stored version that won, not
    /// this commit.
    /// </summary>
    private sealed record CommitOutcome(RemoteGamesServiceAnswer Answer, SavedGameRecord? Record, bool Lost);
}
