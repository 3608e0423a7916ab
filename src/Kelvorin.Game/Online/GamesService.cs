using Kelvorin.Engine;
using Kelvorin.Game.Persistence;

namespace Kelvorin.Game.Online;

/// <summary>
/// The activated client of the current world, kept in its services: a fresh world never talks
/// through the client of another, and the world's end closes the connections its client holds.
/// </summary>
public static class GamesService
{
    /// <summary>
    /// Makes the client for a configuration in the current world: the hosted service when an address
    /// is configured, else the local profile, unless the world was given another factory.
    /// </summary>
    public static Func<World, GamesServiceConfiguration, IGamesServiceClient> Factory
    {
        get => World.Current?.Services.Get<Func<World, GamesServiceConfiguration, IGamesServiceClient>>() ?? ConfiguredClient;
        set => RunningWorld().Services.Set(value);
    }

    public static IGamesServiceClient ConfiguredClient(World world, GamesServiceConfiguration configuration) =>
        GamesServiceAddress.Configured(world) is { } url
            ? new RemoteGamesServiceClient(world, configuration, new RemoteGamesServiceOptions { ServiceUrl = url })
            : new LocalGamesServiceClient(world, configuration, LocalGamesServiceOptions.FromEnvironment());

    public static IGamesServiceClient? Active => World.Current?.Services.Get<IGamesServiceClient>();

    public static bool IsSignedIn => Active?.IsAuthenticated == true;

    public static IGamesServiceClient Activate(GamesServiceConfiguration configuration)
    {
        var world = RunningWorld();
        return Activate(Factory(world, configuration), world);
    }

    /// <summary>Makes a client the world's active one; the one it replaces, if it holds connections, closes them.</summary>
    public static IGamesServiceClient Activate(IGamesServiceClient activated, World world)
    {
        if (world.Services.Get<IGamesServiceClient>() is IDisposable replaced && !ReferenceEquals(replaced, activated)) replaced.Dispose();
        world.Services.Set(activated);
        // the persistence manager reaches the saved games through its own interface
        world.Services.Set<ISavedGamesClient>(activated);
        return activated;
    }

    private static World RunningWorld() => World.Current ?? throw new InvalidOperationException("No world is running.");
}
