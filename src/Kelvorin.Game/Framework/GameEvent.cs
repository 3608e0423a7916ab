using Kelvorin.Engine;

namespace Kelvorin.Game.Framework;

/// <summary>One event channel: its listeners in registration order.</summary>
public sealed class GameEvent
{
    /// <summary>Below this many listeners a channel is never swept on registration.</summary>
    private const int SweepFrom = 64;

    // A removed listener is blanked while a delivery walks the list, and the gap closed once it is over.
    private readonly List<Action<object?>?> listeners = new();
    private int delivering;
    private bool hasDead;
    private int keptBySweep;

    public int ListenerCount => listeners.Count;

    /// <summary>
    /// A channel that is seldom triggered in a long battle (sound volumes, bonuses) would hold every
    /// destroyed listener, and with it the destroyed object, until the next scene; sweeping whenever it
    /// has doubled since the last sweep keeps it within twice its live size at a constant cost per add.
    /// </summary>
    internal void Add(Action<object?> listener)
    {
        listeners.Add(listener);
        if (listeners.Count >= SweepFrom && listeners.Count >= 2 * keptBySweep) DropDestroyed();
    }

    internal void Remove(Action<object?> listener)
    {
        if (delivering == 0)
        {
            listeners.RemoveAll(l => l == listener);
            return;
        }
        for (var i = 0; i < listeners.Count; i++)
        {
            if (listeners[i] != listener) continue;
            listeners[i] = null;
            hasDead = true;
        }
    }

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
                if (listener is null) continue;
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
        listeners.RemoveAll(static l => IsGone(l));
        hasDead = false;
        keptBySweep = listeners.Count;
    }

    private static bool IsGone(Action<object?>? listener) => listener is null || IsDestroyedOwner(listener);

    private static bool IsDestroyedOwner(Action<object?> listener) => listener.Target is EngineObject owner && owner.IsDestroyed;
}
