using Kelvorin.Engine;
using Kelvorin.Game.Persistence;

namespace Kelvorin.Game.Online;

/// <summary>
/// The hosted games service (Kelvorin.Server) over HTTP, one part per feature: sign-in,
/// achievements, leaderboards, saved games. Requests run off the game thread; their completions
/// come back on it in a later frame. Unlocks and scores wait in an outbox on disk until the service
/// confirms them, so nothing made offline is lost.
/// </summary>
public sealed class RemoteGamesServiceClient : IGamesServiceClient, IDisposable
{
    private readonly RemoteGamesServiceSession session;
    private readonly RemoteSignIn signIn;
    private readonly RemoteAchievements achievements;
    private readonly RemoteLeaderboards leaderboards;
    private readonly RemoteSavedGames savedGames;

    public RemoteGamesServiceClient(World world, GamesServiceConfiguration configuration, RemoteGamesServiceOptions options)
    {
        session = new RemoteGamesServiceSession(world, options);
        signIn = new RemoteSignIn(session);
        achievements = new RemoteAchievements(session);
        leaderboards = new RemoteLeaderboards(session);
        savedGames = new RemoteSavedGames(session, configuration);
        RemoteOutboxDelivery.Start(session);
    }

    public bool IsAuthenticated => session.IsAuthenticated;

    public string PlayerName => signIn.PlayerName;

    public event Action<GamesServiceScreen>? ScreenRequested;

    /// <summary>Requests whose completion has not run yet.</summary>
    public int PendingCompletions => session.Completions.Pending;

    /// <summary>Unlocks and scores the service has not confirmed yet.</summary>
    public RemoteGamesServiceOutbox Outbox => session.Outbox;

    public void Authenticate(Action<bool> completion) => signIn.Authenticate(completion);

    public void SignOut()
    {
        signIn.SignOut();
        savedGames.CloseAll();
    }

    /// <summary>Closes the connections and stops the completions of a client the game no longer speaks through.</summary>
    public void Dispose()
    {
        SignOut();
        session.Transport.Dispose();
        session.Completions.Stop();
    }

    public void UnlockAchievement(string achievementId, Action<bool> completion) => achievements.Unlock(achievementId, completion);

    public void LoadUnlockedAchievements(Action<IReadOnlyList<string>> completion) => achievements.LoadUnlocked(completion);

    public void ReportScore(long score, string leaderboardId, Action<bool> completion) => leaderboards.Report(score, leaderboardId, completion);

    public void LoadScores(string leaderboardId, Action<IReadOnlyList<LeaderboardScore>> completion) => leaderboards.Load(leaderboardId, completion);

    public void ShowScreen(GamesServiceScreen screen) => ScreenRequested?.Invoke(screen);

    public void OpenWithAutomaticConflictResolution(string filename, DataSource source, ConflictResolutionStrategy resolution,
        Action<SavedGameRequestStatus, SavedGameMetadata?> completion) => savedGames.Open(filename, resolution, completion);

    public void ReadBinaryData(SavedGameMetadata game, Action<SavedGameRequestStatus, byte[]> completion) => savedGames.Read(game, completion);

    public void CommitUpdate(SavedGameMetadata game, SavedGameMetadataUpdate update, byte[] data,
        Action<SavedGameRequestStatus, SavedGameMetadata?> completion) => savedGames.Commit(game, update, data, completion);
}
