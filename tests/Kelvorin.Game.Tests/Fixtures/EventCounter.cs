using Kelvorin.Engine;
using Kelvorin.Game.Framework;

namespace Kelvorin.Game.Tests.Fixtures;

/// <summary>Counts the bus's announcements by name, from its first frame on.</summary>
public sealed class EventCounter : Component
{
    private static readonly string[] Names =
    [
        Constants.GameStateChangedEventName, Constants.GameStateSavedEventName, Constants.GameStateLoadedEventName,
        Constants.CampaignVictoryEventName,
    ];

    private readonly Dictionary<string, int> counts = new();

    protected override void Start()
    {
        foreach (var name in Names) Events.Bus.StartListening(name, _ => counts[name] = this[name] + 1);
    }

    public int this[string eventName] => counts.GetValueOrDefault(eventName);

    public int Changed => this[Constants.GameStateChangedEventName];
    public int Saved => this[Constants.GameStateSavedEventName];

    public void Clear() => counts.Clear();
}
