using BenchmarkDotNet.Attributes;
using Kelvorin.Desktop.Benchmarking;

namespace Kelvorin.Bench;

/// <summary>One frame step of the stress battle, settled: the whole engine and game loop at full load.</summary>
[MemoryDiagnoser]
public class StressFrameBenchmark
{
    private StressBattle battle = null!;

    [GlobalSetup]
    public void Setup()
    {
        battle = new StressBattle();
        battle.Host.Step(HeadlessFrameBenchmark.DefaultWarmupFrames);
    }

    [Benchmark]
    public void Step() => battle.Host.Step();

    [GlobalCleanup]
    public void Cleanup() => battle.Dispose();
}
