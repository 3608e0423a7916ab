using Kelvorin.Engine;

namespace Kelvorin.Game.Framework;

/// <summary>
/// A channel's listeners in registration order. A listener whose owner is destroyed is never called
/// again and is dropped; one whose owner is merely inactive is still called.
/// </summary>
public abstract class EventChannel<TListener> : EventChannel where TListener : Delegate
{
    /// <summary>Below this many listeners a channel is never swept on registration.</summary>
    private const int SweepFrom = 64;

    // A removed listener is blanked while a delivery walks the list, and the gap closed once it is over.
    private readonly List<TListener?> listeners = new();
    private int delivering;
    private bool hasDead;
    private int keptBySweep;

    public override int ListenerCount => listeners.Count;

    /// <summary>
    /// A channel that is seldom triggered in a long battle (sound volumes, bonuses) would hold every
    /// destroyed listener, and with it the destroyed object, until the next scene; sweeping whenever it
    /// has doubled since the last sweep keeps it within twice its live size at a constant cost per add.
    /// </summary>
    internal void Add(TListener listener)
    {
        listeners.Add(listener);
        if (listeners.Count >= SweepFrom && listeners.Count >= 2 * keptBySweep) DropDestroyed();
    }

    /// <summary>Removes every registration of the listener (the same owner and method).</summary>
    internal void Remove(TListener listener)
    {
        if (delivering == 0)
        {
            listeners.RemoveAll(l => listener.Equals(l));
            return;
        }
        for (var i = 0; i < listeners.Count; i++)
        {
            if (!listener.Equals(listeners[i])) continue;
            listeners[i] = null;
            hasDead = true;
        }
    }

    /// <summary>Starts a delivery; listeners added during it wait for the next one.</summary>
    private protected int BeginDelivery()
    {
        delivering++;
        return listeners.Count;
    }

    /// <summary>The listener at this place if it is still to be called, else none.</summary>
    private protected TListener? ToCall(int i)
    {
        if (i >= listeners.Count) return null;
        var listener = listeners[i];
        if (listener is null) return null;
        if (!IsDestroyedOwner(listener)) return listener;
        hasDead = true;
        return null;
    }

    private protected void EndDelivery()
    {
        delivering--;
        if (delivering == 0 && hasDead) DropDestroyed();
    }

    /// <summary>Forgets the listeners whose owners are destroyed; during a delivery, once it is over.</summary>
    internal override void DropDestroyed()
    {
        if (delivering > 0)
        {
            hasDead = true;
            return;
        }
        listeners.RemoveAll(static l => l is null || IsDestroyedOwner(l));
        hasDead = false;
        keptBySweep = listeners.Count;
    }

    private static bool IsDestroyedOwner(TListener listener) => listener.Target is EngineObject owner && owner.IsDestroyed;
}
