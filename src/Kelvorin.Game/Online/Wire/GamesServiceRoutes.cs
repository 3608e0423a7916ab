namespace Kelvorin.Game.Online.Wire;

/// <summary>
/// The paths of the hosted games service, shared by the server (which maps them with "{id}"-style
/// parameters) and the game's client (which only ever fills them with checked identifiers).
/// </summary>
public static class GamesServiceRoutes
{
    public const string Health = "/health";
    public const string SignIn = "/api/sign-in";
    public const string Achievements = "/api/achievements";
    public const string SavedGameVersionHeader = "Saved-Game-Version";

    public static string Achievement(string id) => $"{Achievements}/{id}";

    public static string Scores(string leaderboardId) => $"/api/leaderboards/{leaderboardId}/scores";

    public static string MyScore(string leaderboardId) => Scores(leaderboardId) + "/me";

    public static string SavedGame(string name) => $"/api/saved-games/{name}";

    public static string SavedGameData(string name) => SavedGame(name) + "/data";
}
