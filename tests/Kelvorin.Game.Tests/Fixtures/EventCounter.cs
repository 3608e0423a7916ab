using Kelvorin.Engine;
using Kelvorin.Game.Framework;

namespace Kelvorin.Game.Tests.Fixtures;

/// <summary>Counts the bus's announcements by channel, from its first frame on.</summary>
public sealed class EventCounter : Component
{
    private static readonly EventKey[] Channels =
    [
        Events.GameStateChanged, Events.GameStateSaved, Events.GameStateLoaded, Events.CampaignVictory,
    ];

    private readonly Dictionary<EventKey, int> counts = new();

    protected override void Start()
    {
        foreach (var channel in Channels) Events.Bus.StartListening(channel, () => counts[channel] = this[channel] + 1);
    }

    public int this[EventKey channel] => counts.GetValueOrDefault(channel);

    public int Changed => this[Events.GameStateChanged];
    public int Saved => this[Events.GameStateSaved];

    public void Clear() => counts.Clear();
}
