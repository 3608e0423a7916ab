using Kelvorin.Game.Automation;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Economy;
using static Kelvorin.Game.Automation.AutoPlayer.BuildChoice;

namespace Kelvorin.Content.Automation;

/// <summary>The automatic player's knobs for playthroughs and balance runs; each call gives a fresh copy.</summary>
public static class AutoPlayerTuning
{
    /// <summary>Defends the paths with turrets and beams, keeps ammunition and energy coming, repairs and upgrades.</summary>
    public static AutoPlayerSettings Defender() => new()
    {
        decisionPeriod = 0.5f,
        repairBelowHealth = 0.6f,
        reserve = new Resources(0, 0, 20, 10),
        lowResources = new Resources(0, 0, 40, 15),
        maxProducers = 4,
        defencesPerWave = 2,
        defencePriority = [Turret, ElectricTurret, MissleLauncher, Wall],
        // The slow, heavy missiles wait for the strongest enemy in reach; the cannons take what comes first.
        targetPriorities = [new(MissleLauncher, TargetPriority.Strongest)],
        minimumRestSeconds = 2f,
        maximumRestSeconds = 30f,
        pathMergeDistance = 10f,
    };

    /// <summary>Only starts the waves: the baseline that a battle must make a player lose.</summary>
    public static AutoPlayerSettings Idle() => new()
    {
        decisionPeriod = 0.5f,
        minimumRestSeconds = 2f,
        maximumRestSeconds = 2f,
    };
}
