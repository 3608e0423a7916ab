/*
 * Supplies one set of automatic player settings, built anew on each call so that callers can
 * change their copy. Unlike AutoPlayerTuning.Defender, which reads its kinds from the building
 * catalogue, it names the defences directly, so a new kind must be added here by hand.
 */
using Kelvorin.Game.Automation;
using static Kelvorin.Game.Automation.AutoPlayer.BuildChoice;
using R = Kelvorin.Game.Economy.Resources;

namespace Kelvorin.Content.Battles;

/// <summary>The automatic player's knobs, tuned so that it plays like a careful player.</summary>
public static class AutoPlayerDesign
{
    public static AutoPlayerSettings Settings() => new()
    {
        decisionPeriod = 0.5f,
        repairBelowHealth = 0.6f,
        reserve = new R(0, 0, 20, 10),
        lowResources = new R(0, 0, 60, 30),
        maxProducers = 4,
        defencesPerWave = 2,
        defencePriority = [MissleLauncher, ElectricTurret, Turret, DefensiveCapsule, Wall],
        minimumRestSeconds = 4f,
        maximumRestSeconds = 20f,
        pathMergeDistance = 12f,
        enemyTag = Templates.BuildingTemplates.EnemyTag,
    };
}
