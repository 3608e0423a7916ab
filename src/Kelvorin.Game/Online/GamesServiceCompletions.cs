using Kelvorin.Engine;

namespace Kelvorin.Game.Online;

/// <summary>Delivers the local client's completions on the game thread, each in a frame after its request.</summary>
internal sealed class GamesServiceCompletions(LocalGamesServiceClient client) : Component
{
    protected override void Update() => client.DeliverDue();
}
