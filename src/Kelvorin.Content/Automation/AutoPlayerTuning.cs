using Kelvorin.Content.Templates;
using Kelvorin.Game.Automation;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Economy;

namespace Kelvorin.Content.Automation;

/// <summary>The automatic player's knobs for playthroughs and balance runs; each call gives a fresh copy.</summary>
public static class AutoPlayerTuning
{
    /// <summary>Defends the paths with the catalogue's defences, keeps ammunition and energy coming, repairs and upgrades.</summary>
    public static AutoPlayerSettings Defender() => new()
    {
        decisionPeriod = 0.5f,
        repairBelowHealth = 0.6f,
        reserve = new Resources(0, 0, 20, 10),
        lowResources = new Resources(0, 0, 40, 15),
        maxProducers = 4,
        defencesPerWave = 2,
        spareMetal = 250,
        defencePriority = [.. Kinds(AutoPlayerRole.Defence)],
        producerPriority = [.. Kinds(AutoPlayerRole.Producer)],
        targetPriorities = [.. BuildingCatalogue.Rows.Where(r => r.Aim != TargetPriority.Nearest).Select(r => new TurretAim(r.Name, r.Aim))],
        minimumRestSeconds = 2f,
        maximumRestSeconds = 30f,
        callEarlyEnemiesLeft = 0,
        callEarlyBaseHealth = 0.8f,
        strikeAtEnemies = 3,
        pulseAtEnemies = 5,
        pulseNearBase = 14f,
        fieldRepairAtBuildings = 2,
        repairBaseBelowHealth = 0.6f,
        pathMergeDistance = 10f,
    };

    /// <summary>The catalogue's kinds of this role, in its order of preference.</summary>
    private static IEnumerable<string> Kinds(AutoPlayerRole role) => BuildingCatalogue.Rows.Where(r => r.AutoRole == role).Select(r => r.Name);

    /// <summary>Only starts the waves: the baseline that a battle must make a player lose.</summary>
    public static AutoPlayerSettings Idle() => new()
    {
        decisionPeriod = 0.5f,
        minimumRestSeconds = 2f,
        maximumRestSeconds = 2f,
    };
}
