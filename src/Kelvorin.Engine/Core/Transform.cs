using System.Numerics;

namespace Kelvorin.Engine;

/// <summary>The position node of a scene object: local position, rotation and scale under its parent.</summary>
public sealed class Transform : Component
{
    // Most nodes are leaves (the parts of a model, a bullet): their list is made with their first child.
    private List<Transform>? children;
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    // every change of any node takes the next number, so the newest change along a chain is its largest
    private static long changes;
    [NotCopied] private long changed;

    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => children ?? (IReadOnlyList<Transform>)[];
    public int ChildCount => children?.Count ?? 0;
    public Transform GetChild(int index) => children is null ? throw new ArgumentOutOfRangeException(nameof(index)) : children[index];

    public Vector3 LocalPosition { get => localPosition; set { localPosition = value; Touch(); } }
    public Quaternion LocalRotation { get => localRotation; set { localRotation = Quaternion.Normalize(value); Touch(); } }
    public Vector3 LocalScale { get => localScale; set { localScale = value; Touch(); } }

    /// <summary>
    /// Changes whenever this node's or an ancestor's placement or parent is set (the same value set again
    /// counts too), so a host can tell a still object from a moved one without recomputing its placement.
    /// </summary>
    public long PlacementStamp => Parent is null ? changed : Math.Max(changed, Parent.PlacementStamp);

    private void Touch()
    {
        changed = Interlocked.Increment(ref changes);
        // the searches by tag near a point know where tagged roots stand
        if (Parent is null) SceneObject?.tagEntry?.Changed();
    }

    public Vector3 Position
    {
        get => Parent is null ? localPosition : Parent.TransformPoint(localPosition);
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => Parent is null ? localRotation : Quaternion.Normalize(Parent.Rotation * localRotation);
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>Scale in world space, ignoring any skew a rotated parent would introduce.</summary>
    public Vector3 LossyScale => Parent is null ? localScale : Parent.LossyScale * localScale;

    /// <summary>Euler angles in degrees (applied z, then x, then y), each in [0, 360).</summary>
    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.FromEuler(value);
    }

    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEuler(localRotation);
        set => LocalRotation = MathUtil.FromEuler(value);
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local)
    {
        var world = Vector3.Transform(local * localScale, localRotation) + localPosition;
        return Parent is null ? world : Parent.TransformPoint(world);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var inParent = Parent is null ? world : Parent.InverseTransformPoint(world);
        var unrotated = Vector3.Transform(inParent - localPosition, Quaternion.Inverse(localRotation));
        return new Vector3(
            localScale.X == 0 ? 0 : unrotated.X / localScale.X,
            localScale.Y == 0 ? 0 : unrotated.Y / localScale.Y,
            localScale.Z == 0 ? 0 : unrotated.Z / localScale.Z);
    }

    /// <summary>Turns the node so that its forward axis points at <paramref name="target"/>.</summary>
    public void LookAt(Vector3 target) => Rotation = MathUtil.LookRotation(target - Position);

    /// <summary>Moves the node under a new parent (or to the root), keeping its world placement.</summary>
    public void SetParent(Transform? parent, bool keepWorldPlacement = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("A node cannot become its own descendant.");
        var position = Position;
        var rotation = Rotation;
        UiSystem.Invalidate(Parent?.SceneObject);
        Parent?.children!.Remove(this);
        Parent = parent;
        if (parent is not null) (parent.children ??= new List<Transform>()).Add(this);
        Touch();
        SceneObject.tagEntry?.Changed();
        UiSystem.Invalidate(SceneObject);
        if (keepWorldPlacement)
        {
            Position = position;
            Rotation = rotation;
        }
        SceneObject.OnParentChanged();
    }

    /// <summary>Finds a descendant by a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            for (var i = 0; i < current.ChildCount; i++)
                if (current.GetChild(i).SceneObject.Name == part) { next = current.GetChild(i); break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>Room for <paramref name="more"/> children beyond those it has, so attaching them later makes nothing.</summary>
    internal void ReserveChildren(int more)
    {
        children ??= new List<Transform>(more);
        children.EnsureCapacity(children.Count + more);
    }

    internal void DetachChild(Transform child)
    {
        children?.Remove(child);
        UiSystem.Invalidate(SceneObject);
    }

    /// <summary>A pooled copy going back leaves its parent without the hooks of a move.</summary>
    internal void DetachQuietly()
    {
        UiSystem.Invalidate(Parent?.SceneObject);
        Parent?.children!.Remove(this);
        Parent = null;
        Touch();
        SceneObject.tagEntry?.Changed();
    }

    internal void AttachQuietly(Transform parent)
    {
        SceneObject.tagEntry?.Changed();
        Parent = parent;
        (parent.children ??= new List<Transform>()).Add(this);
        Touch();
        UiSystem.Invalidate(SceneObject);
    }
}
