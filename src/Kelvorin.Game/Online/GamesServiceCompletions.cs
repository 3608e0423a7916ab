using Kelvorin.Engine;

namespace Kelvorin.Game.Online;

/// <summary>Delivers a client's completions on the game thread, each in a frame after its request.</summary>
internal sealed class GamesServiceCompletions(CompletionQueue queue) : Component
{
    protected override void Update() => queue.DeliverDue();
}
