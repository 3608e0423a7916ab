using Kelvorin.Game.Persistence;

namespace Kelvorin.Game.Online;

/// <summary>
/// The games service: sign-in, achievements, leaderboards and the saved games of <see cref="ISavedGamesClient"/>.
/// Every completion is called once, on the game thread, in a later frame than its request.
/// </summary>
public interface IGamesServiceClient : ISavedGamesClient
{
    /// <summary>The name of the signed-in player, or empty.</summary>
    string PlayerName { get; }

    void Authenticate(Action<bool> completion);

    void SignOut();

    void UnlockAchievement(string achievementId, Action<bool> completion);

    /// <summary>The identifiers of every achievement unlocked so far.</summary>
    void LoadUnlockedAchievements(Action<IReadOnlyList<string>> completion);

    void ReportScore(long score, string leaderboardId, Action<bool> completion);

    /// <summary>A leaderboard's scores, best first.</summary>
    void LoadScores(string leaderboardId, Action<IReadOnlyList<LeaderboardScore>> completion);

    /// <summary>Asks for one of the service's screens; the game shows it through <see cref="ScreenRequested"/>.</summary>
    void ShowScreen(GamesServiceScreen screen);

    event Action<GamesServiceScreen>? ScreenRequested;
}
