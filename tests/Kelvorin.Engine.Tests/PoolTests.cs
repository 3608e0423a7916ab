/*
 * Covers the pools that reuse copies of a template object. Instantiate hands out a waiting copy or
 * makes a new one; SceneObject.Destroy asks for its removal, which takes effect in the following
 * host.Step and sends the copy back to wait. A reused copy must look newly made, so Template
 * builds an object with many kinds of state and Shell records its lifecycle callbacks in the
 * static calls list. The tests clear that list between phases and compare the exact sequence.
 */
using System.Numerics;
using Kelvorin.Engine;

namespace Kelvorin.Engine.Tests;

public sealed class PoolTests : IDisposable
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Static because the nested components write to it without knowing the test instance. xUnit
    /// runs the tests of one class in turn, and the constructor empties the list before each.
    /// </summary>
    private static readonly List<string> calls = new();

    public PoolTests() => calls.Clear();
    public void Dispose() => host.Dispose();

    [Serializable]
    private sealed class Reward { public int metal; public List<int> amounts = new(); }

    /// <summary>
    /// The fields cover the kinds of state that a reset treats differently: plain values, a nested
    /// record, a list, a reference to a child object, one to itself, and a component made at run
    /// time.
    /// </summary>
    private sealed class Shell : Component
    {
        public float speed = 1f;
        public string label = "";
        public Reward reward = new();
        public List<string> hits = new();
        public SceneObject? spark;
        public Shell? self;
        public int updates;
        public Helper? helper;

        protected internal override void OnCreate()
        {
            calls.Add("create");
            // The template has no Helper, so a reset must not take this one for a leftover, nor
            // run OnCreate again and add a second.
            helper = SceneObject.AddComponent<Helper>();
        }
        protected internal override void OnEnable() => calls.Add("enable");
        protected internal override void Start() => calls.Add("start");
        protected internal override void Update() { updates++; calls.Add("update"); }
        protected internal override void OnDisable() => calls.Add("disable");
        protected internal override void OnDestroy() => calls.Add("destroy");
    }

    private sealed class Helper : Component;

    /// <summary>
    /// Made with the constructor and not SceneObject.Create, so it stays a template outside the
    /// world and gets no callbacks itself.
    /// </summary>
    private static (SceneObject template, Shell shell) Template()
    {
        var template = new SceneObject("Shell") { Tag = "Shot" };
        var spark = new SceneObject("Spark");
        spark.Transform.SetParent(template.Transform);
        spark.Transform.LocalPosition = new Vector3(0, 0, 1);
        var shell = template.AddComponent(new Shell { speed = 60f, label = "shell", spark = spark });
        // The references to itself and to the spark point inside the template, so in a copy they
        // must point to the copy's own parts.
        shell.self = shell;
        shell.reward.metal = 5;
        shell.reward.amounts.Add(3);
        template.AddComponent(new SphereCollider { IsTrigger = true });
        return (template, shell);
    }

    [Fact]
    public void A_reused_copy_is_the_same_object_back_in_its_template_state_and_lives_again_as_a_new_copy()
    {
        var (template, _) = Template();
        var pools = host.World.Pools;
        var first = pools.Instantiate(template, new Vector3(1, 0, 0), Quaternion.Identity);
        // Start waits for the first step; creating the copy runs only the first two callbacks.
        Assert.Equal(["create", "enable"], calls);
        host.Step();
        var shell = first.GetComponent<Shell>()!;
        Assert.Equal(["create", "enable", "start", "update"], calls);

        // its life changes it: placement, fields, its own list and record, a part moved and switched off
        shell.speed = 3f;
        shell.label = "bent";
        shell.reward.metal = 99;
        shell.reward.amounts.Add(7);
        shell.hits.Add("tank");
        first.GetComponent<SphereCollider>()!.Enabled = false;
        first.Transform.GetChild(0).LocalPosition = Vector3.Zero;
        first.Transform.GetChild(0).SceneObject.SetActive(false);
        first.Tag = "Spent";
        // Kept to show later that the list is emptied in place and not swapped for another
        // instance.
        var ownList = shell.hits;
        calls.Clear();
        SceneObject.Destroy(first);
        host.Step();
        // The update comes before the disable: the object still lives through the step in which it
        // is removed. No destroy is recorded, because the copy is kept.
        Assert.Equal(["update", "disable"], calls);
        // The object still exists in the pool, but code holding a reference from its old life must
        // see it as dead.
        Assert.False(first.IsAlive());
        Assert.False(shell.IsAlive());
        Assert.Equal(1, first.Life);
        Assert.Equal(1, pools.Waiting(template));
        Assert.Empty(host.World.FindWithTag("Shot"));

        calls.Clear();
        var again = pools.Instantiate(template, new Vector3(0, 0, 5), Quaternion.Identity);
        Assert.Same(first, again);
        Assert.True(again.IsAlive());
        Assert.Equal(0, pools.Waiting(template));
        Assert.Equal(["enable"], calls);
        Assert.Equal(new Vector3(0, 0, 5), again.Position);
        // The values are the template's again: speed 60, not 3, metal 5, not 99, and no hits.
        Assert.Equal((60f, "shell", 5, 0), (shell.speed, shell.label, shell.reward.metal, shell.hits.Count));
        Assert.Equal([3], shell.reward.amounts);
        Assert.Same(ownList, shell.hits);
        Assert.True(again.GetComponent<SphereCollider>()!.Enabled);
        Assert.Same(shell, shell.self);
        Assert.Same(again.GetComponent<Helper>(), shell.helper); // what its OnCreate made stays, OnCreate runs once
        Assert.Single(again.GetComponents<Helper>());
        Assert.Same(again.Transform.GetChild(0).SceneObject, shell.spark);
        Assert.True(shell.spark!.ActiveSelf);
        // The spark's local offset of 1 along z is restored, so with the copy at 5 it stands at 6.
        Assert.Equal(new Vector3(0, 0, 6), shell.spark.Position);
        Assert.Equal([again], host.World.FindWithTag("Shot"));
        Assert.Same(again, host.World.FindById(again.InstanceId));

        host.Step();
        // Start runs once in each life, while OnCreate ran only in the first.
        Assert.Equal(["enable", "start", "update"], calls);
    }

    [Fact]
    public void A_delayed_removal_of_a_copy_that_went_back_first_does_not_reach_its_next_life()
    {
        var (template, _) = Template();
        var pools = host.World.Pools;
        var copy = pools.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        SceneObject.Destroy(copy, 1f); // a lifetime
        host.Step();
        SceneObject.Destroy(copy); // it hit something first
        host.Step();
        var again = pools.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        Assert.Same(copy, again);
        // Long enough for the removal asked for in the first life to fall due. It must end with
        // that life and not remove the object now in use.
        host.Step(120);
        Assert.True(again.IsAlive());
    }

    [Fact]
    public void What_was_added_under_a_copy_goes_with_it_and_a_copy_missing_a_part_is_removed_for_good()
    {
        var (template, _) = Template();
        var pools = host.World.Pools;
        var copy = pools.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        // This child is not in the template, so it must be destroyed and not wait in the pool with
        // the copy.
        var smoke = SceneObject.Create("smoke", copy.Transform);
        host.Step();
        SceneObject.Destroy(copy);
        host.Step();
        Assert.False(smoke.IsAlive());
        Assert.Equal(1, pools.Waiting(template));
        var again = pools.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        // The one child is the template's spark.
        Assert.Equal(1, again.Transform.ChildCount);

        // Without its collider the copy can no longer be put back to the template's state, so the
        // next removal destroys it for real.
        SceneObject.Destroy(again.GetComponent<SphereCollider>());
        host.Step();
        calls.Clear();
        SceneObject.Destroy(again);
        host.Step();
        Assert.Contains("destroy", calls);
        Assert.Equal(0, pools.Waiting(template));
        Assert.NotSame(again, pools.Instantiate(template, Vector3.Zero, Quaternion.Identity));
    }

    [Fact]
    public void A_reused_copy_under_a_parent_follows_it_and_meets_triggers_as_a_new_collider()
    {
        var (template, _) = Template();
        var pools = host.World.Pools;
        var holder = SceneObject.Create("holder");
        holder.Position = new Vector3(10, 0, 0);
        var copy = pools.Instantiate(template, new Vector3(10, 0, 2), Quaternion.Identity, holder.Transform);
        Assert.Same(holder.Transform, copy.Transform.Parent);
        host.Step();
        SceneObject.Destroy(copy);
        host.Step();
        // A waiting copy must leave its parent, or it would be lost when that parent is destroyed.
        Assert.Equal(0, holder.Transform.ChildCount);

        var target = SceneObject.Create("target");
        target.AddComponent(new SphereCollider { IsTrigger = true });
        var again = pools.Instantiate(template, new Vector3(0, 0, 3), Quaternion.Identity);
        Assert.Null(again.Transform.Parent);
        Assert.Contains(again, host.World.Roots);
        // Added to this life only; the step after it lets the collider settle away from the target
        // before the move.
        var hits = again.AddComponent<Recorder>();
        host.Step();
        again.Position = Vector3.Zero;
        host.Step();
        // Exactly one entry: contacts from the earlier life must neither hide this one nor add to
        // it.
        Assert.Equal(["target"], hits.entered);
    }

    private sealed class Recorder : Component
    {
        public readonly List<string> entered = new();
        protected internal override void OnTriggerEnter(Collider other) => entered.Add(other.Name);
    }

    [Fact]
    public void Copies_reserved_before_a_busy_moment_wait_without_starting_and_serve_it()
    {
        var (template, _) = Template();
        var pools = host.World.Pools;
        pools.Reserve(template, 2);
        // Each reserved copy is created, enabled and at once disabled, one after the other, with
        // no start.
        Assert.Equal(["create", "enable", "disable", "create", "enable", "disable"], calls);
        Assert.Equal(2, pools.Waiting(template));
        Assert.Empty(host.World.FindWithTag("Shot"));
        calls.Clear();
        host.Step();
        Assert.Empty(calls);

        var a = pools.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        var b = pools.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        host.Step();
        // Both copies start before either updates, and neither is created again.
        Assert.Equal(["enable", "enable", "start", "start", "update", "update"], calls);
        Assert.Equal(2, pools.MostInUse(template));
        SceneObject.Destroy(a);
        host.Step();
        // Reserve counts the copies made in total, not those waiting, so asking for two here makes
        // none.
        pools.Reserve(template, 2); // two made already, one out and one waiting
        Assert.Equal(1, pools.Waiting(template));
        Assert.True(b.IsAlive());
        Assert.Equal(2, pools.MostInUse(template));
    }

    [Fact]
    public void Spare_copies_beyond_the_recent_peak_are_given_back_for_good_and_the_pool_serves_on()
    {
        var (template, _) = Template();
        var pools = host.World.Pools;
        // ToList makes the copies once, now; a lazy query would instantiate again at each
        // enumeration.
        var burst = Enumerable.Range(0, 6).Select(_ => pools.Instantiate(template, Vector3.Zero, Quaternion.Identity)).ToList();
        host.Step();
        foreach (var copy in burst) SceneObject.Destroy(copy);
        host.Step();
        // right after the burst its peak is recent: all six stay
        pools.GiveBackSpare();
        Assert.Equal(6, pools.Waiting(template));

        // a quieter stretch with two out at most: four go, destroyed as removed copies are
        var quiet = Enumerable.Range(0, 2).Select(_ => pools.Instantiate(template, Vector3.Zero, Quaternion.Identity)).ToList();
        host.Step();
        SceneObject.Destroy(quiet[0]);
        host.Step();
        calls.Clear();
        // The peak since the last call is two. One copy is out, so one may wait, and 6 - 2 = 4 are
        // destroyed.
        pools.GiveBackSpare();
        Assert.Equal(1, pools.Waiting(template));
        Assert.Equal(4, calls.Count(c => c == "destroy"));
        Assert.True(quiet[1].IsAlive());

        // what is left is reused, and a new burst makes fresh copies that live as the first ones did
        calls.Clear();
        // One comes from the pool and two are newly made, yet all three must start.
        var again = Enumerable.Range(0, 3).Select(_ => pools.Instantiate(template, Vector3.Zero, Quaternion.Identity)).ToList();
        host.Step();
        Assert.Equal(2, calls.Count(c => c == "create"));
        Assert.Equal(3, calls.Count(c => c == "start"));
        Assert.All(again, c => Assert.True(c.IsAlive()));
        // These three and the copy still out from the quiet stretch.
        Assert.Equal(4, host.World.FindWithTag("Shot").Length);
    }

    [Fact]
    public void Only_templates_are_pooled()
    {
        // Create puts the object in the world, so it is a live object and not a template.
        var live = SceneObject.Create("live");
        Assert.Throws<ArgumentException>(() => host.World.Pools.Instantiate(live, Vector3.Zero, Quaternion.Identity));
    }
}
