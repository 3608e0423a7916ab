using Kelvorin.Engine;
using Kelvorin.Game.Battle;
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
        Events.Bus.StartListening(Constants.EnemyDiesEventName, EnemyDied);
        Events.Bus.StartListening(Constants.BuildingCreatedEventName, BuildingCreated);
        Events.Bus.StartListening(Constants.BuildingDestroyedEventName, BuildingDestroyed);
        Events.Bus.StartListening(Constants.BattleStateChangedEventName, BattleStateChanged);
    }

    public void EnemyDied(object? payload) => enemiesKilled++;

    public void BuildingCreated(object? payload) => buildingsBuilt++;

    public void BuildingDestroyed(object? payload) => buildingsLost++;

    public void BattleStateChanged(object? payload)
    {
        if (payload is not BattleResult result) return;
        // A rest after a wave, or the victory after the last one, means that wave was survived.
        if (lastResult?.battleState == BattleState.Wave && result.battleState is BattleState.Rest or BattleState.Victory) wavesCompleted++;
        lastResult = result;
    }
}
