using Kelvorin.Engine;

namespace Kelvorin.Game.Online;

/// <summary>
/// The activated client of the running world. A client activated in an earlier world is not
/// handed out, so a fresh world never talks through a stale one.
/// </summary>
public static class GamesService
{
    private static IGamesServiceClient? client;
    private static World? clientWorld;

    /// <summary>Makes the client for a configuration: the hosted service when an address is configured, else the local profile.</summary>
    public static Func<World, GamesServiceConfiguration, IGamesServiceClient> Factory { get; set; } = ConfiguredClient;

    public static IGamesServiceClient ConfiguredClient(World world, GamesServiceConfiguration configuration) =>
        GamesServiceAddress.Configured(world) is { } url
            ? new RemoteGamesServiceClient(world, configuration, new RemoteGamesServiceOptions { ServiceUrl = url })
            : new LocalGamesServiceClient(world, configuration, LocalGamesServiceOptions.FromEnvironment());

    public static IGamesServiceClient? Active => client is not null && clientWorld is not null && clientWorld == World.Current ? client : null;

    public static bool IsSignedIn => Active?.IsAuthenticated == true;

    public static IGamesServiceClient Activate(GamesServiceConfiguration configuration)
    {
        var world = World.Current ?? throw new InvalidOperationException("No world is running.");
        return Activate(Factory(world, configuration), world);
    }

    /// <summary>Makes a client the active one; the one it replaces, if it holds connections, closes them.</summary>
    public static IGamesServiceClient Activate(IGamesServiceClient activated, World world)
    {
        if (client is IDisposable replaced && !ReferenceEquals(client, activated)) replaced.Dispose();
        client = activated;
        clientWorld = world;
        return activated;
    }
}
