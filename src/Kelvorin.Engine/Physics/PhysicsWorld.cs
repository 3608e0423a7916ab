using System.Numerics;

namespace Kelvorin.Engine;

/// <summary>
/// Trigger contacts and ray casts. Contacts are found along each collider's path over the frame
/// (a sweep-and-prune on x, then a swept test), so a fast bullet cannot pass through a thin target.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly List<Collider> colliders = new();
    private readonly List<Collider> fresh = new();
    private Bounds[] swept = new Bounds[64];
    // The frame's boxes in sorted order, as corners: the pair loop reads them in a tight run.
    private SweptBox[] boxes = new SweptBox[64];
    private HashSet<long> contacts = new(ContactKeyComparer.Instance);
    private HashSet<long> previousContacts = new(ContactKeyComparer.Instance);
    private readonly Dictionary<long, (Collider a, Collider b)> contactPairs = new(ContactKeyComparer.Instance);
    private readonly List<(Collider a, Collider b, bool enter, float at)> events = new();

    internal PhysicsWorld() { }

    internal void Add(Collider c)
    {
        if (c.sweepIndex >= 0) return;
        c.id = Collider.NewId();
        c.lastCenter = c.WorldCenter;
        c.sweepIndex = colliders.Count;
        colliders.Add(c);
        fresh.Add(c);
    }

    /// <summary>
    /// Colliders added since the last call start their path where they are now: placing an object
    /// after adding its collider is set-up, not movement. Called before the frame's updates and
    /// before contacts, so the updates' movement is swept from the next frame on.
    /// </summary>
    internal void SettleNewColliders()
    {
        for (var i = 0; i < fresh.Count; i++) fresh[i].lastCenter = fresh[i].WorldCenter;
        fresh.Clear();
    }

    internal void Remove(Collider c)
    {
        if (c.sweepIndex < 0) return;
        colliders.Remove(c);
        c.sweepIndex = -1;
    }

    internal void DetectContacts()
    {
        SettleNewColliders();
        var n = colliders.Count;
        if (swept.Length < n) swept = new Bounds[Math.Max(n, swept.Length * 2)];
        for (var i = 0; i < n; i++)
        {
            var c = colliders[i];
            var now = c.Bounds;
            var movedBy = now.Center - c.lastCenter;
            var before = new Bounds(now.Center - movedBy, now.Size);
            swept[i] = now.Encapsulate(before);
        }
        SortByMinX(n);
        if (boxes.Length < n) boxes = new SweptBox[swept.Length];
        for (var i = 0; i < n; i++) boxes[i] = new SweptBox(swept[i].Min, swept[i].Max, colliders[i].IsTrigger);

        (previousContacts, contacts) = (contacts, previousContacts);
        contacts.Clear();
        events.Clear();
        for (var i = 0; i < n; i++)
        {
            var a = colliders[i];
            ref readonly var boxA = ref boxes[i];
            for (var j = i + 1; j < n; j++)
            {
                ref readonly var boxB = ref boxes[j];
                if (boxB.Min.X > boxA.Max.X) break;
                if (!boxA.OverlapsInYAndZ(boxB) || (!boxA.IsTrigger && !boxB.IsTrigger)) continue;
                var b = colliders[j];
                if (a.SceneObject == b.SceneObject || !Touch(a, b, out var at)) continue;
                var key = Key(a, b);
                contacts.Add(key);
                if (!previousContacts.Contains(key))
                {
                    contactPairs[key] = (a, b);
                    events.Add((a, b, true, at));
                }
            }
        }
        foreach (var key in previousContacts)
        {
            if (contacts.Contains(key) || !contactPairs.Remove(key, out var pair)) continue;
            if (pair.a.IsAlive() && pair.b.IsAlive()) events.Add((pair.a, pair.b, false, 1f));
        }
        for (var i = 0; i < n; i++) colliders[i].lastCenter = colliders[i].WorldCenter;

        SortEventsByTime();
        for (var i = 0; i < events.Count; i++)
        {
            var (a, b, enter, _) = events[i];
            // A bullet destroyed by its first hit of the frame does not hit what lies behind it.
            if (!a.IsAlive() || !b.IsAlive() || IsLeaving(a.SceneObject) || IsLeaving(b.SceneObject)) continue;
            Deliver(a, b, enter);
            Deliver(b, a, enter);
        }
    }

    private static bool IsLeaving(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
            if (t.SceneObject.destroyPending) return true;
        return false;
    }

    // Contacts are delivered in the order they happened along the frame; stable for equal times.
    private void SortEventsByTime()
    {
        for (var i = 1; i < events.Count; i++)
        {
            var e = events[i];
            var j = i - 1;
            while (j >= 0 && events[j].at > e.at) { events[j + 1] = events[j]; j--; }
            events[j + 1] = e;
        }
    }

    private static void Deliver(Collider self, Collider other, bool enter)
    {
        var components = self.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed || !c.IsActiveAndEnabled) continue;
            if (enter) c.OnTriggerEnter(other);
            else c.OnTriggerExit(other);
        }
    }

    // Insertion sort: the order barely changes from one frame to the next.
    private void SortByMinX(int n)
    {
        for (var i = 1; i < n; i++)
        {
            var box = swept[i];
            var c = colliders[i];
            var key = box.Min.X;
            var j = i - 1;
            while (j >= 0 && swept[j].Min.X > key)
            {
                swept[j + 1] = swept[j];
                colliders[j + 1] = colliders[j];
                colliders[j + 1].sweepIndex = j + 1;
                j--;
            }
            swept[j + 1] = box;
            colliders[j + 1] = c;
            c.sweepIndex = j + 1;
        }
    }

    /// <summary>Whether the two touched at any moment of the frame, judged in b's frame of motion, and when (a fraction of the frame).</summary>
    private static bool Touch(Collider a, Collider b, out float at)
    {
        var aNow = a.WorldCenter;
        var bNow = b.WorldCenter;
        var relativeMove = (aNow - a.lastCenter) - (bNow - b.lastCenter);
        var start = aNow - relativeMove;
        if (a.WorldRadius is { } ra && b.WorldRadius is { } rb)
            return SegmentEntersSphere(start, relativeMove, bNow, ra + rb, out at);
        var target = b.Bounds.Expand(a.Bounds.Extents);
        return target.IntersectSegment(start, relativeMove, out at);
    }

    /// <summary>First moment the moving point is within <paramref name="radius"/> of <paramref name="center"/>.</summary>
    private static bool SegmentEntersSphere(Vector3 start, Vector3 delta, Vector3 center, float radius, out float at)
    {
        at = 0f;
        var offset = start - center;
        var c = offset.LengthSquared() - radius * radius;
        if (c <= 0f) return true;
        var a = delta.LengthSquared();
        if (a < 1e-12f) return false;
        var b = Vector3.Dot(delta, offset);
        var discriminant = b * b - a * c;
        if (discriminant < 0f) return false;
        at = (-b - MathF.Sqrt(discriminant)) / a;
        return at >= 0f && at <= 1f;
    }

    private static long Key(Collider a, Collider b) =>
        a.id < b.id ? ((long)a.id << 32) | (uint)b.id : ((long)b.id << 32) | (uint)a.id;

    /// <summary>The nearest pickable collider the ray hits within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = 10000f, bool pickableOnly = true)
    {
        hit = default;
        var best = float.PositiveInfinity;
        foreach (var c in colliders)
        {
            if (pickableOnly && !c.IsPickable) continue;
            if (!RayHits(c, ray, maxDistance, out var distance) || distance >= best) continue;
            best = distance;
            hit = new RaycastHit(c, distance, ray.GetPoint(distance));
        }
        return !float.IsPositiveInfinity(best);
    }

    private static bool RayHits(Collider c, Ray ray, float maxDistance, out float distance)
    {
        if (c.WorldRadius is { } radius)
        {
            var toCenter = c.WorldCenter - ray.Origin;
            var along = Vector3.Dot(toCenter, ray.Direction);
            var closestSquared = toCenter.LengthSquared() - along * along;
            distance = 0;
            if (closestSquared > radius * radius) return false;
            var inside = MathF.Sqrt(radius * radius - closestSquared);
            distance = along - inside >= 0 ? along - inside : along + inside;
            return distance >= 0 && distance <= maxDistance;
        }
        return c.Bounds.IntersectRay(ray, maxDistance, out distance);
    }
}
