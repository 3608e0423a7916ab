/*
 * Start subscribes one handler per listed channel, and each handler raises that channel's entry in
 * a shared dictionary, which the indexer reads. Clear drops the counts but leaves the
 * subscriptions in place, so counting goes on from zero.
 */
using Kelvorin.Engine;
using Kelvorin.Game.Campaign;
using Kelvorin.Game.Framework;
using Kelvorin.Game.Persistence;

namespace Kelvorin.Game.Tests.Fixtures;

/// <summary>Counts the bus's announcements by channel, from its first frame on.</summary>
public sealed class EventCounter : Component
{
    private static readonly EventKey[] Channels =
    [
        PersistenceEvents.GameStateChanged, PersistenceEvents.GameStateSaved, PersistenceEvents.GameStateLoaded, CampaignEvents.CampaignVictory,
    ];

    private readonly Dictionary<EventKey, int> counts = new();

    protected override void Start()
    {
        // A channel without an entry reads as 0, so its first announcement stores 1.
        foreach (var channel in Channels) Events.Bus.StartListening(channel, () => counts[channel] = this[channel] + 1);
    }

    public int this[EventKey channel] => counts.GetValueOrDefault(channel);

    public int Changed => this[PersistenceEvents.GameStateChanged];
    public int Saved => this[PersistenceEvents.GameStateSaved];

    public void Clear() => counts.Clear();
}
