using Kelvorin.Contracts;
using Kelvorin.Engine;
using Kelvorin.Game.Battle;
using Kelvorin.Game.Framework;
using Kelvorin.Game.Persistence;

namespace Kelvorin.Game.Online;

/// <summary>
/// Activates the games-service client, opens its screens, reports the survival result to the
/// leaderboard and routes loading, saving and resetting of the game state.
/// </summary>
public sealed class GooglePlayGameServices : Component
{
    public static GooglePlayGameServices? googlePlayGameServices => World.Current?.Services.Get<GooglePlayGameServices>();

    /// <summary>The survival leaderboard's identifier, issued by the service; KELVORIN_SURVIVAL_LEADERBOARD overrides it.</summary>
    public static readonly string survivalLeaderboardCode =
        Environment.GetEnvironmentVariable("KELVORIN_SURVIVAL_LEADERBOARD") ?? GameCatalogue.SurvivalLeaderboard;

    protected override void OnCreate()
    {
        if (!SingleInstance.TakeGuarded(this, keepAlive: true)) return;
        GamesService.Activate(new GamesServiceConfiguration(EnableSavedGames: true));
    }

    protected override void Start()
    {
        Events.Bus.StartListening(PersistenceEvents.GameStateChanged, GameStateChanged);
        Events.Bus.StartListening(BattleEvents.BattleStateChanged, BattleStateChanged);
    }

    public void ShowAchievements() => GamesService.Active?.ShowScreen(GamesServiceScreen.Achievements);

    public void ShowLeaderboard() => GamesService.Active?.ShowScreen(GamesServiceScreen.Leaderboards);

    public void ReportSurvivalScore(long score)
    {
        Log.Info("Reporting score: " + score.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var client = GamesService.Active;
        if (client is null)
        {
            Log.Info("Score not reported: no games service");
            return;
        }
        // "reported" only when the service took it; a client that keeps it for later says so itself
        client.ReportScore(score, survivalLeaderboardCode, static taken => Log.Info(taken ? "Score reported" : "Score not taken by the games service"));
    }

    /// <summary>For the settings screen: speaks to the service now configured, and signs in there as at start.</summary>
    public void ActivateConfiguredService()
    {
        GamesService.Active?.SignOut();
        GamesService.Activate(new GamesServiceConfiguration(EnableSavedGames: true));
        if (Authorization.authorization.IsAlive()) Authorization.authorization.Login();
        else LoadGame();
    }

    public void LoadGame() => PersistenceManager.persistenceManager.Required().LoadGameState();

    public void SaveGame() => PersistenceManager.persistenceManager.Required().SaveGameState();

    /// <summary>For the reset dialog: back to the start of the campaign behind the loading panel.</summary>
    public void ResetGame()
    {
        SceneObject.World?.Services.Get<ILoadingScreen>()?.ShowLoadingPanel();
        PersistenceManager.persistenceManager.Required().ResetGame();
    }

    public void LoggedIn() => LoadGame();

    public void GameStateChanged() => SaveGame();

    public void BattleStateChanged(BattleResult result)
    {
        // The leaderboard ranks survival runs: a campaign defeat says nothing about them.
        if (result.battleMode == BattleMode.Survival && result.battleState is BattleState.Lost or BattleState.Victory)
            ReportSurvivalScore(result.wavesSurvived);
    }
}
