using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kelvorin.Engine;

namespace Kelvorin.Bench;

/// <summary>
/// One frame of a busy battle-sized scene: moving trigger bullets crossing box targets, targets that
/// search by tag, turn, tick timers and run routines every frame, a laid-out widget list and picking.
/// The memory column should read zero: the frame allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    private HeadlessHost host = null!;

    [Params(100)]
    public int Targets { get; set; }

    [Params(200)]
    public int Bullets { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(frameTime: 1f / 60f);
        var camera = SceneObject.Create("camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Position = new Vector3(0, 20, -20);
        camera.Transform.LookAt(Vector3.Zero);
        camera.AddComponent<Camera>();
        for (var i = 0; i < Targets; i++)
        {
            var target = SceneObject.Create("target" + i);
            target.Tag = i % 2 == 0 ? "Enemy" : "Building";
            target.Position = new Vector3(i % 10 * 3, 0, i / 10 * 3);
            target.AddComponent<BoxCollider>();
            target.AddComponent<MeshRenderer>();
            target.AddComponent<SearchingTarget>();
        }
        for (var i = 0; i < Bullets; i++)
        {
            var bullet = SceneObject.Create("bullet" + i);
            bullet.Position = new Vector3(-5, 0, i % 30);
            bullet.AddComponent<ShuttlingBullet>();
            bullet.AddComponent(new SphereCollider { Radius = 0.1f, IsTrigger = true });
        }
        var canvas = SceneObject.Create("canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>().Stretch();
        var list = SceneObject.Create("list", canvas.Transform);
        list.AddComponent<RectTransform>().Stretch();
        list.AddComponent<LayoutGroup>();
        for (var i = 0; i < 20; i++)
        {
            var row = SceneObject.Create("row" + i, list.Transform);
            row.AddComponent<RectTransform>();
            row.AddComponent<Image>();
            row.AddComponent<Button>();
        }
        host.MovePointer(300, 300);
        host.Step(120);
    }

    [Benchmark]
    public void Frame() => host.Step();

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
