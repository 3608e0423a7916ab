using System.Numerics;

namespace Kelvorin.Engine;

/// <summary>
/// An entity of a scene: name, tag, active flag, a position node and an ordered list of components.
/// Made with <c>new</c> it is inert (a template, or a part of a scene being built); it comes to life
/// when the world adds it, instantiates it or when it is created with <see cref="Create"/>.
/// </summary>
public sealed class SceneObject : EngineObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;
    /// <summary>Destroyed during this frame, removed at its end.</summary>
    internal bool destroyPending;
    /// <summary>Its place among the delayed removals; -1 for none.</summary>
    internal int delayedSlot = -1;
    /// <summary>Set on the root of a pooled copy: destroying it puts it back.</summary>
    internal PooledCopy? pooled;
    /// <summary>Waiting in a pool: not alive, but kept in the tag lists for its next life.</summary>
    internal bool inPool;
    internal int life;
    /// <summary>Its place among the world's roots while it is one, else -1.</summary>
    internal int rootSlot = -1;
    private string tag = "Untagged";
    /// <summary>Its tag's list in the world: a move, a switch or a new collider of it is news to the searches by tag.</summary>
    internal TagIndex.Tagged? tagEntry;

    public SceneObject(string name = "SceneObject")
    {
        Name = name;
        Transform = new Transform { SceneObject = this };
        components.Add(Transform);
    }

    /// <summary>
    /// Creates an object under <paramref name="parent"/> (live when the parent is, part of the template
    /// when the parent is a template), or as a live root of the current world.
    /// </summary>
    public static SceneObject Create(string name, Transform? parent = null)
    {
        var obj = new SceneObject(name);
        if (parent is not null) obj.Transform.SetParent(parent, false);
        else (World.Current ?? throw new InvalidOperationException("No world is running.")).Spawn(obj);
        return obj;
    }

    public string Name { get; set; }
    public Transform Transform { get; }
    public IReadOnlyList<Component> Components => components;

    /// <summary>Unique among live objects; 0 while inert.</summary>
    public int InstanceId { get; internal set; }

    /// <summary>The world this object lives in; none while inert (a template).</summary>
    public World? World { get; internal set; }

    public bool IsTemplate => World is null;

    /// <summary>
    /// How many times a pool has taken this object back. A reference kept with its life tells a reused
    /// copy from the one it was given: the same object in a later life is not the same target.
    /// </summary>
    public int Life => life;

    /// <summary>Survives scene changes.</summary>
    public bool KeepAlive { get; internal set; }

    public string Tag
    {
        get => tag;
        set
        {
            if (tag == value) return;
            var old = tag;
            tag = value;
            World?.Tags.Retag(this, old);
        }
    }

    public bool CompareTag(string other) => tag == other;

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeSelf && (Transform.Parent is null || Transform.Parent.SceneObject.ActiveInHierarchy);

    /// <summary>Sets the flag without any hooks: for a pooled copy put back to its template's state.</summary>
    internal void SetActiveQuietly(bool value)
    {
        activeSelf = value;
        tagEntry?.Changed();
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        var wasActive = ActiveInHierarchy;
        activeSelf = value;
        tagEntry?.Changed();
        UiSystem.Invalidate(this);
        if (World is not null && wasActive != ActiveInHierarchy) World.OnActivationChanged(this);
    }

    internal void OnParentChanged()
    {
        if (World is not null) World.OnHierarchyChanged(this);
        else if (Transform.Parent?.SceneObject.World is { } parentWorld) parentWorld.Spawn(this);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AddComponent(component);
        return component;
    }

    /// <summary>Attaches an already constructed component (used by templates and instantiation).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component is Transform) throw new InvalidOperationException("A scene object has exactly one position node.");
        component.SceneObject = this;
        components.Add(component);
        tagEntry?.Changed();
        if (component is RectTransform or LayoutGroup) UiSystem.Invalidate(this);
        World?.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T match && !c.destroyed) return match;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T match && !c.destroyed) list.Add(match);
        return list.ToArray();
    }

    /// <summary>The object first, then its descendants depth first; inactive objects skipped unless asked for.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    public void CollectInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in components)
            if (c is T match && !c.destroyed) into.Add(match);
        for (var i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).SceneObject.CollectInChildren(into, includeInactive);
    }

    /// <summary>This object or its nearest ancestor carrying a component of type T.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Removes the object and its descendants at the end of the frame, or after <paramref name="delay"/> seconds.</summary>
    public static void Destroy(SceneObject? obj, float delay = 0f)
    {
        if (!obj.IsAlive()) return;
        if (obj.World is null) { obj.destroyed = true; return; }
        obj.World.Destroy(obj, delay);
    }

    /// <summary>Removes one component alone at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (!component.IsAlive()) return;
        if (component.SceneObject.World is null) { component.destroyed = true; return; }
        component.SceneObject.World.Destroy(component);
    }

    internal void RemoveComponent(Component component)
    {
        components.Remove(component);
        tagEntry?.Changed();
        if (component is RectTransform or LayoutGroup) UiSystem.Invalidate(this);
    }

    internal void SetKeepAlive() => KeepAlive = true;

    public Vector3 Position { get => Transform.Position; set => Transform.Position = value; }

    public override string ToString() => Name;
}
