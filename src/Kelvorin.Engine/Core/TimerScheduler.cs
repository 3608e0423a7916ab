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
        /// <summary>In the scheduler's list; a finished one stays with its owner for the owner's next start.</summary>
        public bool InUse;
    }

    private readonly World world;
    private readonly List<Timer> timers = new();

    internal TimerScheduler(World world) => this.world = world;

    internal void Start(Component owner, Action method, float firstDelay, float period)
    {
        // a pooled copy starts the same timers in every life: its own finished ones serve again
        var own = owner.timers ??= new List<Timer>();
        Timer? timer = null;
        foreach (var t in own)
            if (!t.InUse) { timer = t; break; }
        if (timer is null)
        {
            timer = new Timer();
            own.Add(timer);
        }
        timer.InUse = true;
        timer.Owner = owner;
        timer.Method = method;
        timer.Name = method.Method.Name;
        timer.DueAt = world.Clock.Time + Math.Max(0f, firstDelay);
        timer.Period = period;
        timer.Cancelled = false;
        timers.Add(timer);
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
            if (t.InUse && !t.Cancelled && t.Name == methodName) return true;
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
            t.InUse = false;
            t.Method = null!;
        }
        timers.RemoveRange(kept, timers.Count - kept);
    }
}
