using BenchmarkDotNet.Attributes;
using Kelvorin.Engine;
using Kelvorin.Game.Economy;
using Kelvorin.Game.Framework;

namespace Kelvorin.Bench;

/// <summary>One event triggered on the bus to a channel of listening components, as a shot's cost is announced.</summary>
[MemoryDiagnoser]
public class EventDeliveryBenchmark
{
    private readonly Resources payload = new(0, 0, 1, 0);
    private HeadlessHost host = null!;
    private EventManager bus = null!;

    [Params(1, 60)]
    public int Listeners { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        bus = SceneObject.Create("EventManager").AddComponent<EventManager>();
        for (var i = 0; i < Listeners; i++) SceneObject.Create("listener" + i).AddComponent<CostListener>();
        host.Step(2);
    }

    [Benchmark]
    public void Trigger() => bus.TriggerEvent(EconomyEvents.ResourcesDecreased, payload);

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
