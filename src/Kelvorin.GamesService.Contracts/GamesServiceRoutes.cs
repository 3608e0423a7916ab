namespace Kelvorin.Contracts;

/// <summary>
/// The paths of the hosted games service. The server maps each feature as a group under
/// <see cref="Api"/> with the templates here; the game's client fills the same templates, only
/// ever with identifiers <see cref="WireNames"/> accepts.
/// </summary>
public static class GamesServiceRoutes
{
    public const string Health = "/health";
    public const string Api = "/api";
    public const string SavedGameVersionHeader = "Saved-Game-Version";

    /// <summary>The route parameters of the templates below.</summary>
    public const string IdParameter = "id";
    public const string NameParameter = "name";

    // Each feature's group under Api, and its endpoints' templates within the group.
    public const string SignInGroup = "/sign-in";
    public const string AchievementsGroup = "/achievements";
    public const string AchievementTemplate = "/{" + IdParameter + "}";
    public const string ScoresGroup = "/leaderboards/{" + IdParameter + "}/scores";
    public const string MyScoreTemplate = "/me";
    public const string SavedGameGroup = "/saved-games/{" + NameParameter + "}";
    public const string SavedGameDataTemplate = "/data";

    public const string SignIn = Api + SignInGroup;
    public const string Achievements = Api + AchievementsGroup;

    public static string Achievement(string id) => Achievements + Fill(AchievementTemplate, IdParameter, id);

    public static string Scores(string leaderboardId) => Api + Fill(ScoresGroup, IdParameter, leaderboardId);

    public static string MyScore(string leaderboardId) => Scores(leaderboardId) + MyScoreTemplate;

    public static string SavedGame(string name) => Api + Fill(SavedGameGroup, NameParameter, name);

    public static string SavedGameData(string name) => SavedGame(name) + SavedGameDataTemplate;

    private static string Fill(string template, string parameter, string value) =>
        template.Replace("{" + parameter + "}", value, StringComparison.Ordinal);
}
