using System.Numerics;

namespace Kelvorin.Engine;

/// <summary>A collider with world-space bounds; triggers report contacts, every collider can be picked.</summary>
public abstract class Collider : Component
{
    private static int nextId;
    // Run-time state of the physics world: every copy of a template gets its own.
    // A collider added again (a pooled copy reused, one re-enabled) takes a new id: its old contacts are not its new ones.
    [NotCopied] internal int id = NewId();
    [NotCopied] internal Vector3 lastCenter;
    [NotCopied] internal int sweepIndex = -1;
    // what the contact pass saw of it: its box last frame, whether it stood still, whether it just came
    [NotCopied] internal SweptBox lastBox;
    [NotCopied] internal bool isStill;
    [NotCopied] internal bool isNew;
    // where the contact pass found it this frame: its box and centre, worked out once for all its tests
    [NotCopied] internal Bounds frameBounds;
    [NotCopied] internal Vector3 frameCenter;

    internal static int NewId() => Interlocked.Increment(ref nextId);

    public bool IsTrigger { get; set; }
    /// <summary>Whether a tap can land on this collider.</summary>
    public bool IsPickable { get; set; } = true;
    /// <summary>Offset of the collider from its object's origin, in local units.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Axis-aligned box around the collider, in world space.</summary>
    public abstract Bounds Bounds { get; }

    internal Vector3 WorldCenter => Transform.TransformPoint(Center);

    /// <summary>The box and the world centre at once, for a collider whose box is built around that centre.</summary>
    internal virtual Bounds BoundsAndCenter(out Vector3 center)
    {
        center = WorldCenter;
        return Bounds;
    }

    /// <summary>Radius for sphere-to-sphere tests; boxes answer with none.</summary>
    internal virtual float? WorldRadius => null;

    protected internal override void OnEnable() => SceneObject.World?.Physics.Add(this);
    protected internal override void OnDisable() => SceneObject.World?.Physics.Remove(this);
}
