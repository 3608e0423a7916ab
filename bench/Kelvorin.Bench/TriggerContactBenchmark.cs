using System.Reflection;
using BenchmarkDotNet.Attributes;
using Kelvorin.Desktop.Benchmarking;
using Kelvorin.Engine;

namespace Kelvorin.Bench;

/// <summary>The contact pass alone over the settled stress battle's colliders (enemies, turrets, base and bullets).</summary>
[MemoryDiagnoser]
public class TriggerContactBenchmark
{
    private StressBattle battle = null!;
    private Action detectContacts = null!;

    [GlobalSetup]
    public void Setup()
    {
        battle = new StressBattle();
        battle.Host.Step(HeadlessFrameBenchmark.DefaultWarmupFrames);
        // The pass is the engine's own step of the frame; reached directly so nothing else is timed with it.
        detectContacts = typeof(PhysicsWorld).GetMethod("DetectContacts", BindingFlags.Instance | BindingFlags.NonPublic)!
            .CreateDelegate<Action>(battle.World.Physics);
    }

    [Benchmark]
    public void DetectContacts() => detectContacts();

    [GlobalCleanup]
    public void Cleanup() => battle.Dispose();
}
