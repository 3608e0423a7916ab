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
    private readonly Dictionary<SceneObject, Stack<PooledCopy>> free = new(ReferenceEqualityComparer.Instance);
    // Put back during this frame: free for reuse once the frame's removals are done.
    private readonly List<PooledCopy> returned = new();

    internal ObjectPools(World world) => this.world = world;

    /// <summary>Copies of <paramref name="template"/> waiting to be reused.</summary>
    public int Waiting(SceneObject template) => free.TryGetValue(template, out var stack) ? stack.Count : 0;

    /// <summary>A live copy of the template at the given placement, reused when one is waiting.</summary>
    public SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        if (!template.IsTemplate) throw new ArgumentException($"'{template.Name}' is live: only templates are pooled.", nameof(template));
        if (free.TryGetValue(template, out var stack) && stack.Count > 0)
        {
            var copy = stack.Pop();
            copy.Reset();
            world.Revive(copy, position, rotation, parent);
            return copy.Root;
        }
        var fresh = Instantiator.CopyKeepingMap(template, out var map);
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

    internal void Returned(PooledCopy copy) => returned.Add(copy);

    internal bool HasReturned => returned.Count > 0;

    /// <summary>After the frame's removals: what went back can be handed out.</summary>
    internal void Release()
    {
        foreach (var copy in returned)
        {
            if (!free.TryGetValue(copy.Template, out var stack)) free[copy.Template] = stack = new Stack<PooledCopy>();
            stack.Push(copy);
        }
        returned.Clear();
    }
}
