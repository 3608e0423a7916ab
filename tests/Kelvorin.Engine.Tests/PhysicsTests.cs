/*
 * Checks that moving colliders report trigger contacts along their whole path and not just where a
 * frame ends. Target places a collider, Fire places a Bullet that moves itself in Update, and
 * host.Step then runs movement and contact checks in one frame; the Bullet collects the names it
 * enters and counts its exits. Distances are chosen from speed × 0.05 s, so it is known where each
 * frame ends. The final test reads world-space bounds without stepping.
 */
using System.Numerics;
using Kelvorin.Engine;

namespace Kelvorin.Engine.Tests;

public sealed class PhysicsTests : IDisposable
{
    /// <summary>
    /// Twenty frames a second: a bullet at the default 60 units a second covers 3 units a frame,
    /// and the positions in the tests build on that.
    /// </summary>
    private readonly HeadlessHost host = new(frameTime: 1f / 20f);
    public void Dispose() => host.Dispose();

    private sealed class Bullet : Component
    {
        public Vector3 velocity = new(60f, 0, 0);
        public bool destroyOnHit;
        public List<string> hits = new();
        public int exits;
        /// <summary>
        /// Moves the transform directly, so contacts must be found from the change in position
        /// since the last frame.
        /// </summary>
        protected internal override void Update() => Transform.Position += velocity * Time.DeltaTime;
        protected internal override void OnTriggerEnter(Collider other)
        {
            hits.Add(other.Name);
            // Destroying itself inside the callback must end further hits in the same frame,
            // although the object is removed only at the frame's end.
            if (destroyOnHit) SceneObject.Destroy(SceneObject);
        }
        protected internal override void OnTriggerExit(Collider other) => exits++;
    }

    private static SceneObject Target(string name, float x, Collider? collider = null)
    {
        var target = SceneObject.Create(name);
        target.Position = new Vector3(x, 0, 0);
        target.AddComponent(collider ?? new BoxCollider());
        return target;
    }

    /// <summary>
    /// By default the bullet is a small trigger sphere, so it can report contact with solid
    /// targets. Passing a solid collider leaves it to the target to be the trigger.
    /// </summary>
    private static Bullet Fire(Vector3 from, Collider? collider = null, bool destroyOnHit = false)
    {
        var obj = SceneObject.Create("bullet");
        obj.Position = from;
        var bullet = obj.AddComponent<Bullet>();
        bullet.destroyOnHit = destroyOnHit;
        obj.AddComponent(collider ?? new SphereCollider { Radius = 0.1f, IsTrigger = true });
        return bullet;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_fast_bullet_hits_a_thin_target_once(bool sphereTarget)
    {
        // 60 units/s at 20 frames/s is 3 units a frame: no frame ends inside the 1-unit target
        Target("target", 10.4f, sphereTarget ? new SphereCollider() : new BoxCollider());
        var bullet = Fire(Vector3.Zero);
        host.Step(10);
        // Frames end at x = 9 and x = 12 with the target in between, so entry and exit both fall
        // inside one frame and each must still be reported.
        Assert.Equal(["target"], bullet.hits);
        Assert.Equal(1, bullet.exits);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Copies_of_one_bullet_each_hit_while_another_copy_still_touches(bool copyALiveBullet)
    {
        // Two of the three copies sit in the target already, off the third's path; the third flies in from afar.
        Target("target", 10f, new BoxCollider { Size = new Vector3(4f, 1, 1) });
        var original = new SceneObject("bullet");
        original.AddComponent<Bullet>().velocity = Vector3.Zero;
        original.AddComponent(new SphereCollider { Radius = 0.1f, IsTrigger = true });
        if (copyALiveBullet)
        {
            // The live original is parked far off with zero velocity, so it touches nothing and
            // only its copies count.
            original.Position = new Vector3(-50f, 0, 0);
            host.World.Spawn(original);
        }
        // At z = ±0.35 the copies are inside the box, which reaches to ±0.5, yet clear of the
        // third's path: the gap of 0.35 exceeds the two radii of 0.1 together.
        var resting = new[] { 0.35f, -0.35f }.Select(z => host.World.Instantiate(original, new Vector3(10f, 0, z), Quaternion.Identity).GetComponent<Bullet>()!).ToArray();
        host.Step();
        var flying = host.World.Instantiate(original, new Vector3(0f, 0, 0), Quaternion.Identity).GetComponent<Bullet>()!;
        flying.velocity = new Vector3(60f, 0, 0);
        // Three frames bring it to x = 9, inside the box that spans 8 to 12.
        host.Step(3);
        Assert.All(resting, b => Assert.Equal(["target"], b.hits));
        Assert.Equal(["target"], flying.hits);
    }

    [Fact]
    public void A_box_bullet_against_a_box_trigger_is_caught_along_its_path()
    {
        Target("wall", 10.4f, new BoxCollider { IsTrigger = true, Size = new Vector3(0.2f, 1, 1) });
        // The bullet is solid here and the wall is the trigger; one trigger in a pair is enough,
        // and the bullet still gets the callback.
        var bullet = Fire(Vector3.Zero, new BoxCollider { Size = new Vector3(0.1f, 0.1f, 0.1f) });
        host.Step(10);
        Assert.Equal(["wall"], bullet.hits);
    }

    [Fact]
    public void A_bullet_that_passes_beside_the_target_does_not_hit()
    {
        Target("target", 10f);
        // The sphere reaches in to z = 0.6 while the box ends at 0.5, so it misses by 0.1.
        var bullet = Fire(new Vector3(0, 0, 0.7f));
        host.Step(10);
        Assert.Empty(bullet.hits);
    }

    [Fact]
    public void Contacts_are_reported_once_per_start_of_overlap()
    {
        Target("zone", 0, new BoxCollider { IsTrigger = true, Size = new Vector3(4, 4, 4) });
        var walker = Fire(new Vector3(-5, 0, 0));
        walker.velocity = new Vector3(2, 0, 0);
        host.Step(60); // 3 s: enters at x = -2.1 and stays inside
        Assert.Single(walker.hits);
        walker.velocity = new Vector3(20, 0, 0);
        // One second at 20 units a second takes it from about x = 1 to 21, and the way back ends
        // inside again: one new entry.
        host.Step(20); // out through the far side
        walker.velocity = new Vector3(-20, 0, 0);
        host.Step(20); // and back in
        Assert.Equal(2, walker.hits.Count);
    }

    [Fact]
    public void A_trigger_that_stops_inside_another_keeps_its_one_contact_until_either_moves_out()
    {
        Target("zone", 0, new BoxCollider { IsTrigger = true, Size = new Vector3(4, 4, 4) });
        var walker = Fire(new Vector3(-5, 0, 0));
        walker.velocity = new Vector3(5, 0, 0);
        host.Step(20); // in at x = -2.1, still from x = 0 on
        walker.velocity = Vector3.Zero;
        host.Step(40);
        Assert.Equal((1, 0), (walker.hits.Count, walker.exits));
        // Two units a frame along z, so it leaves the zone (half size 2 plus radius 0.1) in the
        // second frame.
        walker.velocity = new Vector3(0, 0, 40);
        host.Step(5);
        Assert.Equal((1, 1), (walker.hits.Count, walker.exits));
    }

    [Fact]
    public void A_collider_swept_across_the_map_in_one_frame_meets_what_lies_on_its_path_in_order()
    {
        // Forty posts beside the path at z = 9 must not be reported. They are moved there before
        // any frame runs, so their first place on the path does not count.
        for (var i = 0; i < 40; i++) Target("post" + i, 30f + i * 40f).Position = new Vector3(30f + i * 40f, 0, 9f);
        var removed = Target("removed", 500f);
        Target("on the path", 1500f);
        var bullet = Fire(Vector3.Zero);
        bullet.velocity = new Vector3(3000f * 20f, 0, 0); // 3,000 units in one frame: hundreds of cells
        host.Step();
        // It was hit in the first frame. The second frame starts beyond both targets and must add
        // nothing, even with one of them destroyed.
        SceneObject.Destroy(removed);
        host.Step();
        Assert.Equal(["removed", "on the path"], bullet.hits);
    }

    [Fact]
    public void Two_targets_on_one_frame_path_hit_in_order_and_a_destroyed_bullet_stops_at_the_first()
    {
        // The far target is added first, so the expected order can come only from distance along
        // the path and not from creation.
        Target("far", 2.6f);
        Target("near", 1.2f);
        var piercing = Fire(Vector3.Zero);
        host.Step();
        Assert.Equal(["near", "far"], piercing.hits);

        // Uses a lane at y = 5, apart from the first bullet and its targets.
        var stopping = Fire(new Vector3(0, 5, 0), destroyOnHit: true);
        Target("far2", 2.6f).Position = new Vector3(2.6f, 5, 0);
        Target("near2", 1.2f).Position = new Vector3(1.2f, 5, 0);
        host.Step();
        Assert.Equal(["near2"], stopping.hits);
        Assert.False(stopping.IsAlive());
    }

    [Fact]
    public void Every_instance_of_a_template_is_touched_on_its_own()
    {
        var template = new SceneObject("post");
        template.AddComponent<BoxCollider>();
        host.World.Instantiate(template, new Vector3(1.2f, 0, 0), Quaternion.Identity);
        host.World.Instantiate(template, new Vector3(4f, 0, 0), Quaternion.Identity);
        var bullet = Fire(Vector3.Zero);
        // Two frames cover 6 units, enough to pass both copies at 1.2 and 4. Equal names are
        // expected, as each copy counts as its own contact.
        host.Step(2);
        Assert.Equal(["post(Clone)", "post(Clone)"], bullet.hits);
    }

    [Fact]
    public void An_object_placed_after_its_collider_was_added_does_not_sweep_from_the_origin()
    {
        Target("in the way", 5f, new BoxCollider { IsTrigger = true });
        var obj = SceneObject.Create("spawned");
        obj.AddComponent<Bullet>().velocity = Vector3.Zero;
        obj.AddComponent(new SphereCollider { Radius = 0.1f });
        // Placed after the collider but before the first frame. If the sweep began at the origin,
        // it would run through the trigger at x = 5.
        obj.Position = new Vector3(10, 0, 0);
        host.Step(3);
        Assert.Empty(obj.GetComponent<Bullet>()!.hits);
    }

    [Fact]
    public void Two_solid_colliders_report_nothing_and_an_inactive_trigger_is_not_touched()
    {
        var solid = Fire(Vector3.Zero, new SphereCollider { Radius = 0.1f });
        Target("solid", 5f);
        Target("off", 10f, new BoxCollider { IsTrigger = true }).SetActive(false);
        // Thirty units of travel pass both targets, so the empty list is not for want of reach.
        host.Step(10);
        Assert.Empty(solid.hits);
    }

    [Fact]
    public void Bounds_are_in_world_space_after_rotation_scale_and_offset()
    {
        var box = SceneObject.Create("box");
        box.Position = new Vector3(1, 2, 3);
        box.Transform.LocalScale = new Vector3(2, 1, 1);
        box.Transform.Rotation = MathUtil.FromEuler(0, 90, 0);
        var collider = box.AddComponent(new BoxCollider { Size = new Vector3(1, 2, 3), Center = new Vector3(0, 1, 0) });
        var bounds = collider.Bounds;
        // The offset lies along y, which neither the turn about y nor the x scale alters: (1, 2,
        // 3) plus (0, 1, 0).
        Assert.True(Vector3.Distance(new Vector3(1, 3, 3), bounds.Center) < 1e-4f, bounds.Center.ToString());
        // Scaling gives (2, 2, 3), then the quarter turn about y swaps x and z to (3, 2, 2).
        Assert.True(Vector3.Distance(new Vector3(3, 2, 2), bounds.Size) < 1e-4f, bounds.Size.ToString());

        var ball = SceneObject.Create("ball");
        ball.Transform.LocalScale = new Vector3(1, 3, 1);
        var sphere = ball.AddComponent(new SphereCollider { Radius = 0.5f });
        // A sphere stays a sphere under uneven scale and takes the largest axis: 2 × 0.5 × 3 = 3
        // on each side.
        Assert.Equal(new Vector3(3, 3, 3), sphere.Bounds.Size);
    }
}
