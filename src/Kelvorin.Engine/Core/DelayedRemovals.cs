namespace Kelvorin.Engine;

/// <summary>
/// Removals asked for with a delay, in a binary heap ordered by due time (then by when they were
/// asked for). An object holds its own place in the heap, so asking again keeps the earlier time
/// and an object that goes first (hit, destroyed at once, unloaded) takes its entry with it.
/// </summary>
internal sealed class DelayedRemovals
{
    private struct Entry
    {
        public SceneObject Obj;
        public float At;
        public long Order;
    }

    private Entry[] heap = new Entry[64];
    private long asked;

    public int Count { get; private set; }

    public void Add(SceneObject obj, float at)
    {
        if (obj.delayedSlot >= 0)
        {
            ref var held = ref heap[obj.delayedSlot];
            if (at >= held.At) return;
            held.At = at;
            held.Order = asked++;
            Up(obj.delayedSlot);
            return;
        }
        if (Count == heap.Length) Array.Resize(ref heap, heap.Length * 2);
        heap[Count] = new Entry { Obj = obj, At = at, Order = asked++ };
        obj.delayedSlot = Count;
        Count++;
        Up(Count - 1);
    }

    /// <summary>The earliest object due at <paramref name="now"/>, taken out of the heap.</summary>
    public bool TryTakeDue(float now, out SceneObject obj)
    {
        if (Count == 0 || now + 1e-6f < heap[0].At)
        {
            obj = null!;
            return false;
        }
        obj = heap[0].Obj;
        RemoveAt(0);
        return true;
    }

    public void Cancel(SceneObject obj)
    {
        if (obj.delayedSlot >= 0) RemoveAt(obj.delayedSlot);
    }

    private void RemoveAt(int slot)
    {
        heap[slot].Obj.delayedSlot = -1;
        Count--;
        if (slot == Count)
        {
            heap[Count] = default;
            return;
        }
        heap[slot] = heap[Count];
        heap[Count] = default;
        heap[slot].Obj.delayedSlot = slot;
        Up(slot);
        Down(heap[slot].Obj.delayedSlot);
    }

    private static bool Before(in Entry a, in Entry b) => a.At < b.At || (a.At == b.At && a.Order < b.Order);

    private void Up(int i)
    {
        while (i > 0)
        {
            var parent = (i - 1) / 2;
            if (!Before(heap[i], heap[parent])) break;
            Swap(i, parent);
            i = parent;
        }
    }

    private void Down(int i)
    {
        while (true)
        {
            var left = 2 * i + 1;
            if (left >= Count) return;
            var first = left + 1 < Count && Before(heap[left + 1], heap[left]) ? left + 1 : left;
            if (!Before(heap[first], heap[i])) return;
            Swap(i, first);
            i = first;
        }
    }

    private void Swap(int a, int b)
    {
        (heap[a], heap[b]) = (heap[b], heap[a]);
        heap[a].Obj.delayedSlot = a;
        heap[b].Obj.delayedSlot = b;
    }
}
