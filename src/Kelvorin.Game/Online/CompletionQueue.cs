using System.Collections.Concurrent;
using Kelvorin.Engine;

namespace Kelvorin.Game.Online;

/// <summary>
/// A client's completions, delivered on the game thread in request order, each in a later frame
/// than its request. Requests are made on the game thread; their answers may be posted from any thread.
/// </summary>
internal sealed class CompletionQueue(World world)
{
    private readonly ConcurrentQueue<(int frame, Action completion)> due = new();
    private readonly List<Action> poll = [];
    private int outstanding;
    private GamesServiceCompletions? pump;

    /// <summary>Requests whose completion has not run yet.</summary>
    public int Pending => Volatile.Read(ref outstanding);

    /// <summary>Called on the game thread when a request is made; the returned frame goes with its answer to <see cref="Post"/>.</summary>
    public int Expect()
    {
        EnsurePump();
        Interlocked.Increment(ref outstanding);
        return world.Clock.FrameCount;
    }

    public void Post(int requestFrame, Action completion) => due.Enqueue((requestFrame, completion));

    /// <summary>A request answered at once: its completion runs in the next frame.</summary>
    public void Deliver(Action completion) => Post(Expect(), completion);

    /// <summary>Work the pump runs every frame on the game thread, after the due completions (a retry timer).</summary>
    public void OnEveryFrame(Action work)
    {
        EnsurePump();
        poll.Add(work);
    }

    internal void DeliverDue()
    {
        var frame = world.Clock.FrameCount;
        while (due.TryPeek(out var head) && head.frame < frame && due.TryDequeue(out head))
        {
            Interlocked.Decrement(ref outstanding);
            head.completion();
        }
        foreach (var work in poll) work();
    }

    /// <summary>Ends the pump: nothing queued or polled runs any more.</summary>
    public void Stop()
    {
        poll.Clear();
        if (pump.IsAlive()) SceneObject.Destroy(pump!.SceneObject);
        pump = null;
    }

    private void EnsurePump()
    {
        if (pump.IsAlive()) return;
        var holder = new SceneObject("GamesServiceCompletions");
        pump = holder.AddComponent(new GamesServiceCompletions(this));
        world.Spawn(holder);
        world.KeepAlive(holder);
    }
}
