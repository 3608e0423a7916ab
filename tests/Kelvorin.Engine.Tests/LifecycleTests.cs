/*
 * Pins down when component hooks run and when objects go, by having probes write each hook into a
 * shared list. Template builds a labelled object outside the world, Instantiate brings a copy in,
 * and host.Step advances frames; the list is then compared whole, so both order and absence of
 * calls are checked. Creation and enabling happen at once, Start waits for the next frame, and
 * removal waits for a frame's end. Later tests cover delayed removal, removal of children, and
 * references to things already gone.
 */
using Kelvorin.Engine;

namespace Kelvorin.Engine.Tests;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Static so that probes can reach it without a link to the test. The constructor empties it,
    /// which suffices because xunit makes a new instance for each test and runs the tests of one
    /// class one after another.
    /// </summary>
    private static readonly List<string> calls = new();

    internal sealed class Probe : Component
    {
        public string Label = "";
        public SceneObject? spawnOnUpdate;
        protected internal override void OnCreate() => calls.Add(Label + ":create");
        protected internal override void OnEnable() => calls.Add(Label + ":enable");
        protected internal override void Start() => calls.Add(Label + ":start");
        protected internal override void Update()
        {
            calls.Add(Label + ":update");
            if (spawnOnUpdate is null) return;
            // OnCreate and OnEnable of the copy run inside this call and log the label copied from
            // the template, before Label is assigned below.
            var spawned = World.Current!.Instantiate(spawnOnUpdate);
            // Cleared so that the probe spawns once and not in every frame.
            spawnOnUpdate = null;
            spawned.GetComponent<Probe>()!.Label = "late";
        }
        protected internal override void OnDisable() => calls.Add(Label + ":disable");
        protected internal override void OnDestroy() => calls.Add(Label + ":destroy");
    }

    public LifecycleTests() => calls.Clear();
    public void Dispose() => host.Dispose();

    /// <summary>
    /// The object is not in a world yet, so its probe logs nothing and the label can be set before
    /// any hook runs. Only copies made from it produce calls.
    /// </summary>
    private static SceneObject Template(string label, bool active = true)
    {
        var template = new SceneObject(label);
        template.AddComponent<Probe>().Label = label;
        template.SetActive(active);
        return template;
    }

    [Fact]
    public void Hooks_run_in_order_with_start_in_the_next_frame_and_removal_at_frame_end()
    {
        var obj = host.World.Instantiate(Template("x"));
        Assert.Equal(["x:create", "x:enable"], calls);
        calls.Clear();
        host.Step();
        Assert.Equal(["x:start", "x:update"], calls);
        calls.Clear();
        // Only marks the object: it still gets its Update in the coming frame and is disabled and
        // destroyed at the end of it.
        SceneObject.Destroy(obj);
        Assert.True(obj.IsAlive());
        host.Step();
        Assert.Equal(["x:update", "x:disable", "x:destroy"], calls);
        Assert.False(obj.IsAlive());
        calls.Clear();
        host.Step();
        Assert.Empty(calls);
    }

    [Fact]
    public void An_object_made_during_a_frame_is_created_at_once_and_starts_in_the_next_frame()
    {
        var spawner = host.World.Instantiate(Template("spawner")).GetComponent<Probe>()!;
        host.Step();
        spawner.spawnOnUpdate = Template("late");
        calls.Clear();
        host.Step();
        // The new object gets no Start or Update in the frame that made it, though it is already
        // created and enabled.
        Assert.Equal(["spawner:update", "late:create", "late:enable"], calls);
        calls.Clear();
        host.Step();
        // Waiting Starts run before the frame's Updates, so late starts ahead of the older
        // spawner's update.
        Assert.Equal(["late:start", "spawner:update", "late:update"], calls);
    }

    [Fact]
    public void An_object_created_inactive_is_created_at_its_first_activation()
    {
        var copy = host.World.Instantiate(Template("p", active: false));
        host.Step();
        Assert.Empty(calls);
        copy.SetActive(true);
        Assert.Equal(["p:create", "p:enable"], calls);
        host.Step();
        copy.SetActive(false);
        copy.SetActive(true);
        // Create and start occur once; switching off and on again adds only disable and enable.
        Assert.Equal(["p:create", "p:enable", "p:start", "p:update", "p:disable", "p:enable"], calls);
    }

    [Fact]
    public void A_child_under_an_inactive_parent_waits_for_the_parent()
    {
        var parent = SceneObject.Create("parent");
        parent.SetActive(false);
        var child = SceneObject.Create("child", parent.Transform);
        child.AddComponent<Probe>().Label = "c";
        Assert.Empty(calls);
        parent.SetActive(true);
        // created at activation, so the hooks see the label set after AddComponent
        Assert.Equal(["c:create", "c:enable"], calls);
    }

    [Fact]
    public void A_disabled_component_gets_no_frames_and_starts_only_when_enabled()
    {
        var probe = host.World.Instantiate(Template("d")).GetComponent<Probe>()!;
        // The copy was enabled on arrival, so this logs a disable at once. Start is still owed and
        // is held back until the probe is enabled.
        probe.Enabled = false;
        host.Step(2);
        Assert.Equal(["d:create", "d:enable", "d:disable"], calls);
        calls.Clear();
        probe.Enabled = true;
        host.Step();
        Assert.Equal(["d:enable", "d:start", "d:update"], calls);
    }

    [Fact]
    public void Every_frame_calls_keep_their_order_through_a_disable_or_a_parent_switched_off_and_on()
    {
        var a = host.World.Instantiate(Template("a")).GetComponent<Probe>()!;
        var b = host.World.Instantiate(Template("b")).GetComponent<Probe>()!;
        var c = host.World.Instantiate(Template("c")).GetComponent<Probe>()!;
        // With c under b, switching b's object off silences c as well, so one test covers a
        // disabled component, an inactive object and an inactive parent.
        c.Transform.SetParent(b.Transform);
        host.Step(2);
        a.Enabled = false;
        b.SceneObject.SetActive(false);
        host.Step();
        a.Enabled = true;
        b.SceneObject.SetActive(true);
        calls.Clear();
        host.Step();
        // The probes return to their former places; if re-enabled ones were appended, the order
        // would depend on who was switched on last.
        Assert.Equal(["a:update", "b:update", "c:update"], calls);
    }

    [Fact]
    public void Destroying_one_component_leaves_the_object_and_its_other_components()
    {
        var obj = host.World.Instantiate(Template("a"));
        var second = obj.AddComponent<Probe>();
        second.Label = "b";
        host.Step();
        calls.Clear();
        // GetComponent returns the first match, so this removes a and not b. From the next frame's
        // end on, the same call finds b.
        SceneObject.Destroy(obj.GetComponent<Probe>());
        Assert.NotNull(obj.GetComponent<Probe>()); // still there until the frame ends
        host.Step();
        Assert.Equal(["a:update", "b:update", "a:disable", "a:destroy"], calls);
        Assert.True(obj.IsAlive());
        Assert.Same(second, obj.GetComponent<Probe>());
    }

    [Fact]
    public void Destroy_with_a_delay_removes_after_that_much_game_time()
    {
        host.FrameTime = 0.1f;
        var obj = SceneObject.Create("smoke");
        // At half speed a 0.1 s frame adds 0.05 s of game time, so the 0.35 s delay is reached in
        // the seventh frame and not in the fourth.
        host.World.Clock.TimeScale = 0.5f;
        SceneObject.Destroy(obj, 0.35f);
        host.Step(6); // 0.3 s of game time
        Assert.True(obj.IsAlive());
        host.Step();
        Assert.False(obj.IsAlive());
    }

    [Fact]
    public void Delayed_removals_come_due_in_time_order_and_a_second_delay_keeps_the_earlier_time()
    {
        host.FrameTime = 0.1f;
        // asked for in scrambled order; each name says after how many frames it should go
        var delays = new[] { 7, 2, 9, 1, 5, 3, 8, 4, 6, 10, 2, 5 };
        var objects = delays.Select(d => SceneObject.Create(d.ToString())).ToArray();
        // Half a frame is taken off so that rounding cannot shift the result: 7 becomes 0.65 s,
        // which is still ahead after six frames (0.6 s) and past after seven.
        for (var i = 0; i < delays.Length; i++) SceneObject.Destroy(objects[i], delays[i] * 0.1f - 0.05f);
        SceneObject.Destroy(objects[0], 0.95f); // later than its 7 frames: changes nothing
        SceneObject.Destroy(objects[2], 0.05f); // sooner than its 9: goes after one frame
        // Brings the expectation in line with the shorter delay just asked for.
        delays[2] = 1;
        for (var frame = 1; frame <= 10; frame++)
        {
            host.Step();
            // The comparison binds tighter than the equality, so this reads: alive exactly while
            // the delay exceeds the frame. A delay of 2 means alive after frame 1 and gone after
            // frame 2.
            for (var i = 0; i < delays.Length; i++)
                Assert.True(objects[i].IsAlive() == delays[i] > frame, $"{objects[i].Name} (due after {delays[i]}) at frame {frame}");
        }
    }

    [Fact]
    public void Destroying_a_parent_removes_its_children_and_a_destroyed_reference_is_not_alive()
    {
        var parent = SceneObject.Create("parent");
        var child = SceneObject.Create("child", parent.Transform);
        var probe = child.AddComponent<Probe>();
        Assert.Same(probe, probe.IfAlive());
        SceneObject.Destroy(parent);
        SceneObject.Destroy(parent); // twice is harmless
        host.Step();
        // Only the parent was destroyed; the child and its probe go with it, and the id lookup
        // forgets the child too.
        Assert.False(child.IsAlive());
        Assert.False(probe.IsAlive());
        Assert.Null(probe.IfAlive());
        Assert.Null(host.World.FindById(child.InstanceId));
        // Both checks accept a null reference, so callers need no null test before them.
        SceneObject? none = null;
        Assert.False(none.IsAlive());
        Assert.Null(none.IfAlive());
    }

    [Fact]
    public void Instance_ids_are_unique_among_live_objects()
    {
        var ids = Enumerable.Range(0, 50).Select(i => SceneObject.Create("o" + i).InstanceId).ToList();
        Assert.Equal(ids.Count, ids.Distinct().Count());
        // No live object has the id 0.
        Assert.DoesNotContain(0, ids);
    }
}
