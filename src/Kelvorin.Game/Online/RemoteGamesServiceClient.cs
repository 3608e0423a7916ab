using System.Net;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Kelvorin.Contracts;
using Kelvorin.Engine;
using Kelvorin.Game.Persistence;

namespace Kelvorin.Game.Online;

/// <summary>
/// The hosted games service (Kelvorin.Server) over HTTP. Requests run off the game thread; their
/// completions come back on it in a later frame. Unlocks and scores wait in an outbox on disk
/// until the service confirms them, so nothing made offline is lost; a saved-game commit that
/// another device overtook is settled by <see cref="SavedGameRule.Beats"/>, as the local service settles its versions.
/// </summary>
public sealed class RemoteGamesServiceClient : IGamesServiceClient, IDisposable
{
    private const int MaxScoresShown = 100;
    private const int MaxCommitAttempts = 3;

    private readonly World world;
    private readonly GamesServiceConfiguration configuration;
    private readonly RemoteGamesServiceOptions options;
    private readonly RemoteGamesServiceTransport transport;
    private readonly CompletionQueue completions;
    private readonly RemoteGamesServiceOutbox outbox;
    private readonly Dictionary<string, (long version, ConflictResolutionStrategy resolution)> openGames = new(StringComparer.Ordinal);
    private readonly Dictionary<string, IReadOnlyList<LeaderboardScore>> shownScores = new(StringComparer.Ordinal);
    private List<string> confirmedUnlocks = [];
    private RemoteGamesServiceAccount? account;
    private bool delivering;
    private DateTime nextDelivery;

    public RemoteGamesServiceClient(World world, GamesServiceConfiguration configuration, RemoteGamesServiceOptions options)
    {
        this.world = world;
        this.configuration = configuration;
        this.options = options;
        transport = new RemoteGamesServiceTransport(options);
        completions = new CompletionQueue(world);
        outbox = RemoteGamesServiceOutbox.Load(world);
        completions.OnEveryFrame(DeliverOutboxWhenDue);
    }

    public bool IsAuthenticated { get; private set; }

    public string PlayerName { get; private set; } = "";

    public event Action<GamesServiceScreen>? ScreenRequested;

    /// <summary>Requests whose completion has not run yet.</summary>
    public int PendingCompletions => completions.Pending;

    /// <summary>Unlocks and scores the service has not confirmed yet.</summary>
    public RemoteGamesServiceOutbox Outbox => outbox;

    public void Authenticate(Action<bool> completion)
    {
        account ??= RemoteGamesServiceAccount.LoadOrCreate(world);
        transport.Account = account;
        SignIn(account, retagged: false, completion);
    }

    public void SignOut()
    {
        IsAuthenticated = false;
        PlayerName = "";
        transport.EndSession();
        openGames.Clear();
    }

    /// <summary>Closes the connections and stops the completions of a client the game no longer speaks through.</summary>
    public void Dispose()
    {
        SignOut();
        transport.Dispose();
        completions.Stop();
    }

    public void UnlockAchievement(string achievementId, Action<bool> completion)
    {
        if (!WireNames.IsIdentifier(achievementId))
        {
            completions.Deliver(() => completion(false));
            return;
        }
        outbox.AddUnlock(achievementId);
        outbox.Save(world);
        if (!IsAuthenticated)
        {
            completions.Deliver(() => completion(false));
            return;
        }
        Request(HttpMethod.Put, GamesServiceRoutes.Achievement(achievementId), null, answer =>
        {
            var settled = Settled(answer, $"the achievement {achievementId}");
            if (settled) outbox.Unlocks.Remove(achievementId);
            AfterDelivery(answer);
            completion(answer.IsSuccess);
        });
    }

    public void LoadUnlockedAchievements(Action<IReadOnlyList<string>> completion)
    {
        if (!IsAuthenticated)
        {
            completions.Deliver(() => completion(KnownUnlocks()));
            return;
        }
        Request(HttpMethod.Get, GamesServiceRoutes.Achievements, null, answer =>
        {
            if (answer.IsSuccess && answer.Read(GamesServiceJson.Default.ListUnlockedAchievementRecord) is { } unlocked)
                confirmedUnlocks = unlocked.Where(u => u is not null).Select(u => u.Id).ToList();
            completion(KnownUnlocks());
        });
    }

    public void ReportScore(long score, string leaderboardId, Action<bool> completion)
    {
        if (!WireNames.IsIdentifier(leaderboardId))
        {
            completions.Deliver(() => completion(false));
            return;
        }
        outbox.AddScore(leaderboardId, score);
        outbox.Save(world);
        if (!IsAuthenticated)
        {
            completions.Deliver(() => completion(false));
            return;
        }
        Request(HttpMethod.Post, GamesServiceRoutes.Scores(leaderboardId), Json(new ScoreReport(score), GamesServiceJson.Default.ScoreReport), answer =>
        {
            if (Settled(answer, $"the score {score} on {leaderboardId}")) outbox.ScoreDelivered(leaderboardId, score);
            AfterDelivery(answer);
            completion(answer.IsSuccess);
        });
    }

    public void LoadScores(string leaderboardId, Action<IReadOnlyList<LeaderboardScore>> completion)
    {
        if (!IsAuthenticated || !WireNames.IsIdentifier(leaderboardId))
        {
            completions.Deliver(() => completion(shownScores.GetValueOrDefault(leaderboardId) ?? []));
            return;
        }
        Request(HttpMethod.Get, GamesServiceRoutes.Scores(leaderboardId) + "?top=" + MaxScoresShown, null, answer =>
        {
            if (answer.IsSuccess && answer.Read(GamesServiceJson.Default.ListRankedScore) is { } ranked)
                shownScores[leaderboardId] = ranked.Where(r => r is not null).Select(r => new LeaderboardScore(r.Value, r.Player, r.ReportedAt)).ToList();
            completion(shownScores.GetValueOrDefault(leaderboardId) ?? []);
        });
    }

    public void ShowScreen(GamesServiceScreen screen) => ScreenRequested?.Invoke(screen);

    public void OpenWithAutomaticConflictResolution(string filename, DataSource source, ConflictResolutionStrategy resolution,
        Action<SavedGameRequestStatus, SavedGameMetadata?> completion)
    {
        var status = SavedGameStatus(filename);
        if (status != SavedGameRequestStatus.Success)
        {
            completions.Deliver(() => completion(status, null));
            return;
        }
        Request(HttpMethod.Get, GamesServiceRoutes.SavedGame(filename), null, answer =>
        {
            var record = answer.IsSuccess ? answer.Read(GamesServiceJson.Default.SavedGameRecord) : null;
            if (record is null)
            {
                completion(FailureStatus(answer, "open the saved game"), null);
                return;
            }
            openGames[filename] = (record.Version, resolution);
            completion(SavedGameRequestStatus.Success, ToMetadata(filename, record));
        });
    }

    public void ReadBinaryData(SavedGameMetadata game, Action<SavedGameRequestStatus, byte[]> completion)
    {
        var status = OpenStatus(game);
        if (status != SavedGameRequestStatus.Success)
        {
            completions.Deliver(() => completion(status, []));
            return;
        }
        Request(HttpMethod.Get, GamesServiceRoutes.SavedGameData(game.Filename), null, answer =>
        {
            if (!answer.IsSuccess || answer.Body.Length > GameStateStreamLimits.MaxStreamBytes)
            {
                completion(answer.IsSuccess ? SavedGameRequestStatus.InternalError : FailureStatus(answer, "read the saved game"), []);
                return;
            }
            if (answer.Version is { } version && openGames.TryGetValue(game.Filename, out var open)) openGames[game.Filename] = (version, open.resolution);
            completion(SavedGameRequestStatus.Success, answer.Body);
        });
    }

    public void CommitUpdate(SavedGameMetadata game, SavedGameMetadataUpdate update, byte[] data,
        Action<SavedGameRequestStatus, SavedGameMetadata?> completion)
    {
        var status = OpenStatus(game);
        if (status != SavedGameRequestStatus.Success)
        {
            completions.Deliver(() => completion(status, null));
            return;
        }
        var (baseVersion, resolution) = openGames[game.Filename];
        var played = PlayedAfter(game.TotalTimePlayed, update.PlayedTimeDelta);
        var description = update.Description ?? game.Description;
        var frame = completions.Expect();
        _ = Task.Run(async () =>
        {
            var outcome = await Commit(game.Filename, baseVersion, description, played, data, resolution);
            completions.Post(frame, () => CommitCompleted(game.Filename, outcome, completion));
        });
    }

    private void SignIn(RemoteGamesServiceAccount signingIn, bool retagged, Action<bool> completion)
    {
        var frame = completions.Expect();
        var (name, secret) = (signingIn.Name, signingIn.Secret);
        _ = Task.Run(async () =>
        {
            var answer = await transport.SignIn(name, secret);
            completions.Post(frame, () => SignInCompleted(signingIn, retagged, answer, completion));
        });
    }

    private void SignInCompleted(RemoteGamesServiceAccount signingIn, bool retagged, RemoteGamesServiceAnswer answer, Action<bool> completion)
    {
        var session = answer.IsSuccess ? answer.Read(GamesServiceJson.Default.SignInResponse) : null;
        if (session is null)
        {
            if (answer.Status == HttpStatusCode.Unauthorized && !signingIn.Accepted && !retagged)
            {
                // The name belongs to someone else; this device's account has never been used, so it takes a tagged name.
                signingIn.Retag();
                signingIn.Save(world);
                SignIn(signingIn, retagged: true, completion);
                return;
            }
            world.Log.Write($"Games service sign-in failed ({answer}); playing on with the device copy.");
            IsAuthenticated = false;
            completion(false);
            return;
        }
        if (!signingIn.Accepted)
        {
            signingIn.Accepted = true;
            signingIn.Save(world);
        }
        IsAuthenticated = true;
        PlayerName = session.Name;
        completion(true);
        nextDelivery = DateTime.MinValue;
    }

    /// <summary>A commit, again on top of the stored version while this one wins by the rule.</summary>
    private async Task<CommitOutcome> Commit(string filename, long baseVersion, string description, TimeSpan played, byte[] data,
        ConflictResolutionStrategy resolution)
    {
        var answer = RemoteGamesServiceAnswer.NoAnswer;
        for (var attempt = 0; attempt < MaxCommitAttempts; attempt++)
        {
            var request = new CommitRequest(baseVersion, description, (long)played.TotalMilliseconds, Convert.ToBase64String(data));
            answer = await transport.Send(HttpMethod.Put, GamesServiceRoutes.SavedGame(filename), Json(request, GamesServiceJson.Default.CommitRequest));
            var record = answer.IsSuccess || answer.Status == HttpStatusCode.Conflict ? answer.Read(GamesServiceJson.Default.SavedGameRecord) : null;
            if (answer.IsSuccess) return new CommitOutcome(answer, record, Lost: false);
            if (answer.Status != HttpStatusCode.Conflict || record is null) break;
            var storedPlayed = TimeSpan.FromMilliseconds(record.TotalTimePlayedMilliseconds);
            if (!SavedGameRule.Beats(played, world.WallClock.Now, storedPlayed, record.LastModified, resolution))
                return new CommitOutcome(answer, record, Lost: true);
            baseVersion = record.Version;
        }
        return new CommitOutcome(answer, null, Lost: false);
    }

    private void CommitCompleted(string filename, CommitOutcome outcome, Action<SavedGameRequestStatus, SavedGameMetadata?> completion)
    {
        if (outcome.Record is not { } record)
        {
            completion(FailureStatus(outcome.Answer, "commit the saved game"), null);
            return;
        }
        if (outcome.Lost)
        {
            world.Log.Write($"The games service holds a version of \"{filename}\" from another device that wins over this one; this one stays on the device.");
            openGames[filename] = (record.Version, openGames.GetValueOrDefault(filename).resolution);
            completion(SavedGameRequestStatus.ConflictError, ToMetadata(filename, record));
            return;
        }
        if (openGames.TryGetValue(filename, out var open)) openGames[filename] = (record.Version, open.resolution);
        completion(SavedGameRequestStatus.Success, ToMetadata(filename, record));
    }

    /// <summary>Delivers what waits in the outbox while signed in: at once after a sign-in or an answer, otherwise every retry interval.</summary>
    private void DeliverOutboxWhenDue()
    {
        if (delivering || !IsAuthenticated || outbox.IsEmpty || world.WallClock.Now < nextDelivery) return;
        delivering = true;
        var unlocks = outbox.Unlocks.ToList();
        var scores = outbox.Scores.ToList();
        var frame = completions.Expect();
        _ = Task.Run(async () =>
        {
            var answers = new List<(string what, RemoteGamesServiceAnswer answer, Action settle)>();
            foreach (var id in unlocks)
            {
                var answer = await transport.Send(HttpMethod.Put, GamesServiceRoutes.Achievement(id), null);
                answers.Add(($"the achievement {id}", answer, () => outbox.Unlocks.Remove(id)));
                if (answer.Status is null) break;
            }
            foreach (var (board, score) in scores)
            {
                if (answers.Count > 0 && answers[^1].answer.Status is null) break;
                var answer = await transport.Send(HttpMethod.Post, GamesServiceRoutes.Scores(board), Json(new ScoreReport(score), GamesServiceJson.Default.ScoreReport));
                answers.Add(($"the score {score} on {board}", answer, () => outbox.ScoreDelivered(board, score)));
            }
            completions.Post(frame, () =>
            {
                delivering = false;
                var delivered = 0;
                foreach (var (what, answer, settle) in answers)
                {
                    if (!Settled(answer, what)) continue;
                    settle();
                    delivered++;
                }
                if (delivered > 0)
                {
                    outbox.Save(world);
                    world.Log.Write($"Games service: {delivered} unlock(s) and score(s) made earlier delivered.");
                }
                nextDelivery = outbox.IsEmpty ? DateTime.MinValue : world.WallClock.Now + options.RetryInterval;
            });
        });
    }

    /// <summary>After a confirmed delivery the service is back: what else waits goes now; after a failure, at the next retry.</summary>
    private void AfterDelivery(RemoteGamesServiceAnswer answer)
    {
        outbox.Save(world);
        nextDelivery = answer.Status is { } status && (int)status < 500 && status != HttpStatusCode.TooManyRequests
            ? DateTime.MinValue
            : world.WallClock.Now + options.RetryInterval;
    }

    /// <summary>
    /// Whether a delivery is done with: confirmed, or refused for good (an achievement or board the
    /// service does not know, a score it finds implausible), which is logged and not sent again.
    /// </summary>
    private bool Settled(RemoteGamesServiceAnswer answer, string what)
    {
        if (answer.IsSuccess) return true;
        if (answer.Status is HttpStatusCode.NotFound or HttpStatusCode.UnprocessableEntity or HttpStatusCode.BadRequest)
        {
            world.Log.Write($"Games service refused {what} ({answer}); it is not sent again.");
            return true;
        }
        return false;
    }

    private List<string> KnownUnlocks() => confirmedUnlocks.Union(outbox.Unlocks, StringComparer.Ordinal).ToList();

    private SavedGameRequestStatus SavedGameStatus(string filename)
    {
        if (!IsAuthenticated) return SavedGameRequestStatus.AuthenticationError;
        if (!configuration.EnableSavedGames || !WireNames.IsIdentifier(filename)) return SavedGameRequestStatus.BadInputError;
        return SavedGameRequestStatus.Success;
    }

    private SavedGameRequestStatus OpenStatus(SavedGameMetadata game)
    {
        var status = SavedGameStatus(game.Filename);
        return status == SavedGameRequestStatus.Success && !openGames.ContainsKey(game.Filename) ? SavedGameRequestStatus.BadInputError : status;
    }

    private SavedGameRequestStatus FailureStatus(RemoteGamesServiceAnswer answer, string what)
    {
        world.Log.Write($"Games service could not {what} ({answer}).");
        return answer.Status switch
        {
            null => SavedGameRequestStatus.TimeoutError,
            HttpStatusCode.Unauthorized => SavedGameRequestStatus.AuthenticationError,
            HttpStatusCode.BadRequest or HttpStatusCode.NotFound or HttpStatusCode.RequestEntityTooLarge => SavedGameRequestStatus.BadInputError,
            _ => SavedGameRequestStatus.InternalError,
        };
    }

    /// <summary>Sends off the game thread and hands the answer to <paramref name="onGameThread"/> in a later frame.</summary>
    private void Request(HttpMethod method, string path, byte[]? body, Action<RemoteGamesServiceAnswer> onGameThread)
    {
        var frame = completions.Expect();
        _ = Task.Run(async () =>
        {
            var answer = await transport.Send(method, path, body);
            completions.Post(frame, () => onGameThread(answer));
        });
    }

    internal static byte[] Json<T>(T value, JsonTypeInfo<T> type) => JsonSerializer.SerializeToUtf8Bytes(value, type);

    private static SavedGameMetadata ToMetadata(string filename, SavedGameRecord record) =>
        new(filename, record.Description ?? "", TimeSpan.FromMilliseconds(Math.Max(0, record.TotalTimePlayedMilliseconds)), record.LastModified);

    private static TimeSpan PlayedAfter(TimeSpan played, TimeSpan? delta)
    {
        var total = played.TotalMilliseconds + (delta?.TotalMilliseconds ?? 0);
        return TimeSpan.FromMilliseconds(Math.Clamp(total, 0, TimeSpan.FromDays(36500).TotalMilliseconds));
    }

    private sealed record CommitOutcome(RemoteGamesServiceAnswer Answer, SavedGameRecord? Record, bool Lost);
}
