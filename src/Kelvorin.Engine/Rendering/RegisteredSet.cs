using System.Collections;

namespace Kelvorin.Engine;

/// <summary>
/// A list of registered components with constant-time add and remove: a battle spawns and removes
/// bullets and effects every frame among thousands of drawn parts. Removal moves the last entry into
/// the gap, so the order is not the order of registration.
/// </summary>
internal sealed class RegisteredSet<T> : IReadOnlyList<T> where T : class
{
    private readonly List<T> items = new();
    private readonly Dictionary<T, int> positions = new(ReferenceEqualityComparer.Instance);

    public int Count => items.Count;
    public T this[int index] => items[index];

    public void Add(T item)
    {
        if (!positions.TryAdd(item, items.Count)) return;
        items.Add(item);
    }

    public void Remove(T item)
    {
        if (!positions.Remove(item, out var at)) return;
        var last = items.Count - 1;
        if (at != last)
        {
            var moved = items[last];
            items[at] = moved;
            positions[moved] = at;
        }
        items.RemoveAt(last);
    }

    public List<T>.Enumerator GetEnumerator() => items.GetEnumerator();
    IEnumerator<T> IEnumerable<T>.GetEnumerator() => items.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => items.GetEnumerator();
}
