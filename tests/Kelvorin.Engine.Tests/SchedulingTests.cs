/*
 * Checks timers and routines on components by stepping a headless host a fixed number of frames
 * and comparing counters and logs. Ticker is the probe: its methods count timer calls, and its
 * iterators log the frame in which each step ran. Each test attaches a Ticker to a fresh object,
 * schedules work on it, then lets host.Step advance frames and game time. xUnit builds a new
 * instance per test and disposes it afterwards, so every test has its own host.
 */
using Kelvorin.Engine;

namespace Kelvorin.Engine.Tests;

public sealed class SchedulingTests : IDisposable
{
    /// <summary>
    /// Frames of 0.1 s make ten steps one second at time scale 1; the expected counts and frame
    /// numbers below rest on this.
    /// </summary>
    private readonly HeadlessHost host = new(frameTime: 0.1f);
    public void Dispose() => host.Dispose();

    private sealed class Ticker : Component
    {
        public int ticks;
        public int tocks;
        public List<string> log = new();
        public bool startInUpdate;

        public void Tick() => ticks++;
        public void Tock() => tocks++;

        /// <summary>
        /// Logs the frame of each resumption, so a test can tell the timed wait from the one-frame
        /// wait that follows it.
        /// </summary>
        public IEnumerator<object?> Walk()
        {
            log.Add("first@" + Time.FrameCount);
            yield return new WaitSeconds(1f);
            log.Add("second@" + Time.FrameCount);
            yield return null;
            log.Add("third@" + Time.FrameCount);
        }

        /// <summary>
        /// Has no end of its own, so its log stops growing only when something outside stops the
        /// routine.
        /// </summary>
        public IEnumerator<object?> Frames()
        {
            while (true)
            {
                log.Add("frame@" + Time.FrameCount);
                yield return null;
            }
        }

        protected internal override void Update()
        {
            if (!startInUpdate) return;
            // Cleared before starting, so later updates do not start a second routine that would
            // double the log.
            startInUpdate = false;
            StartRoutine(Frames());
        }
    }

    private Ticker MakeTicker() => SceneObject.Create("t").AddComponent<Ticker>();

    [Fact]
    public void Repeating_timers_follow_scaled_game_time_and_cancel_every_timer_of_a_name()
    {
        var t = MakeTicker();
        t.InvokeRepeating(t.Tick, 1f, 0.5f);
        // Shares its name with the timer above but has its own delay and interval, so one cancel
        // by name has two timers to end.
        t.InvokeRepeating(t.Tick, 0.2f, 10f);
        t.InvokeRepeating(t.Tock, 0f, 1f);
        host.Step(10); // 1.0 s: Tick at 0.2 and 1.0, Tock at 0 and 1.0
        Assert.Equal(2, t.ticks);
        Assert.Equal(2, t.tocks);
        host.World.Clock.TimeScale = 0.5f;
        host.Step(10); // 0.5 s of game time
        Assert.Equal(3, t.ticks);
        Assert.True(t.IsInvoking(nameof(Ticker.Tick)));
        t.CancelInvoke(nameof(Ticker.Tick));
        Assert.False(t.IsInvoking(nameof(Ticker.Tick)));
        host.World.Clock.TimeScale = 1f;
        // Game time goes from 1.5 s to 3.5 s: Tock runs at 2.0 and 3.0, while a surviving Tick
        // timer would raise the count from 3.
        host.Step(20);
        Assert.Equal(3, t.ticks);
        Assert.Equal(4, t.tocks); // the other name runs on
    }

    [Fact]
    public void A_timer_started_after_another_ran_out_is_a_timer_of_its_own()
    {
        var t = MakeTicker();
        t.Invoke(t.Tick, 0.1f);
        host.Step(3);
        Assert.Equal(1, t.ticks);
        Assert.False(t.IsInvoking(nameof(Ticker.Tick)));
        t.InvokeRepeating(t.Tock, 0.1f, 0.1f);
        t.CancelInvoke(nameof(Ticker.Tick)); // the one that ran out: nothing to cancel
        host.Step(3);
        Assert.Equal(3, t.tocks);
        t.Invoke(t.Tick, 0.1f);
        Assert.True(t.IsInvoking(nameof(Ticker.Tick)));
        host.Step(2);
        Assert.Equal((2, 5), (t.ticks, t.tocks));
    }

    [Fact]
    public void Time_scale_zero_stops_timers_and_routines()
    {
        var t = MakeTicker();
        t.InvokeRepeating(t.Tick, 0.5f, 0.5f);
        t.StartRoutine(t.Walk());
        host.World.Clock.TimeScale = 0f;
        // At normal scale these frames would last 5 s, enough for the timer and for the routine's
        // one-second wait. The single log entry is the step taken inside StartRoutine.
        host.Step(50);
        Assert.Equal(0, t.ticks);
        Assert.Single(t.log);
    }

    [Fact]
    public void Timers_stop_with_their_object()
    {
        var t = MakeTicker();
        t.InvokeRepeating(t.Tick, 0.1f, 0.1f);
        host.Step(3);
        SceneObject.Destroy(t.SceneObject);
        host.Step(); // still there until this frame ends
        Assert.Equal(4, t.ticks);
        host.Step(10);
        Assert.Equal(4, t.ticks);
    }

    [Fact]
    public void A_routine_runs_its_first_step_at_once_then_waits_game_time_then_one_frame()
    {
        var t = MakeTicker();
        host.Step(); // frame 1
        t.StartRoutine(t.Walk());
        Assert.Equal(["first@1"], t.log);
        // Reaches frame 10, only 0.9 s after the start, so the wait must still hold.
        host.Step(9);
        Assert.Single(t.log);
        host.Step(); // 1.0 s later
        Assert.Equal(["first@1", "second@11"], t.log);
        host.Step();
        Assert.Equal(["first@1", "second@11", "third@12"], t.log);
    }

    [Fact]
    public void A_routine_started_during_a_frame_takes_its_next_step_in_the_next_frame()
    {
        var t = MakeTicker();
        t.startInUpdate = true;
        host.Step(4);
        // started in frame 1's update; without the one-step-per-frame rule frame 1 would show twice
        Assert.Equal(["frame@1", "frame@2", "frame@3", "frame@4"], t.log);
    }

    private static IEnumerator<object?> Outer(Ticker t)
    {
        t.log.Add("outer@" + Time.FrameCount);
        // Yielding the started routine holds this one until Walk has ended. Walk ends in frame 11
        // and this one goes on in frame 12.
        yield return t.StartRoutine(t.Walk());
        t.log.Add("after@" + Time.FrameCount);
    }

    [Fact]
    public void A_routine_can_wait_for_another_and_a_stopped_routine_takes_no_more_steps()
    {
        var t = MakeTicker();
        t.StartRoutine(Outer(t));
        host.Step(12);
        Assert.Equal(["outer@0", "first@0", "second@10", "third@11", "after@12"], t.log);

        t.log.Clear();
        // The first step runs inside StartRoutine, still in frame 12, which is why one Step yields
        // two entries.
        var frames = t.StartRoutine(t.Frames());
        host.Step();
        t.StopRoutine(frames);
        host.Step(3);
        Assert.Equal(["frame@12", "frame@13"], t.log);
    }

    [Fact]
    public void Deactivating_the_object_stops_its_routines()
    {
        var t = MakeTicker();
        t.StartRoutine(t.Frames());
        host.Step(2);
        t.SceneObject.SetActive(false);
        // Reactivating must not revive the routine: the log keeps the entry from the start and the
        // two from the steps.
        t.SceneObject.SetActive(true);
        host.Step(3);
        Assert.Equal(3, t.log.Count);
    }
}
