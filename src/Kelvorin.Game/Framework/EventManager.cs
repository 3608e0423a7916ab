using Kelvorin.Engine;

namespace Kelvorin.Game.Framework;

/// <summary>
/// The event bus: named channels, synchronous and re-entrant delivery in registration order.
/// A listener is a method of a component; once that component is destroyed it is never called
/// again and leaves its channel.
/// </summary>
public sealed class EventManager : Component
{
    public static EventManager? eventManager;

    private Dictionary<string, GameEvent> eventDictionary = null!;
    private List<string> blockedEvents = null!;
    private SceneManager? scenes;

    protected override void OnCreate()
    {
        if (!SingleInstance.TakeGuarded(ref eventManager, this, keepAlive: true)) return;
        eventDictionary = new Dictionary<string, GameEvent>(StringComparer.Ordinal);
        blockedEvents = new List<string>();
    }

    // Channels that are rarely triggered would otherwise keep every unloaded scene's listeners.
    protected override void OnEnable()
    {
        if (eventManager != this || scenes is not null) return;
        scenes = SceneObject.World!.Scenes;
        scenes.SceneLoaded += DropDestroyedListeners;
    }

    protected override void OnDestroy()
    {
        if (scenes is not null) scenes.SceneLoaded -= DropDestroyedListeners;
        scenes = null;
    }

    private void DropDestroyedListeners(string sceneName)
    {
        foreach (var channel in eventDictionary.Values) channel.DropDestroyed();
    }

    public int ListenerCount(string eventName) => eventDictionary.TryGetValue(eventName, out var channel) ? channel.ListenerCount : 0;

    public void StartListening(string eventName, Action<object?> listener)
    {
        if (!eventDictionary.TryGetValue(eventName, out var channel))
            eventDictionary[eventName] = channel = new GameEvent();
        channel.Add(listener);
    }

    public void StartListening(EventEnum eventName, Action<object?> listener) => StartListening(Names.Of(eventName), listener);

    public static void StopListening(string eventName, Action<object?> listener)
    {
        if (!eventManager.IsAlive()) return;
        if (eventManager.eventDictionary.TryGetValue(eventName, out var channel)) channel.Remove(listener);
    }

    public void TriggerEvent(string eventName, object? parameter)
    {
        if (blockedEvents.Contains(eventName)) return;
        if (eventDictionary.TryGetValue(eventName, out var channel)) channel.Invoke(parameter);
    }

    public void TriggerEvent(string eventName) => TriggerEvent(eventName, null);

    public void TriggerEvent(EventEnum eventName, object? parameter) => TriggerEvent(Names.Of(eventName), parameter);

    public void BlockEvent(string eventName) => blockedEvents.Add(eventName);

    public void UnblockEvent(string eventName) => blockedEvents.Remove(eventName);

    /// <summary>Cached names so that listening and triggering by enumeration value allocate nothing.</summary>
    private static class Names
    {
        private static readonly string[] names = Enum.GetNames<EventEnum>();
        public static string Of(EventEnum value) => names[(int)value];
    }
}
