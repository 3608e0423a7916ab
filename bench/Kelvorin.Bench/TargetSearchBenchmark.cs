using BenchmarkDotNet.Attributes;
using Kelvorin.Desktop.Benchmarking;
using Kelvorin.Engine;
using Kelvorin.Game.Buildings;

namespace Kelvorin.Bench;

/// <summary>
/// The searches shooters run on their detection timer, in the settled stress battle: a turret
/// looking for the nearest enemy among 300, an enemy looking for the nearest building of its kinds.
/// </summary>
[MemoryDiagnoser]
public class TargetSearchBenchmark
{
    private static readonly List<BuildingEnum> enemyTargets = [BuildingEnum.Base, BuildingEnum.DefensiveDynamic, BuildingEnum.ResourceProducer, BuildingEnum.DefensiveStatic];
    private StressBattle battle = null!;
    private Transform turret = null!;
    private Transform enemy = null!;

    [GlobalSetup]
    public void Setup()
    {
        battle = new StressBattle();
        battle.Host.Step(HeadlessFrameBenchmark.DefaultWarmupFrames);
        turret = battle.World.FindComponents<BaseDefenderFireShotter>()[0].Transform;
        enemy = battle.World.FindComponents<Kelvorin.Game.Battle.Enemy>()[0].Transform;
    }

    [Benchmark]
    public Transform? NearestEnemyOfATurret() => GameObjectFinder.FindNearestTransformInRangeWithTag("Enemy", turret, 18f);

    [Benchmark]
    public Transform? NearestBuildingOfAnEnemy() => GameObjectFinder.FindNearestBuildingInRangeWithOneOfTypes(enemyTargets, enemy, 30f);

    [GlobalCleanup]
    public void Cleanup() => battle.Dispose();
}
