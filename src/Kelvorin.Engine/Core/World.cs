using System.Numerics;

namespace Kelvorin.Engine;

/// <summary>
/// The running engine: the live scene objects, the clock, timers and routines, scenes, physics,
/// input and the platform services. One frame is one call to <see cref="Step"/>; a headless host and
/// the desktop host both drive it, the desktop one also draws what it holds.
/// </summary>
public sealed class World : IDisposable
{
    // The world stepping, building or instantiating on this thread; else the one last made in this flow.
    [ThreadStatic] private static World? running;
    private static readonly AsyncLocal<World?> made = new();

    private readonly RootList roots = new();
    private readonly UpdateList updatables = new();
    private readonly List<Component> pendingStart = new();
    private readonly List<Component> startBatch = new();
    private readonly List<EngineObject> destroyQueue = new();
    private readonly DelayedRemovals delayedDestroys = new();
    private readonly Dictionary<int, SceneObject> byId = new();
    private int nextInstanceId = 1;
    private bool suspendLifecycle;
    private readonly List<SceneObject> suspended = new();

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        DataDirectory = options.DataDirectory ?? DataDirectories.Resolve(null);
        Log = new PlatformLog(options.LogToConsole, options.LogToFile ? Path.Combine(DataDirectory, "kelvorin.log") : null) { DebugEnabled = options.DebugLog };
        Preferences = new PreferenceStore(Path.Combine(DataDirectory, "prefs.json"), Log);
        WallClock = options.WallClock ?? new SystemWallClock();
        Random = new GameRandom(options.Seed);
        Screen = new ScreenState(options.ScreenWidth, options.ScreenHeight);
        Application = new ApplicationState(options.UrlOpener ?? new ProcessUrlOpener(), DataDirectory);
        Scenes = new SceneManager(this);
        Timers = new TimerScheduler(this);
        Routines = new RoutineScheduler(this);
        Tags = new TagIndex();
        Physics = new PhysicsWorld();
        Pointer = new PointerState();
        Keyboard = new KeyboardState();
        Ui = new UiSystem(this);
        Picking = new PickingSystem(this);
        Audio = new AudioSystem();
        LightMaps = new LightMapTable();
        Rendering = new RenderRegistry();
        Pools = new ObjectPools(this);
        made.Value = this;
    }

    /// <summary>
    /// The world the static facades (<see cref="Time"/>, <see cref="Log"/>, <see cref="GameRandom.Shared"/>,
    /// <see cref="SceneObject.Create"/>, the game's manager slots) refer to: the one stepping, loading a
    /// scene or bringing objects to life on this thread (or <see cref="Enter"/>ed); outside of that,
    /// the one last made in this flow of calls and awaits. Two worlds can so run side by side,
    /// interleaved on one thread or on threads of their own.
    /// </summary>
    public static World? Current => running ?? made.Value;

    /// <summary>
    /// This world is current on this thread until the scope ends (scopes nest): for synchronous code
    /// that drives one of several worlds from outside its frames.
    /// </summary>
    public Scope Enter()
    {
        var previous = running;
        running = this;
        return new Scope(previous);
    }

    public readonly struct Scope(World? previous) : IDisposable
    {
        public void Dispose() => running = previous;
    }

    internal static World Require(SceneObject? obj) =>
        obj?.World ?? throw new InvalidOperationException($"'{obj?.Name}' is not in a running world (a template never runs).");

    /// <summary>The managers and clients this world's code reaches from anywhere: see <see cref="WorldServices"/>.</summary>
    public WorldServices Services { get; } = new();

    public Clock Clock { get; } = new();
    public GameRandom Random { get; }
    public IWallClock WallClock { get; set; }
    public PlatformLog Log { get; }
    public PreferenceStore Preferences { get; }
    public ScreenState Screen { get; }
    public ApplicationState Application { get; }
    public SceneManager Scenes { get; }
    public TimerScheduler Timers { get; }
    public RoutineScheduler Routines { get; }
    internal TagIndex Tags { get; }
    public PhysicsWorld Physics { get; }
    public PointerState Pointer { get; }
    public KeyboardState Keyboard { get; }
    public UiSystem Ui { get; }
    public PickingSystem Picking { get; }
    public AudioSystem Audio { get; }
    public LightMapTable LightMaps { get; }
    /// <summary>What the host draws: the enabled renderers and effects on active objects.</summary>
    public RenderRegistry Rendering { get; }
    internal ParticleStore Particles { get; } = new();
    /// <summary>Whether and how fast a host steps the rules: paused, or several steps a drawn frame.</summary>
    public SimulationPace Pace { get; } = new();
    /// <summary>Reused copies of templates: see <see cref="ObjectPools"/>.</summary>
    public ObjectPools Pools { get; }
    public string DataDirectory { get; }

    public IReadOnlyList<SceneObject> Roots => roots.Live();

    /// <summary>The camera tagged "MainCamera", else the first active camera.</summary>
    public Camera? MainCamera => Camera.FindMain(this);

    // ---- the frame ------------------------------------------------------------------------------

    /// <summary>Runs one frame of <paramref name="frameSeconds"/> real seconds.</summary>
    public void Step(float frameSeconds) => Step(frameSeconds, frameSeconds);

    /// <summary>
    /// Runs one frame in which the rules advance by <paramref name="frameSeconds"/> and the player's
    /// time by <paramref name="realSeconds"/>: a paused frame, or one of several steps drawn as one.
    /// </summary>
    public void Step(float frameSeconds, float realSeconds)
    {
        using var scope = Enter();
        Stepping = true;
        try
        {
            Clock.Advance(frameSeconds, realSeconds);
            Physics.SettleNewColliders();
            Ui.ProcessPointer();
            Picking.ProcessPointer();
            CommandPoint?.Invoke();
            // what the commands built collides from this frame on, as what was built before the frame does
            Physics.SettleNewColliders();
            RunFrame();
        }
        finally
        {
            Stepping = false;
        }
    }

    /// <summary>True while <see cref="Step"/> runs: what is asked of the rules then waits for the next <see cref="CommandPoint"/>.</summary>
    public bool Stepping { get; private set; }

    /// <summary>
    /// Called once a frame after the pointer's pass and before starts and updates: the one point
    /// where the player's commands reach the rules, so a battle is a function of when they came.
    /// </summary>
    public event Action? CommandPoint;

    private void RunFrame()
    {
        RunStarts();
        RunUpdates();
        Particles.Step(Clock.DeltaTime);
        Physics.DetectContacts();
        Timers.Advance();
        Routines.Advance();
        RunDelayedDestroys();
        FlushDestroyed();
        Scenes.CompletePendingLoad();
        Pointer.EndFrame();
        Keyboard.EndFrame();
    }

    private void RunStarts()
    {
        if (pendingStart.Count == 0) return;
        startBatch.Clear();
        startBatch.AddRange(pendingStart);
        pendingStart.Clear();
        foreach (var c in startBatch)
        {
            if (c.started || c.IsDestroyed) continue;
            if (!c.IsActiveAndEnabled) continue; // queued again when enabled
            c.started = true;
            updatables.Refresh(c);
            c.Start();
        }
        startBatch.Clear();
    }

    private void RunUpdates() => updatables.Run();

    private void RunDelayedDestroys()
    {
        while (delayedDestroys.TryTakeDue(Clock.Time, out var obj)) Destroy(obj, 0f);
    }

    // ---- adding objects -------------------------------------------------------------------------

    /// <summary>Brings an inert hierarchy to life as a root (or under its current parent).</summary>
    public SceneObject Spawn(SceneObject root)
    {
        if (root.World is not null) throw new InvalidOperationException($"'{root.Name}' is already live.");
        using var scope = Enter();
        Register(root);
        if (root.Transform.Parent is null) roots.Add(root);
        if (suspendLifecycle) suspended.Add(root);
        else Sync(root);
        return root;
    }

    private void Register(SceneObject obj)
    {
        obj.World = this;
        obj.InstanceId = nextInstanceId++;
        byId[obj.InstanceId] = obj;
        Tags.Add(obj);
        for (var i = 0; i < obj.Components.Count; i++) RegisterComponent(obj.Components[i]);
        for (var i = 0; i < obj.Transform.ChildCount; i++) Register(obj.Transform.GetChild(i).SceneObject);
    }

    private void RegisterComponent(Component c)
    {
        if (!UpdateOverrides.Has(c.GetType())) return;
        c.updatable = true;
        updatables.Add(c);
    }

    /// <summary>After a change of whether the component runs its Update (see <see cref="UpdateList"/>).</summary>
    internal void RefreshUpdate(Component c) => updatables.Refresh(c);

    internal void OnComponentAdded(Component c)
    {
        RegisterComponent(c);
        RefreshEnabled(c);
    }

    /// <summary>Builds many roots at once: every object exists before any creation hook runs.</summary>
    internal void SpawnBatch(Action build)
    {
        using var scope = Enter();
        suspendLifecycle = true;
        try { build(); }
        finally { suspendLifecycle = false; }
        var batch = suspended.ToArray();
        suspended.Clear();
        foreach (var root in batch) Sync(root);
    }

    public SceneObject? FindById(int instanceId) => byId.GetValueOrDefault(instanceId);

    // ---- lifecycle reconciliation ---------------------------------------------------------------

    internal void OnActivationChanged(SceneObject obj)
    {
        // while a batch is built, what changes is reconciled with the batch
        if (suspendLifecycle)
        {
            suspended.Add(obj);
            return;
        }
        using var scope = Enter();
        Sync(obj);
    }

    internal void OnHierarchyChanged(SceneObject obj)
    {
        if (obj.Transform.Parent is null) roots.Add(obj);
        else roots.Remove(obj);
        OnActivationChanged(obj);
    }

    internal void RefreshEnabled(Component c)
    {
        if (suspendLifecycle)
        {
            suspended.Add(c.SceneObject);
            return;
        }
        using var scope = Enter();
        SyncComponent(c, c.SceneObject.ActiveInHierarchy);
    }

    private void Sync(SceneObject obj)
    {
        if (obj.destroyed) return;
        for (var i = 0; i < obj.Components.Count; i++)
            SyncComponent(obj.Components[i], obj.ActiveInHierarchy);
        for (var i = 0; i < obj.Transform.ChildCount; i++)
            Sync(obj.Transform.GetChild(i).SceneObject);
    }

    private void SyncComponent(Component c, bool objectActive)
    {
        if (c.destroyed) return;
        if (objectActive)
        {
            if (!c.created)
            {
                c.created = true;
                c.OnCreate();
                if (!c.SceneObject.ActiveInHierarchy) return;
            }
            if (c.Enabled && !c.enableCalled)
            {
                c.enableCalled = true;
                updatables.Refresh(c);
                c.OnEnable();
                if (!c.started) pendingStart.Add(c);
            }
            else if (!c.Enabled && c.enableCalled)
            {
                c.enableCalled = false;
                updatables.Refresh(c);
                c.OnDisable();
            }
        }
        else if (c.enableCalled)
        {
            c.enableCalled = false;
            updatables.Refresh(c);
            c.OnDisable();
            Routines.StopAll(c);
        }
    }

    // ---- removal --------------------------------------------------------------------------------

    internal void Destroy(SceneObject obj, float delay)
    {
        if (delay > 0f) { delayedDestroys.Add(obj, Clock.Time + delay); return; }
        obj.destroyPending = true;
        destroyQueue.Add(obj);
    }

    internal void Destroy(Component c)
    {
        if (c.destroyQueued) return;
        c.destroyQueued = true;
        destroyQueue.Add(c);
    }

    /// <summary>Removes at once everything destroyed during the frame.</summary>
    internal void FlushDestroyed()
    {
        if (destroyQueue.Count == 0 && !Pools.HasReturned) return;
        using var scope = Enter();
        // Hooks may destroy more; keep going until nothing is left.
        for (var i = 0; i < destroyQueue.Count; i++)
        {
            switch (destroyQueue[i])
            {
                case SceneObject obj when !obj.destroyed: Leave(obj); break;
                case Component c when !c.destroyed: RemoveComponent(c); break;
            }
        }
        destroyQueue.Clear();
        CompactLists();
        Pools.Release();
    }

    private void CompactLists()
    {
        updatables.CloseGapsIfMany();
        roots.CloseGapsIfMany();
    }

    /// <summary>A pooled copy that is still whole goes back to its pool; anything else is removed.</summary>
    private void Leave(SceneObject obj)
    {
        if (obj.pooled is { } copy && copy.IsIntact()) Return(copy);
        else
        {
            if (obj.pooled is { } lost) Pools.Lost(lost);
            Remove(obj);
        }
    }

    private void Remove(SceneObject obj)
    {
        for (var i = obj.Transform.ChildCount - 1; i >= 0; i--) Leave(obj.Transform.GetChild(i).SceneObject);
        // by index: a hook that adds a component to the leaving object has it torn down too
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++) Teardown(components[i]);
        obj.destroyed = true;
        delayedDestroys.Cancel(obj);
        Tags.Remove(obj);
        byId.Remove(obj.InstanceId);
        if (obj.Transform.Parent is null) roots.Remove(obj);
        else obj.Transform.Parent.DetachChild(obj.Transform);
    }

    private void Return(PooledCopy copy)
    {
        Shelve(copy);
        Pools.Returned(copy);
    }

    /// <summary>Takes a whole pooled copy out of the world, to wait in its pool.</summary>
    internal void Shelve(PooledCopy copy)
    {
        using var scope = Enter();
        // what was parented under the copy during its life goes as it would with a removed copy
        while (copy.LastAddedChild() is { } added) Leave(added);
        var nodes = copy.Nodes;
        for (var i = nodes.Count - 1; i >= 0; i--) Park(nodes[i]);
        var root = copy.Root;
        if (root.Transform.Parent is null) roots.Remove(root);
        else root.Transform.DetachQuietly();
    }

    /// <summary>Removes for good a copy waiting in its pool: its components are destroyed, as a removed object's are.</summary>
    internal void Discard(PooledCopy copy)
    {
        using var scope = Enter();
        var nodes = copy.Nodes;
        for (var i = nodes.Count - 1; i >= 0; i--)
        {
            var obj = nodes[i];
            var components = obj.Components;
            for (var c = 0; c < components.Count; c++) Teardown(components[c]);
            obj.inPool = false;
            Tags.Remove(obj);
        }
        copy.Root.pooled = null;
    }

    /// <summary>
    /// Gives back what a busy moment left behind: pooled copies beyond the recent peak and the
    /// particles' unused room. For a quiet moment (a rest between waves), never every frame.
    /// </summary>
    public void GiveBackSpare()
    {
        Pools.GiveBackSpare();
        Particles.Compact();
    }

    /// <summary>Disabled and out of the world's lists, but kept whole: its components are not destroyed.</summary>
    private void Park(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            updatables.Remove(c);
            if (c.enableCalled) { c.enableCalled = false; c.OnDisable(); }
            Routines.StopAll(c);
            Timers.CancelAll(c);
            c.started = false;
            c.destroyQueued = false;
        }
        obj.destroyed = true;
        obj.destroyPending = false;
        obj.inPool = true;
        obj.life++;
        obj.tagEntry?.Changed();
        delayedDestroys.Cancel(obj);
        byId.Remove(obj.InstanceId);
    }

    /// <summary>A waiting pooled copy, already put back to its template's state, brought to life as a new copy.</summary>
    internal void Revive(PooledCopy copy, Vector3 position, Quaternion rotation, Transform? parent)
    {
        using var scope = Enter();
        var nodes = copy.Nodes;
        for (var i = 0; i < nodes.Count; i++)
        {
            var obj = nodes[i];
            obj.destroyed = false;
            obj.inPool = false;
            obj.tagEntry?.Changed();
            byId[obj.InstanceId] = obj;
            var components = obj.Components;
            for (var c = 0; c < components.Count; c++)
                if (components[c].updatable) updatables.Add(components[c]);
        }
        var root = copy.Root;
        if (parent is null)
        {
            root.Transform.LocalPosition = position;
            root.Transform.LocalRotation = rotation;
            roots.Add(root);
        }
        else
        {
            root.Transform.LocalPosition = parent.InverseTransformPoint(position);
            root.Transform.LocalRotation = Quaternion.Inverse(parent.Rotation) * rotation;
            root.Transform.AttachQuietly(parent);
        }
        if (suspendLifecycle) suspended.Add(root);
        else Sync(root);
    }

    private void RemoveComponent(Component c)
    {
        Teardown(c);
        c.SceneObject.RemoveComponent(c);
    }

    private void Teardown(Component c)
    {
        if (c.destroyed) return;
        updatables.Remove(c);
        if (c.enableCalled) { c.enableCalled = false; c.OnDisable(); }
        Routines.StopAll(c);
        Timers.CancelAll(c);
        if (c.created) c.OnDestroy();
        c.destroyed = true;
        if (c.serviceSlot != WorldServices.NoSlot) Services.Leave(c);
    }

    // ---- scenes ---------------------------------------------------------------------------------

    /// <summary>Marks a root object (or the root of the given one) to survive scene changes.</summary>
    public void KeepAlive(SceneObject obj)
    {
        var root = obj.Transform;
        while (root.Parent is not null) root = root.Parent;
        root.SceneObject.SetKeepAlive();
    }

    /// <summary>Removes every root that is not kept alive, at once.</summary>
    internal void UnloadScene()
    {
        using var scope = Enter();
        foreach (var root in roots.Live().ToArray())
            if (!root.KeepAlive) Remove(root);
    }

    // ---- queries --------------------------------------------------------------------------------

    /// <summary>Active objects with the tag, in creation order.</summary>
    public SceneObject[] FindWithTag(string tag)
    {
        var list = new List<SceneObject>();
        Tags.CollectActive(tag, list);
        return list.ToArray();
    }

    /// <summary>Allocation-free form of <see cref="FindWithTag(string)"/>.</summary>
    public void FindWithTag(string tag, List<SceneObject> into)
    {
        into.Clear();
        Tags.CollectActive(tag, into);
    }

    public SceneObject? FindFirstWithTag(string tag) => Tags.FirstActive(tag);

    /// <summary>
    /// Active objects with the tag, in creation order, that may lie near a point: every one standing
    /// within <paramref name="reach"/> plus half the x-size of its collider of the point along x and
    /// along z is among them (and any under a parent), some farther may be. For searches within a
    /// range: a grid finds them without looking at every object of the tag.
    /// </summary>
    public void FindWithTagNear(string tag, Vector3 point, float reach, List<SceneObject> into)
    {
        into.Clear();
        Tags.CollectNear(tag, point, reach, into);
    }

    /// <summary>Every live component of type T on active objects of the loaded scene (a scan: not for every frame).</summary>
    public T[] FindComponents<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var root in roots.Live()) root.CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in roots.Live())
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public SceneObject? FindByName(string name)
    {
        foreach (var root in roots.Live())
        {
            var found = FindByName(root, name);
            if (found is not null) return found;
        }
        return null;
    }

    private static SceneObject? FindByName(SceneObject obj, string name)
    {
        if (obj.Name == name) return obj;
        for (var i = 0; i < obj.Transform.ChildCount; i++)
        {
            var found = FindByName(obj.Transform.GetChild(i).SceneObject, name);
            if (found is not null) return found;
        }
        return null;
    }

    // ---- instantiation --------------------------------------------------------------------------

    /// <summary>Deep-copies an object or template and brings the copy to life.</summary>
    public SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Place(Instantiator.Copy(original), position, rotation, parent);

    /// <summary>Brings a fresh copy to life at a placement, under <paramref name="parent"/> when given.</summary>
    internal SceneObject Place(SceneObject copy, Vector3 position, Quaternion rotation, Transform? parent)
    {
        if (parent is null)
        {
            copy.Transform.LocalPosition = position;
            copy.Transform.LocalRotation = rotation;
            Spawn(copy);
            return copy;
        }
        copy.Transform.LocalPosition = parent.InverseTransformPoint(position);
        copy.Transform.LocalRotation = Quaternion.Inverse(parent.Rotation) * rotation;
        copy.Transform.SetParent(parent, keepWorldPlacement: false);
        if (copy.World is null) Spawn(copy);
        return copy;
    }

    /// <summary>Instantiates keeping the original's own placement, relative to <paramref name="parent"/> when given.</summary>
    public SceneObject Instantiate(SceneObject original, Transform? parent = null) =>
        parent is null
            ? Instantiate(original, original.Transform.LocalPosition, original.Transform.LocalRotation)
            : Instantiate(original, parent.TransformPoint(original.Transform.LocalPosition), parent.Rotation * original.Transform.LocalRotation, parent);

    /// <summary>Instantiates the object a component belongs to and returns the copy's matching component.</summary>
    public T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component
    {
        var index = IndexOf(original);
        var copy = Instantiate(original.SceneObject, position, rotation, parent);
        return (T)copy.Components[index];
    }

    internal static int IndexOf(Component c)
    {
        var list = c.SceneObject.Components;
        for (var i = 0; i < list.Count; i++) if (list[i] == c) return i;
        throw new InvalidOperationException("Component is not on its scene object.");
    }

    public void Dispose()
    {
        using (Enter())
        {
            foreach (var root in roots.Live().ToArray()) Remove(root);
            Services.Clear();
        }
        Log.Dispose();
        if (made.Value == this) made.Value = null;
    }
}
