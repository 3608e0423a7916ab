using Kelvorin.Engine;
using Kelvorin.Game.Framework;
using Kelvorin.Game.Online;
using Kelvorin.Game.Persistence;

namespace Kelvorin.Game.Tests.Persistence;

/// <summary>
/// One run of the game on a data directory: the bus, the persistence manager, a recorder of its news
/// and, when asked, a signed-in local games service. Several runs may share one directory in turn.
/// </summary>
public sealed class PersistenceWorld : IDisposable
{
    public PersistenceWorld(string dataDirectory, bool signedIn = false, Action<LocalGamesServiceOptions>? configure = null, DateTime? now = null)
    {
        Clock = new FixedWallClock(now ?? new DateTime(2026, 1, 1, 12, 0, 0, 123));
        Host = new HeadlessHost(dataDirectory: dataDirectory, wallClock: Clock);
        var managers = SceneObject.Create("Managers");
        managers.AddComponent<EventManager>();
        Manager = managers.AddComponent<PersistenceManager>();
        Recorder = managers.AddComponent<EventRecorder>();
        var options = new LocalGamesServiceOptions { PlayerName = "Tester" };
        configure?.Invoke(options);
        Client = new LocalGamesServiceClient(Host.World, new GamesServiceConfiguration(EnableSavedGames: true), options);
        GamesService.Activate(Client, Host.World);
        if (signedIn) SignIn();
    }

    public HeadlessHost Host { get; }
    public FixedWallClock Clock { get; }
    public PersistenceManager Manager { get; }
    public EventRecorder Recorder { get; }
    public LocalGamesServiceClient Client { get; }
    public PreferenceStore Preferences => Host.World.Preferences;
    public GameStateVariables State => Manager.GetGameStateVariables() ?? throw new InvalidOperationException("No state loaded.");

    public void SignIn()
    {
        var result = false;
        Client.Authenticate(success => result = success);
        Host.Step();
        Assert.True(result);
    }

    /// <summary>Steps until the games service has delivered everything asked of it.</summary>
    public void Settle()
    {
        for (var i = 0; i < 10 && Client.PendingCompletions > 0; i++) Host.Step();
        Assert.Equal(0, Client.PendingCompletions);
    }

    /// <summary>Loads the game state and waits until the games service has answered.</summary>
    public void LoadSettled()
    {
        Manager.LoadGameState();
        Settle();
    }

    /// <summary>The state the profile's saved game holds, read straight from its file; none when it was never written.</summary>
    public GameStateVariables? ProfileState()
    {
        var path = Path.Combine(Host.World.DataDirectory, LocalGamesServiceClient.DirectoryName, "saved-games", PersistenceManager.SAVE_NAME + ".json");
        if (!File.Exists(path)) return null;
        using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllText(path));
        return PersistenceManager.FromByteArray<GameStateVariables>(Convert.FromBase64String(json.RootElement.GetProperty("data").GetString()!));
    }

    public void Dispose() => Host.Dispose();
}
