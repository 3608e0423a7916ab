/*
 * Puts a shooter's recurring work on one component for benchmarks: each Update runs two range
 * searches and turns toward the enemy found, while Start launches a repeating tick and an endless
 * routine beside it.
 */
using Kelvorin.Engine;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Framework;

namespace Kelvorin.Bench;

/// <summary>Does per frame what a turret or an enemy does: searches, turns, and runs a timer and a routine.</summary>
public sealed class SearchingTarget : Component
{
    private static readonly List<BuildingEnum> wanted = [BuildingEnum.Base, BuildingEnum.DefensiveDynamic];
    private readonly SimpleRotating rotating = new();
    /// <summary>
    /// One instance is yielded on every pass of Pulse, so the loop creates no new wait object.
    /// </summary>
    private readonly WaitSeconds pause = new(0.2f);
    public int Ticks { get; private set; }

    protected override void Start()
    {
        InvokeRepeating(Tick, 0.1f, 0.1f);
        StartRoutine(Pulse());
    }

    protected override void Update()
    {
        var enemy = GameObjectFinder.FindNearestTransformInRangeWithTag("Enemy", Transform, 5f);
        // The result is dropped; turning depends on the enemy alone.
        GameObjectFinder.FindNearestBuildingInRangeWithOneOfTypes(wanted, Transform, 5f);
        if (enemy is not null) rotating.Rotate(enemy, Transform, Transform, 2f);
    }

    private void Tick() => Ticks++;

    private IEnumerator<object?> Pulse()
    {
        while (true)
        {
            yield return pause;
            yield return null;
        }
    }
}
