using Kelvorin.Engine;
using Kelvorin.Game.Persistence;

namespace Kelvorin.Game.Online;

/// <summary>
/// The games service on this machine, one part per feature: a local profile, achievements,
/// leaderboards and saved games as files under the data directory ("games-service"), all written
/// atomically. Completions are queued and delivered on the game thread in the next frame, as a
/// remote service's would be.
/// </summary>
public sealed class LocalGamesServiceClient : IGamesServiceClient
{
    public const string DirectoryName = "games-service";

    private readonly LocalGamesServiceSession session;
    private readonly LocalSignIn signIn;
    private readonly LocalAchievements achievements;
    private readonly LocalLeaderboards leaderboards;
    private readonly LocalSavedGames savedGames;

    public LocalGamesServiceClient(World world, GamesServiceConfiguration configuration, LocalGamesServiceOptions options)
    {
        session = new LocalGamesServiceSession(world, options);
        signIn = new LocalSignIn(session);
        achievements = new LocalAchievements(session);
        leaderboards = new LocalLeaderboards(session);
        savedGames = new LocalSavedGames(session, configuration);
    }

    /// <summary>Changing these takes effect with the next request.</summary>
    public LocalGamesServiceOptions Options => session.Options;

    public bool IsAuthenticated => session.IsAuthenticated;

    public string PlayerName => signIn.PlayerName;

    public event Action<GamesServiceScreen>? ScreenRequested;

    public int PendingCompletions => session.Completions.Pending;

    public void Authenticate(Action<bool> completion) => signIn.Authenticate(completion);

    public void SignOut()
    {
        signIn.SignOut();
        savedGames.CloseAll();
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

    /// <summary>
    /// The saved game of the profile in a data directory as an open would find it, moving nothing:
    /// its metadata and bytes (none when never written), or what is wrong with it. For tools that
    /// look while the game may run.
    /// </summary>
    public static (SavedGameMetadata? game, byte[] data, string? problem) PeekSavedGame(string dataDirectory, string filename, ConflictResolutionStrategy resolution) =>
        LocalSavedGames.Peek(dataDirectory, filename, resolution);
}
