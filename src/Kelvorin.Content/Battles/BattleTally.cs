/*
 * Keeps the running totals that SimulatedBattle reports as its result, fed by event listeners
 * registered in Start. SimulatedBattle therefore steps one frame before it loads the battle scene.
 * Nothing resets the totals, so each battle needs its own tally.
 */
using Kelvorin.Engine;
using Kelvorin.Game.Battle;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Framework;

namespace Kelvorin.Content.Battles;

/// <summary>Counts what a simulated battle did, from the events every battle sends.</summary>
public sealed class BattleTally : Component
{
    public int enemiesKilled;
    public int buildingsBuilt;
    public int buildingsLost;
    public int wavesCompleted;
    public BattleResult? lastResult;

    protected override void Start()
    {
        Events.Bus.StartListening(BattleEvents.EnemyDies, EnemyDied);
        Events.Bus.StartListening(BuildingEvents.BuildingCreated, BuildingCreated);
        Events.Bus.StartListening(BuildingEvents.BuildingDestroyed, BuildingDestroyed);
        Events.Bus.StartListening(BattleEvents.BattleStateChanged, BattleStateChanged);
    }

    public void EnemyDied(EnemyDeathEventData death) => enemiesKilled++;

    public void BuildingCreated(Building building) => buildingsBuilt++;

    public void BuildingDestroyed(int buildingId) => buildingsLost++;

    public void BattleStateChanged(BattleResult result)
    {
        // Copied from the manager, not counted, so repeated events do no harm;
        // SimulatedBattle.Advance overwrites it too.
        wavesCompleted = BattleManager.battleManager.Required().WavesFinished;
        lastResult = result;
    }
}
