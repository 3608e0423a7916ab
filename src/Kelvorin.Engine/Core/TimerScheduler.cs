namespace Kelvorin.Engine;

/// <summary>Repeating timers keyed by the name of the method they call; they run after the every-frame calls, on game time.</summary>
public sealed class TimerScheduler
{
    internal sealed class Timer
    {
        public Component Owner = null!;
        public Action Method = null!;
        public string Name = "";
        public float DueAt;
        public float Period;
        public bool Cancelled;
    }

    private readonly World world;
    private readonly List<Timer> timers = new();
    // Finished timers are kept for the next start: pooled enemies start theirs in every life.
    private readonly Stack<Timer> spare = new();

    internal TimerScheduler(World world) => this.world = world;

    internal void Start(Component owner, Action method, float firstDelay, float period)
    {
        var timer = spare.Count > 0 ? spare.Pop() : new Timer();
        timer.Owner = owner;
        timer.Method = method;
        timer.Name = method.Method.Name;
        timer.DueAt = world.Clock.Time + Math.Max(0f, firstDelay);
        timer.Period = period;
        timer.Cancelled = false;
        timers.Add(timer);
        (owner.timers ??= new List<Timer>()).Add(timer);
    }

    internal void Cancel(Component owner, string methodName)
    {
        if (owner.timers is not { } own) return;
        foreach (var t in own)
            if (t.Name == methodName) t.Cancelled = true;
    }

    internal void CancelAll(Component owner)
    {
        if (owner.timers is not { } own) return;
        foreach (var t in own) t.Cancelled = true;
    }

    internal bool IsRunning(Component owner, string methodName)
    {
        if (owner.timers is not { } own) return false;
        foreach (var t in own)
            if (!t.Cancelled && t.Name == methodName) return true;
        return false;
    }

    internal void Advance()
    {
        var now = world.Clock.Time + 1e-5f;
        var count = timers.Count;
        for (var i = 0; i < count; i++)
        {
            var t = timers[i];
            // A period shorter than the frame fires several times, as if the frame were finer.
            while (!t.Cancelled && t.DueAt <= now)
            {
                if (t.Owner.IsDestroyed) { t.Cancelled = true; break; }
                if (t.Period > 0f) t.DueAt += t.Period;
                else t.Cancelled = true;
                t.Method();
            }
        }
        var kept = 0;
        for (var i = 0; i < timers.Count; i++)
        {
            var t = timers[i];
            if (!t.Cancelled) { timers[kept++] = t; continue; }
            t.Owner.timers!.Remove(t);
            t.Owner = null!;
            t.Method = null!;
            spare.Push(t);
        }
        timers.RemoveRange(kept, timers.Count - kept);
    }
}
