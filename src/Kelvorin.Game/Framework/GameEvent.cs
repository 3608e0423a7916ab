using Kelvorin.Engine;

namespace Kelvorin.Game.Framework;

/// <summary>One event channel: its listeners in registration order.</summary>
public sealed class GameEvent
{
    private readonly List<Action<object?>> listeners = new();
    private int delivering;
    private bool hasDead;

    public int ListenerCount => listeners.Count;

    internal void Add(Action<object?> listener) => listeners.Add(listener);

    internal void Remove(Action<object?> listener) => listeners.RemoveAll(l => l == listener);

    /// <summary>Calls every listener whose owner still exists; owners that are merely inactive are called too.</summary>
    internal void Invoke(object? payload)
    {
        delivering++;
        try
        {
            // Listeners added during this delivery wait for the next one.
            var count = listeners.Count;
            for (var i = 0; i < count && i < listeners.Count; i++)
            {
                var listener = listeners[i];
                if (IsDestroyedOwner(listener))
                {
                    hasDead = true;
                    continue;
                }
                listener(payload);
            }
        }
        finally
        {
            delivering--;
        }
        if (delivering == 0 && hasDead) DropDestroyed();
    }

    /// <summary>Forgets the listeners whose owners are destroyed; during a delivery, once it is over.</summary>
    internal void DropDestroyed()
    {
        if (delivering > 0)
        {
            hasDead = true;
            return;
        }
        listeners.RemoveAll(static l => IsDestroyedOwner(l));
        hasDead = false;
    }

    private static bool IsDestroyedOwner(Action<object?> listener) => listener.Target is EngineObject owner && owner.IsDestroyed;
}
