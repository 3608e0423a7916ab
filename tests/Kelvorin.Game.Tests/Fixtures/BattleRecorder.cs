/*
 * Subscribes to three bus channels in Start and appends each payload to a public list in order of
 * arrival, so events sent before Start has run are missing.
 */
using Kelvorin.Engine;
using Kelvorin.Game.Battle;
using Kelvorin.Game.Economy;
using Kelvorin.Game.Framework;

namespace Kelvorin.Game.Tests.Fixtures;

/// <summary>Listens on the bus the way the campaign and achievements do, and keeps what it heard.</summary>
public sealed class BattleRecorder : Component
{
    public readonly List<BattleResult> announcements = new();
    public readonly List<EnemyDeathEventData> deaths = new();
    public readonly List<Resources> increases = new();

    protected override void Start()
    {
        var bus = Events.Bus;
        bus.StartListening(BattleEvents.BattleStateChanged, announcements.Add);
        bus.StartListening(BattleEvents.EnemyDies, deaths.Add);
        bus.StartListening(EconomyEvents.ResourcesIncreased, increases.Add);
    }

    /// <summary>
    /// Evaluated anew on each enumeration, so it also shows announcements that came after it was
    /// fetched.
    /// </summary>
    public IEnumerable<(BattleState, long)> States => announcements.Select(a => (a.battleState, a.wavesSurvived));
}
