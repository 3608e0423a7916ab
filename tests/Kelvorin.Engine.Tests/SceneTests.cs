/*
 * Checks scene loading and tag lookup. Scenes are registered as builder functions under a name,
 * then loaded at once with Load or at the end of a frame with LoadAsync, which returns an
 * operation to watch. Objects built with new stay asleep until a scene takes them in, and a load
 * replaces what is there apart from objects marked to be kept alive. The later tests compare tag
 * searches with the order in which objects were created, through removals, retagging and movement.
 */
using Kelvorin.Engine;

namespace Kelvorin.Engine.Tests;

public sealed class SceneTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> calls = new();
    public void Dispose() => host.Dispose();

    private sealed class Recorder : Component
    {
        public List<string>? calls;
        protected internal override void OnCreate() => calls?.Add(Name + ":create");
        protected internal override void OnEnable() => calls?.Add(Name + ":enable");
        protected internal override void Start() => calls?.Add(Name + ":start");
    }

    private sealed class SceneLoader : Component
    {
        public string? loadInUpdate;
        /// <summary>
        /// Asks for the load in the middle of a frame, while other objects are still being updated.
        /// Clearing the field afterwards keeps it to one load.
        /// </summary>
        protected internal override void Update()
        {
            if (loadInUpdate is null) return;
            World.Current!.Scenes.Load(loadInUpdate);
            loadInUpdate = null;
        }
    }

    private SceneObject Recorded(string name)
    {
        var obj = new SceneObject(name);
        // The list is set before the object enters a scene, so OnCreate can already write to it.
        obj.AddComponent(new Recorder { calls = calls });
        return obj;
    }

    [Fact]
    public void A_loaded_scene_creates_every_object_then_notifies_then_starts_them()
    {
        host.World.Scenes.Register("Battle", s =>
        {
            var a = s.Add(Recorded("a"));
            var b = Recorded("b");
            // b is never passed to the scene; it comes in through its parent, and is created after
            // a and before c.
            b.Transform.SetParent(a.Transform);
            s.Add(Recorded("c"));
        });
        host.World.Scenes.SceneLoaded += name => calls.Add("loaded " + name);

        host.World.Scenes.LoadAsync("Battle");
        Assert.Empty(calls);
        host.Step();
        // The load finishes at the end of this step, with SceneLoaded raised after the last object
        // is enabled. Start calls therefore wait for the next step.
        Assert.Equal(["a:create", "a:enable", "b:create", "b:enable", "c:create", "c:enable", "loaded Battle"], calls);
        host.Step();
        // Skips the seven entries checked above.
        Assert.Equal(["a:start", "b:start", "c:start"], calls.Skip(7));
        Assert.Equal("Battle", host.World.Scenes.ActiveSceneName);
    }

    private sealed class AsyncAsker : Component
    {
        public SceneLoadOperation? operation;
        /// <summary>
        /// Update runs in each frame, but ??= asks for the load only the first time.
        /// </summary>
        protected internal override void Update() => operation ??= World.Current!.Scenes.LoadAsync("B");
    }

    [Fact]
    public void An_asynchronous_load_asked_for_during_a_frame_completes_at_the_end_of_the_next_one()
    {
        host.World.Scenes.Register("A", s => s.Add(new SceneObject("fromA")));
        host.World.Scenes.Register("B", s => s.Add(new SceneObject("fromB")));
        host.World.Scenes.Load("A");
        var kept = SceneObject.Create("kept");
        // The asker's object has to outlive the change of scene, so that its operation can still
        // be read afterwards.
        host.World.KeepAlive(kept);
        var asker = kept.AddComponent<AsyncAsker>();

        host.Step();
        // Asked for during this frame, so it is not finished at the end of the same frame. A
        // request made between frames is done after a single step.
        Assert.False(asker.operation!.IsDone);
        Assert.NotNull(host.World.FindByName("fromA"));
        host.Step();
        Assert.True(asker.operation.IsDone);
        Assert.False(asker.operation.Failed);
        Assert.True(kept.IsAlive());
        Assert.Null(host.World.FindByName("fromA"));
        Assert.NotNull(host.World.FindByName("fromB"));
    }

    [Fact]
    public void Two_loads_asked_for_together_both_complete_in_turn_and_the_later_scene_stays()
    {
        host.World.Scenes.Register("A", s => s.Add(new SceneObject("fromA")));
        host.World.Scenes.Register("B", s => s.Add(new SceneObject("fromB")));
        var loaded = new List<string>();
        host.World.Scenes.SceneLoaded += loaded.Add;
        var first = host.World.Scenes.LoadAsync("A");
        var second = host.World.Scenes.LoadAsync("B");
        // One waiting load is completed per step, in the order asked. Scene A really is loaded
        // before B replaces it.
        host.Step();
        Assert.True(first.IsDone);
        Assert.False(second.IsDone);
        host.Step();
        Assert.True(second.IsDone);
        Assert.Equal(["A", "B"], loaded);
        Assert.Equal("B", host.World.Scenes.ActiveSceneName);
        Assert.Null(host.World.FindByName("fromA"));
    }

    [Fact]
    public void Kept_alive_objects_and_their_children_survive_loads_and_the_rest_is_replaced()
    {
        host.World.Scenes.Register("A", s => s.Add(new SceneObject("fromA")));
        host.World.Scenes.Load("A");
        var manager = SceneObject.Create("manager");
        var child = SceneObject.Create("child", manager.Transform);
        host.World.KeepAlive(child); // marks the root
        // Held by reference because the reload makes another object with the same name; only the
        // reference tells the old one from the new.
        var fromA = host.World.FindByName("fromA");

        host.World.Scenes.Load("A");
        host.Step();

        Assert.True(manager.IsAlive());
        Assert.True(child.IsAlive());
        Assert.False(fromA.IsAlive());
        Assert.NotNull(host.World.FindByName("fromA"));
    }

    [Fact]
    public void An_unknown_scene_logs_one_line_and_the_current_scene_stays()
    {
        host.World.Scenes.Register("Menu", s => s.Add(new SceneObject("menu")));
        host.World.Scenes.Load("Menu");
        var before = host.LogLines.Count;

        var op = host.World.Scenes.LoadAsync("Nowhere");
        host.Step(2);
        Assert.False(host.World.Scenes.Load("Nowhere either"));

        // A failed load still counts as done, so code waiting for IsDone does not hang and has to
        // look at Failed as well.
        Assert.True(op.IsDone);
        Assert.True(op.Failed);
        // Two requests failed, the asynchronous one and the direct one, and each wrote one line.
        Assert.Equal(2, host.LogLines.Count - before);
        Assert.Contains("'Nowhere'", host.LogLines[before]);
        Assert.EndsWith("staying in 'Menu'. Scenes: Menu.", host.LogLines[before]); // the names to choose from
        Assert.Equal("Menu", host.World.Scenes.ActiveSceneName);
        Assert.NotNull(host.World.FindByName("menu"));
    }

    [Fact]
    public void An_unknown_start_scene_says_so_names_the_known_ones_and_loads_the_fallback()
    {
        host.World.Scenes.Register("Menu", s => s.Add(new SceneObject("menu")));
        host.World.Scenes.Register("Battle", s => s.Add(new SceneObject("battle")));
        var before = host.LogLines.Count;

        // True means that a scene was loaded, even though it was the fallback and not the one
        // asked for.
        Assert.True(host.World.Scenes.LoadOr("BorderOutpost", "Menu"));

        // The known names come in alphabetical order, although Menu was registered before Battle.
        Assert.Equal("Scene 'BorderOutpost' is unknown; loading 'Menu' instead. Known scenes: Battle, Menu.",
            Assert.Single(host.LogLines.Skip(before)));
        Assert.Equal("Menu", host.World.Scenes.ActiveSceneName);
        Assert.True(host.World.Scenes.LoadOr("Battle", "Menu"));
        Assert.Equal("Battle", host.World.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Loading_from_inside_a_frame_does_not_disturb_the_frame()
    {
        host.World.Scenes.Register("A", s =>
        {
            // Five objects, so that others are still due for an update in the frame in which one
            // of them loads the next scene.
            for (var i = 0; i < 5; i++) s.Add(new SceneObject("a" + i)).AddComponent<SceneLoader>();
        });
        host.World.Scenes.Register("B", s => s.Add(new SceneObject("b")).AddComponent<SceneLoader>());
        host.World.Scenes.Load("A");
        host.Step();
        host.World.FindByName("a0")!.GetComponent<SceneLoader>()!.loadInUpdate = "B";
        host.Step(3);
        // A single root left means that the whole old scene is gone and that B was built only
        // once.
        Assert.Equal("b", Assert.Single(host.World.Roots).Name);
    }

    [Fact]
    public void Find_by_tag_gives_active_objects_in_creation_order()
    {
        var a = SceneObject.Create("a");
        var b = SceneObject.Create("b");
        var c = SceneObject.Create("c");
        var d = SceneObject.Create("d");
        c.Tag = "Enemy";
        a.Tag = "Enemy";
        d.Tag = "Enemy";
        b.Tag = "Enemy"; // tagged last, created second
        d.SetActive(false);
        var found = new List<SceneObject> { a }; // the list is cleared first
        host.World.FindWithTag("Enemy", found);
        // The tags were given in the order c, a, d, b, yet the result follows creation. Inactive d
        // is left out.
        Assert.Equal([a, b, c], found);

        c.Tag = "Dead";
        SceneObject.Destroy(a);
        host.Step();
        Assert.Equal([b], host.World.FindWithTag("Enemy"));
        Assert.Equal([c], host.World.FindWithTag("Dead"));
    }

    [Fact]
    public void Find_by_tag_stays_in_creation_order_through_many_removals_and_retags()
    {
        var all = Enumerable.Range(0, 300).Select(i => SceneObject.Create("o" + i)).ToList();
        foreach (var o in all) o.Tag = "Enemy";
        // Keeps each third object, 100 of 300, so the 200 removals are spread over the whole list.
        var kept = all.Where((_, i) => i % 3 == 0).ToList();
        foreach (var o in all.Except(kept)) SceneObject.Destroy(o);
        host.Step();
        Assert.Equal(kept, host.World.FindWithTag("Enemy"));
        Assert.Same(kept[0], host.World.FindFirstWithTag("Enemy"));

        kept[1].Tag = "Dead";
        // Leaving the tag and coming back must return the object to its place by creation, not to
        // the end.
        kept[1].Tag = "Enemy";
        SceneObject.Destroy(kept[0]);
        host.Step();
        Assert.Equal(kept.Skip(1), host.World.FindWithTag("Enemy"));
        Assert.DoesNotContain(host.World.FindWithTag("Untagged"), o => o.IsDestroyed);
    }

    [Fact]
    public void Find_by_tag_near_a_point_gives_every_one_that_stands_within_reach_in_creation_order_as_they_move_and_change()
    {
        // A fixed seed gives the same layout on each run, so a failure can be repeated.
        var random = new Random(3);
        var all = Enumerable.Range(0, 200).Select(i =>
        {
            var o = SceneObject.Create("o" + i);
            o.Tag = "Enemy";
            o.Position = new System.Numerics.Vector3(random.Next(-150, 150), 0, random.Next(-150, 150));
            // Each fourth object gets a collider, whose half width adds to the reach: with reach
            // 20 and radius 3, it counts up to 23 away.
            if (i % 4 == 0) o.AddComponent(new SphereCollider { Radius = 3f });
            return o;
        }).ToList();
        var holder = SceneObject.Create("holder");
        var carried = SceneObject.Create("carried", holder.Transform);
        carried.Tag = "Enemy";
        var found = new List<SceneObject>();

        // Compares the search with a plain pass over all tagged objects. The area is a square in X
        // and Z, not a circle. The search may return some objects beyond it, but must not miss one
        // inside, and the order must be that of creation.
        void Check(System.Numerics.Vector3 point, float reach)
        {
            host.World.FindWithTagNear("Enemy", point, reach, found);
            var within = host.World.FindWithTag("Enemy").Where(o =>
            {
                var limit = reach + (o.GetComponent<Collider>()?.Bounds.Size.X / 2f ?? 0f);
                return MathF.Abs(o.Position.X - point.X) <= limit && MathF.Abs(o.Position.Z - point.Z) <= limit;
            });
            Assert.Equal(within, found.Where(within.Contains)); // every one within, in creation order
            Assert.Equal(host.World.FindWithTag("Enemy").Where(found.Contains), found); // nothing inactive or gone, in order
        }

        // 12 is divisible by 4, so this one has a collider. At 55 it lies beyond 20 + 3, but after
        // its radius grows to 40 the limit is 60 and it must be found.
        all[12].Position = new(55, 0, 0);
        Check(new(0, 0, 0), 20f);
        Assert.DoesNotContain(all[12], found);
        Check(new(100, 0, -40), 35f);
        all[7].Position = new(1, 0, 1); // moved into reach
        all[8].SetActive(false);
        all[12].GetComponent<SphereCollider>()!.Radius = 40f; // grown into reach
        holder.Position = new(2, 0, 2); // a parent moves what it carries
        Check(new(0, 0, 0), 20f);
        Assert.Contains(all[7], found);
        Assert.Contains(all[12], found);
        Assert.Contains(carried, found);
        SceneObject.Destroy(all[7]);
        host.Step();
        Check(new(0, 0, 0), 20f);
        // An endless reach must work too, and then gives the same list as the search without a
        // point.
        Check(new(0, 0, 0), float.PositiveInfinity);
        Assert.Equal(host.World.FindWithTag("Enemy"), found);
    }
}
