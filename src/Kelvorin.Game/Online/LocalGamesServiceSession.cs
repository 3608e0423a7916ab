using Kelvorin.Engine;

namespace Kelvorin.Game.Online;

/// <summary>What every feature of the local service shares: the world, its options, its files, its completions and the sign-in.</summary>
internal sealed class LocalGamesServiceSession(World world, LocalGamesServiceOptions options)
{
    public World World => world;
    public LocalGamesServiceOptions Options => options;
    public LocalGamesServiceFiles Files { get; } = new(world);
    public CompletionQueue Completions { get; } = new(world);

    public bool IsAuthenticated { get; set; }
}
