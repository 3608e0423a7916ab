/*
 * Start takes a routine's first step at once and lists it; Advance later steps those whose wait is
 * over and drops the finished. Step turns what the iterator yields into that wait: a resume time
 * or another routine.
 */
namespace Kelvorin.Engine;

/// <summary>Runs resumable routines at frame boundaries, after the every-frame calls.</summary>
public sealed class RoutineScheduler
{
    private readonly World world;
    private readonly List<Routine> routines = new();

    internal RoutineScheduler(World world) => this.world = world;

    public int Count => routines.Count;

    internal Routine Start(Component owner, IEnumerator<object?> steps)
    {
        owner.hasRoutines = true;
        var routine = new Routine(owner, steps);
        routines.Add(routine);
        Step(routine);
        return routine;
    }

    internal void StopAll(Component owner)
    {
        if (!owner.hasRoutines) return;
        foreach (var r in routines)
            if (r.Owner == owner) r.IsFinished = true;
    }

    internal void Advance()
    {
        // The margin lets a wait that rounding left barely short end this frame.
        var now = world.Clock.Time + 1e-5f;
        // Routines started by a step land past this count, their first step already taken.
        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = routines[i];
            if (r.IsFinished) continue;
            if (r.Owner.IsDestroyed) { r.IsFinished = true; continue; }
            if (r.Awaiting is { IsFinished: false }) continue;
            if (r.ResumeAt > now || r.SteppedAtFrame == world.Clock.FrameCount) continue;
            Step(r);
        }
        // Removal waits until after the loop, so indexes hold while steps run.
        routines.RemoveAll(static r => r.IsFinished);
    }

    private void Step(Routine r)
    {
        r.Awaiting = null;
        r.SteppedAtFrame = world.Clock.FrameCount;
        if (!r.Steps.MoveNext()) { r.IsFinished = true; return; }
        switch (r.Steps.Current)
        {
            case WaitSeconds wait: r.ResumeAt = world.Clock.Time + wait.Seconds; break;
            case Routine other: r.Awaiting = other; r.ResumeAt = 0f; break;
            // Zero is already past, so only the frame check delays the next step.
            default: r.ResumeAt = 0f; break;
        }
    }
}
