using Kelvorin.Engine;

namespace Kelvorin.Game.Framework;

/// <summary>
/// The event bus: typed channels (each declared once, beside its sender), synchronous and re-entrant
/// delivery in registration order. A listener is a method of a component; once that component is
/// destroyed it is never called again and leaves its channel.
/// </summary>
public sealed class EventManager : Component
{
    public static EventManager? eventManager => World.Current?.Services.Get<EventManager>();

    // One slot per key, by the key's index; a channel appears on its first use.
    private EventChannel?[] channels = null!;
    private SceneManager? scenes;

    protected override void OnCreate()
    {
        if (!SingleInstance.TakeGuarded(this, keepAlive: true)) return;
        channels = new EventChannel?[ChannelKey.Count];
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
        foreach (var channel in channels) channel?.DropDestroyed();
    }

    public int ListenerCount(ChannelKey key) => Find(key)?.ListenerCount ?? 0;

    public void StartListening<TPayload>(EventKey<TPayload> key, Action<TPayload> listener) => ((GameEvent<TPayload>)Channel(key)).Add(listener);

    public void StartListening(EventKey key, Action listener) => ((GameEvent)Channel(key)).Add(listener);

    public static void StopListening<TPayload>(EventKey<TPayload> key, Action<TPayload> listener)
    {
        if (eventManager.IsAlive() && eventManager.Find(key) is GameEvent<TPayload> channel) channel.Remove(listener);
    }

    public static void StopListening(EventKey key, Action listener)
    {
        if (eventManager.IsAlive() && eventManager.Find(key) is GameEvent channel) channel.Remove(listener);
    }

    /// <summary>A payload channel always carries one: triggering it with none is the sender's fault, refused before anyone hears.</summary>
    public void TriggerEvent<TPayload>(EventKey<TPayload> key, TPayload payload)
    {
        if (payload is null) throw new ArgumentNullException(nameof(payload), $"\"{key.Name}\" carries a {typeof(TPayload).Name}, not nothing.");
        if (Find(key) is GameEvent<TPayload> { Blocks: 0 } channel) channel.Invoke(payload);
    }

    public void TriggerEvent(EventKey key)
    {
        if (Find(key) is GameEvent { Blocks: 0 } channel) channel.Invoke();
    }

    public void BlockEvent(ChannelKey key) => Channel(key).Blocks++;

    public void UnblockEvent(ChannelKey key)
    {
        if (Find(key) is { Blocks: > 0 } channel) channel.Blocks--;
    }

    private EventChannel? Find(ChannelKey key) => key.Index < channels.Length ? channels[key.Index] : null;

    private EventChannel Channel(ChannelKey key)
    {
        if (key.Index >= channels.Length) Array.Resize(ref channels, ChannelKey.Count);
        return channels[key.Index] ??= key.NewChannel();
    }
}
