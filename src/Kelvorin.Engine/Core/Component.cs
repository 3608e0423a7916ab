namespace Kelvorin.Engine;

/// <summary>
/// Behaviour attached to a scene object. The world calls the hooks in this order:
/// <see cref="OnCreate"/>, <see cref="OnEnable"/>, <see cref="Start"/> (once, before the first
/// <see cref="Update"/>), <see cref="Update"/> every frame, <see cref="OnDisable"/>, <see cref="OnDestroy"/>.
/// </summary>
public abstract class Component : EngineObject
{
    private bool enabled = true;
    internal bool created;
    internal bool started;
    internal bool enableCalled;
    internal bool destroyQueued;
    /// <summary>In the world's list of every-frame calls: removing it compacts the list.</summary>
    internal bool updatable;
    // its place in that list while it is in it, else -1
    internal int updateSlot = -1;
    // Its own timers (kept with the scheduler's list, in starting order), so cancelling them searches no other's.
    internal List<TimerScheduler.Timer>? timers;
    // Whether the routine scheduler ever held anything of this component: tearing one down searches it only then.
    internal bool hasRoutines;
    // the slot of its world's services it was set in (or that it is in several), else none: emptied when it is torn down
    internal int serviceSlot = WorldServices.NoSlot;
    // An engine component whose Update has nothing to do until something starts it again rests: the frame's walk passes it by.
    internal bool resting;

    public SceneObject SceneObject { get; internal set; } = null!;
    public Transform Transform => SceneObject.Transform;
    public string Name => SceneObject.Name;

    public override bool IsDestroyed => destroyed || SceneObject is null || SceneObject.IsDestroyed;

    /// <summary>A disabled component keeps its state but gets no per-frame calls.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            SceneObject?.World?.RefreshEnabled(this);
        }
    }

    internal void SetEnabledQuietly(bool value) => enabled = value;

    /// <summary>Leaves the frame's walk until <see cref="Wake"/>: for a component whose Update would do nothing meanwhile.</summary>
    internal void Rest()
    {
        if (resting) return;
        resting = true;
        SceneObject?.World?.RefreshUpdate(this);
    }

    internal void Wake()
    {
        if (!resting) return;
        resting = false;
        SceneObject?.World?.RefreshUpdate(this);
    }

    /// <summary>Drops run-time state that copying never takes over, when a pooled copy is put back to its template's state.</summary>
    internal virtual void ClearRunState() { }

    /// <summary>Enabled, and its scene object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && SceneObject is not null && SceneObject.ActiveInHierarchy;

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>Called once when this object's collider starts to overlap another, at least one of them a trigger.</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }

    /// <summary>The pointer was pressed and released over this object's collider.</summary>
    protected internal virtual void OnTapped() { }
    protected internal virtual void OnPointerDown() { }
    protected internal virtual void OnPointerEnter() { }
    protected internal virtual void OnPointerExit() { }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>Calls <paramref name="method"/> after <paramref name="firstDelay"/> and then every <paramref name="period"/> seconds of game time, until cancelled.</summary>
    public void InvokeRepeating(Action method, float firstDelay, float period) =>
        World.Require(SceneObject).Timers.Start(this, method, firstDelay, period);

    /// <summary>Calls <paramref name="method"/> once after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(Action method, float delay) =>
        World.Require(SceneObject).Timers.Start(this, method, delay, 0f);

    /// <summary>Cancels every timer of this component that calls the method named <paramref name="methodName"/>.</summary>
    public void CancelInvoke(string methodName) => SceneObject.World?.Timers.Cancel(this, methodName);

    public void CancelInvoke() => SceneObject.World?.Timers.CancelAll(this);

    public bool IsInvoking(string methodName) => SceneObject.World?.Timers.IsRunning(this, methodName) ?? false;

    /// <summary>Starts a resumable routine; its first step runs at once, before this call returns.</summary>
    public Routine StartRoutine(IEnumerator<object?> routine) => World.Require(SceneObject).Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public override string ToString() => $"{SceneObject?.Name} ({GetType().Name})";
}
