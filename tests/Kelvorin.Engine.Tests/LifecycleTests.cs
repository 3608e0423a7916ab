using System.Numerics;
using Kelvorin.Engine;

namespace Kelvorin.Engine.Tests;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private static readonly List<string> calls = new();

    private sealed class Probe : Component
    {
        public string Label = "";
        protected internal override void OnCreate() => calls.Add(Label + ":create");
        protected internal override void OnEnable() => calls.Add(Label + ":enable");
        protected internal override void Start() => calls.Add(Label + ":start");
        protected internal override void Update() => calls.Add(Label + ":update");
        protected internal override void OnDisable() => calls.Add(Label + ":disable");
        protected internal override void OnDestroy() => calls.Add(Label + ":destroy");
    }

    public LifecycleTests() => calls.Clear();
    public void Dispose() => host.Dispose();

    [Fact]
    public void Hooks_run_in_order_with_start_in_the_next_frame_and_removal_at_frame_end()
    {
        var obj = SceneObject.Create("a");
        obj.AddComponent<Probe>().Label = "x";
        // label set after creation: the first hooks saw an empty label
        Assert.Equal([":create", ":enable"], calls);
        calls.Clear();
        host.Step();
        Assert.Equal(["x:start", "x:update"], calls);
        calls.Clear();
        SceneObject.Destroy(obj);
        Assert.True(obj.IsAlive());
        host.Step();
        Assert.Equal(["x:update", "x:disable", "x:destroy"], calls);
        Assert.False(obj.IsAlive());
    }

    [Fact]
    public void An_object_created_inactive_is_created_at_its_first_activation()
    {
        var template = new SceneObject("t");
        template.AddComponent<Probe>().Label = "p";
        template.SetActive(false);
        var copy = host.World.Instantiate(template);
        host.Step();
        Assert.Empty(calls);
        copy.SetActive(true);
        Assert.Equal(["p:create", "p:enable"], calls);
        host.Step();
        Assert.Equal(["p:create", "p:enable", "p:start", "p:update"], calls);
    }

    private sealed class Holder : Component
    {
        public SceneObject? inner;
        public SceneObject? outer;
        public List<int> numbers = new();
        public Record record = new();
    }

    [Serializable]
    private sealed class Record { public int value; }

    [Fact]
    public void Instantiation_remaps_inner_references_shares_outer_ones_and_copies_records()
    {
        var outside = SceneObject.Create("outside");
        var template = new SceneObject("Turret");
        var child = new SceneObject("Head");
        child.Transform.SetParent(template.Transform);
        var holder = template.AddComponent<Holder>();
        holder.inner = child;
        holder.outer = outside;
        holder.numbers.Add(1);
        holder.record.value = 5;

        var copy = host.World.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity);
        var copied = copy.GetComponent<Holder>()!;
        Assert.Equal("Turret(Clone)", copy.Name);
        Assert.Same(copy.Transform.GetChild(0).SceneObject, copied.inner);
        Assert.Same(outside, copied.outer);
        Assert.NotSame(holder.numbers, copied.numbers);
        Assert.NotSame(holder.record, copied.record);
        Assert.Equal(5, copied.record.value);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
        Assert.True(template.IsTemplate);
    }

    private sealed class Ticker : Component
    {
        public int ticks;
        public void Tick() => ticks++;
    }

    [Fact]
    public void Repeating_timers_follow_scaled_game_time_and_cancel_by_name()
    {
        var t = SceneObject.Create("t").AddComponent<Ticker>();
        t.InvokeRepeating(t.Tick, 1f, 0.5f);
        host.FrameTime = 0.1f;
        host.Step(10); // 1.0 s
        Assert.Equal(1, t.ticks);
        host.World.Clock.TimeScale = 0.5f;
        host.Step(10); // 0.5 s of game time
        Assert.Equal(2, t.ticks);
        t.CancelInvoke(nameof(Ticker.Tick));
        host.Step(20);
        Assert.Equal(2, t.ticks);
    }

    private sealed class Walker : Component
    {
        public List<string> log = new();
        public IEnumerator<object?> Walk()
        {
            log.Add("first");
            yield return new WaitSeconds(1f);
            log.Add("second");
            yield return null;
            log.Add("third");
        }
    }

    [Fact]
    public void A_routine_runs_its_first_step_at_once_then_waits_game_time()
    {
        var w = SceneObject.Create("w").AddComponent<Walker>();
        host.FrameTime = 0.25f;
        w.StartRoutine(w.Walk());
        Assert.Equal(["first"], w.log);
        host.Step(3);
        Assert.Equal(["first"], w.log);
        host.Step();
        Assert.Equal(["first", "second"], w.log);
        host.Step();
        Assert.Equal(["first", "second", "third"], w.log);
    }

    [Fact]
    public void Kept_alive_objects_survive_a_scene_load_that_completes_in_a_later_frame()
    {
        host.World.Scenes.Register("A", s => s.Add(new SceneObject("fromA")));
        host.World.Scenes.Register("B", s => s.Add(new SceneObject("fromB")));
        host.World.Scenes.Load("A");
        var kept = SceneObject.Create("kept");
        host.World.KeepAlive(kept);
        var op = host.World.Scenes.LoadAsync("B");
        Assert.False(op.IsDone);
        host.Step();
        Assert.True(op.IsDone);
        Assert.True(kept.IsAlive());
        Assert.Null(host.World.FindByName("fromA"));
        Assert.NotNull(host.World.FindByName("fromB"));
        host.World.Scenes.LoadAsync("Nowhere");
        Assert.Contains(host.LogLines, l => l.Contains("Nowhere"));
        Assert.Equal("B", host.World.Scenes.ActiveSceneName);
    }
}
