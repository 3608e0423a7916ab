using System.Numerics;

namespace Kelvorin.Engine;

/// <summary>
/// Reused copies of templates, for what a battle makes and removes many times a second (bullets,
/// effects, reward displays). <see cref="Instantiate(SceneObject, Vector3, Quaternion, Transform?)"/>
/// hands out a copy that went back earlier, or makes one; destroying the copy (at once or after a delay)
/// puts it back at the end of the frame instead of removing it. A copy handed out again is put back to
/// the state it first came to life with (the template's, with what its own OnCreate and OnEnable did)
/// and goes through the lifecycle as a new copy: OnEnable, Start in its next frame, then Update;
/// OnDisable when it goes back. OnCreate runs once, when the copy is first made, and OnDestroy only if
/// it is ever really removed (a copy that lost a part of itself is removed, not put back). While it waits it is not alive (<c>IsAlive</c> is false)
/// and each return counts one more <see cref="SceneObject.Life"/>.
/// </summary>
public sealed class ObjectPools
{
    private readonly World world;
    private readonly Dictionary<SceneObject, Pool> pools = new(ReferenceEqualityComparer.Instance);
    // Put back during this frame: free for reuse once the frame's removals are done.
    private readonly List<PooledCopy> returned = new();
    private int made;

    private sealed class Pool
    {
        public readonly Stack<PooledCopy> Free = new();
        /// <summary>Copies made and not removed: handed out, going back or waiting.</summary>
        public int Made;
        /// <summary>Handed out and not yet free again.</summary>
        public int Out;
        public int MostOut;
        /// <summary>The most out at once since spare copies were last given back.</summary>
        public int RecentMostOut;
    }

    internal ObjectPools(World world) => this.world = world;

    /// <summary>Copies of <paramref name="template"/> waiting to be reused.</summary>
    public int Waiting(SceneObject template) => pools.TryGetValue(template, out var pool) ? pool.Free.Count : 0;

    /// <summary>The most copies of <paramref name="template"/> that were out at once (handed out and not yet back).</summary>
    public int MostInUse(SceneObject template) => pools.TryGetValue(template, out var pool) ? pool.MostOut : 0;

    /// <summary>Every template a copy has been asked of.</summary>
    public IEnumerable<SceneObject> Templates => pools.Keys;

    /// <summary>A live copy of the template at the given placement, reused when one is waiting.</summary>
    public SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        if (!template.IsTemplate) throw new ArgumentException($"'{template.Name}' is live: only templates are pooled.", nameof(template));
        var pool = PoolOf(template);
        pool.MostOut = Math.Max(pool.MostOut, ++pool.Out);
        pool.RecentMostOut = Math.Max(pool.RecentMostOut, pool.Out);
        if (pool.Free.Count > 0)
        {
            var copy = pool.Free.Pop();
            copy.Reset();
            world.Revive(copy, position, rotation, parent);
            return copy.Root;
        }
        var fresh = Instantiator.CopyKeepingMap(template, out var map);
        Made(pool);
        world.Place(fresh, position, rotation, parent);
        _ = new PooledCopy(template, fresh, map);
        return fresh;
    }

    /// <summary>The copy's component that matches <paramref name="template"/>'s.</summary>
    public T Instantiate<T>(T template, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component
    {
        var index = World.IndexOf(template);
        return (T)Instantiate(template.SceneObject, position, rotation, parent).Components[index];
    }

    /// <summary>
    /// Makes copies of the template until the pool has <paramref name="copies"/> in all (out or waiting),
    /// each brought to life and put straight back (OnCreate, OnEnable and OnDisable run; Start does not):
    /// made before a busy moment, the moment itself makes none.
    /// </summary>
    public void Reserve(SceneObject template, int copies)
    {
        if (!template.IsTemplate) throw new ArgumentException($"'{template.Name}' is live: only templates are pooled.", nameof(template));
        var pool = PoolOf(template);
        pool.RecentMostOut = Math.Max(pool.RecentMostOut, copies);
        while (pool.Made < copies)
        {
            Made(pool);
            var fresh = Instantiator.CopyKeepingMap(template, out var map);
            world.Place(fresh, template.Transform.LocalPosition, template.Transform.LocalRotation, null);
            var copy = new PooledCopy(template, fresh, map);
            world.Shelve(copy);
            pool.Free.Push(copy);
        }
    }

    /// <summary>
    /// Removes for good the waiting copies beyond the most that were out at once since the last call
    /// (or since <see cref="Reserve"/> made them): a busy moment long past keeps no copies made for it.
    /// For a quiet moment, such as the rest between waves; the removed copies' OnDestroy runs.
    /// </summary>
    public void GiveBackSpare()
    {
        foreach (var pool in pools.Values)
        {
            var keep = Math.Max(pool.RecentMostOut, pool.Out);
            while (pool.Made > keep && pool.Free.Count > 0)
            {
                world.Discard(pool.Free.Pop());
                pool.Made--;
                made--;
            }
            pool.Free.TrimExcess();
            pool.RecentMostOut = pool.Out;
        }
        returned.Capacity = Math.Max(returned.Count, made);
    }

    /// <summary>One more copy: the lists it goes back through have room for every copy made, so going back makes nothing.</summary>
    private void Made(Pool pool)
    {
        pool.Made++;
        made++;
        pool.Free.EnsureCapacity(pool.Made);
        returned.EnsureCapacity(made);
    }

    private Pool PoolOf(SceneObject template)
    {
        if (!pools.TryGetValue(template, out var pool)) pools[template] = pool = new Pool();
        return pool;
    }

    internal void Returned(PooledCopy copy) => returned.Add(copy);

    /// <summary>A copy that lost a part of itself is removed, not put back: it is out no longer.</summary>
    internal void Lost(PooledCopy copy)
    {
        var pool = pools[copy.Template];
        pool.Out--;
        pool.Made--;
        made--;
    }

    internal bool HasReturned => returned.Count > 0;

    /// <summary>After the frame's removals: what went back can be handed out.</summary>
    internal void Release()
    {
        foreach (var copy in returned)
        {
            var pool = pools[copy.Template];
            pool.Out--;
            pool.Free.Push(copy);
        }
        returned.Clear();
    }
}
