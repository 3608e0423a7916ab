using System.Numerics;
using Kelvorin.Engine;

namespace Kelvorin.Engine.Tests;

public sealed class PhysicsTests : IDisposable
{
    private readonly HeadlessHost host = new(frameTime: 1f / 20f);
    public void Dispose() => host.Dispose();

    private sealed class Bullet : Component
    {
        public int hits;
        protected internal override void Update() => Transform.Position += new Vector3(60f * Time.DeltaTime, 0, 0);
        protected internal override void OnTriggerEnter(Collider other) => hits++;
    }

    [Fact]
    public void A_fast_bullet_hits_a_thin_target_once()
    {
        var target = SceneObject.Create("target");
        target.Transform.Position = new Vector3(10, 0, 0);
        target.AddComponent<BoxCollider>();
        var bullet = SceneObject.Create("bullet");
        var b = bullet.AddComponent<Bullet>();
        bullet.AddComponent<SphereCollider>().Radius = 0.1f;
        bullet.GetComponent<SphereCollider>()!.IsTrigger = true;
        host.Step(10); // 3 units a frame: no frame ends inside the target
        Assert.Equal(1, b.hits);
    }

    private sealed class Tappable : Component
    {
        public int taps;
        protected internal override void OnTapped() => taps++;
    }

    [Fact]
    public void Picking_taps_the_nearest_collider()
    {
        var cam = SceneObject.Create("cam");
        cam.Tag = Camera.MainCameraTag;
        cam.AddComponent<Camera>();
        var near = SceneObject.Create("near");
        near.Transform.Position = new Vector3(0, 0, 5);
        near.AddComponent<BoxCollider>();
        var n = near.AddComponent<Tappable>();
        var far = SceneObject.Create("far");
        far.Transform.Position = new Vector3(0, 0, 10);
        far.AddComponent<BoxCollider>();
        var f = far.AddComponent<Tappable>();
        host.Step();
        host.Click(640, 360);
        Assert.Equal(1, n.taps);
        Assert.Equal(0, f.taps);
    }
}
