using System.Runtime.CompilerServices;

namespace Kelvorin.Engine;

/// <summary>
/// What a world's code reaches from anywhere (its managers, its games-service client): one slot per
/// type, so two worlds side by side each keep their own. A component set here leaves its slot when it
/// is torn down. A read is an index into an array: cheap enough for every frame.
/// </summary>
public sealed class WorldServices
{
    private object?[] slots = new object?[Math.Max(16, ServiceSlots.Count)];

    public T? Get<T>() where T : class
    {
        var index = ServiceSlot<T>.Index;
        var held = slots;
        // only Set<T> writes slot T, so what it holds is a T
        return index < held.Length ? Unsafe.As<T>(held[index]) : null;
    }

    /// <summary>
    /// Puts <paramref name="service"/> (or nothing) in the slot of <typeparamref name="T"/>. A component
    /// is known by one slot, the last it was set in: that one empties when it is torn down.
    /// </summary>
    public void Set<T>(T? service) where T : class
    {
        var index = ServiceSlot<T>.Index;
        if (index >= slots.Length) Array.Resize(ref slots, Math.Max(index + 1, slots.Length * 2));
        slots[index] = service;
        // a component may serve under several types (its own, and interfaces of the layers it serves)
        if (service is Component component)
            component.serviceSlot = component.serviceSlot == NoSlot || component.serviceSlot == index ? index : SeveralSlots;
    }

    /// <summary>Empties the slots a torn-down component held, unless another has taken them since.</summary>
    internal void Leave(Component component)
    {
        var index = component.serviceSlot;
        component.serviceSlot = NoSlot;
        if (index == SeveralSlots)
        {
            for (var i = 0; i < slots.Length; i++)
                if (ReferenceEquals(slots[i], component)) slots[i] = null;
        }
        else if (index < slots.Length && ReferenceEquals(slots[index], component)) slots[index] = null;
    }

    private bool HeldElsewhere(object service)
    {
        foreach (var held in slots)
            if (ReferenceEquals(held, service)) return true;
        return false;
    }

    internal const int NoSlot = -1;
    private const int SeveralSlots = -2;

    /// <summary>Empties every slot, disposing what holds resources of its own (a client's connections).</summary>
    internal void Clear()
    {
        for (var i = 0; i < slots.Length; i++)
        {
            var held = slots[i];
            slots[i] = null;
            // one service may sit in several slots (its own type and an interface): disposed once, with its last
            if (held is IDisposable owned and not Component && !HeldElsewhere(held)) owned.Dispose();
        }
    }

    private static class ServiceSlot<T>
    {
        public static readonly int Index = ServiceSlots.Next();
    }

    private static class ServiceSlots
    {
        private static int count;

        public static int Count => Volatile.Read(ref count);

        public static int Next() => Interlocked.Increment(ref count) - 1;
    }
}
