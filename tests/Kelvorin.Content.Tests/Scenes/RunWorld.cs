using Kelvorin.Content.Scenes;
using Kelvorin.Engine;
using Kelvorin.Game.Online;
using Kelvorin.Game.Persistence;

namespace Kelvorin.Content.Tests.Scenes;

/// <summary>A headless run of the real game from its first scene, with the sign-in settled and the state loaded.</summary>
public sealed class RunWorld : IDisposable
{
    public readonly HeadlessHost Host;

    /// <param name="dataDirectory">A directory to keep, so a later run finds what this one stored; a fresh one by default.</param>
    public RunWorld(bool signInFails = false, string? firstScene = null, string? dataDirectory = null)
    {
        Host = new HeadlessHost(frameTime: 0.05f, dataDirectory: dataDirectory);
        var options = new LocalGamesServiceOptions { PlayerName = "Tester", SignInFails = signInFails };
        GamesService.Factory = (world, configuration) => new LocalGamesServiceClient(world, configuration, options);
        GameContent.Register(Host.World);
        Host.World.Scenes.Load(firstScene ?? GameContent.FirstScene);
        if (!Host.StepUntil(() => PersistenceManager.persistenceManager!.GetGameStateVariables() is not null, 2f))
            throw new InvalidOperationException("The game state was never loaded.");
        Host.Step();
    }

    public World World => Host.World;

    public GameStateVariables State => PersistenceManager.persistenceManager!.GetGameStateVariables()!;

    public SceneObject Find(string name) => World.FindByName(name)
        ?? throw new InvalidOperationException($"No '{name}' in the world.");

    public Button Button(string name) => Find(name).GetComponent<Button>()!;

    /// <summary>Clicks a widget where the window shows it, as the player would.</summary>
    public void Click(string name)
    {
        var widget = Find(name).GetComponent<RectTransform>()!;
        Assert.True(widget.SceneObject.ActiveInHierarchy, $"'{name}' is not shown.");
        Host.Click(widget);
    }

    public void LoadThroughLoader(string scene)
    {
        Kelvorin.Game.Framework.SceneLoader.sceneLoader!.LoadScene(scene);
        Host.StepSeconds(3.3f);
    }

    public void Dispose()
    {
        Host.Dispose();
    }
}
