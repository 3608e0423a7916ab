using Kelvorin.Engine;
using Kelvorin.Game.Battle;
using Kelvorin.Game.Framework;

namespace Kelvorin.Game.Tests.Fixtures;

/// <summary>Listens on the bus the way the campaign and achievements do, and keeps what it heard.</summary>
public sealed class BattleRecorder : Component
{
    public readonly List<BattleResult> announcements = new();
    public readonly List<EnemyDeathEventData> deaths = new();
    public readonly List<object?> increases = new();

    protected override void Start()
    {
        var bus = Events.Bus;
        bus.StartListening(Constants.BattleStateChangedEventName, p => { if (p is BattleResult r) announcements.Add(r); });
        bus.StartListening(Constants.EnemyDiesEventName, p => { if (p is EnemyDeathEventData d) deaths.Add(d); });
        bus.StartListening(EventEnum.ResourcesIncreased, p => increases.Add(p));
    }

    public IEnumerable<(BattleState, long)> States => announcements.Select(a => (a.battleState, a.wavesSurvived));
}
