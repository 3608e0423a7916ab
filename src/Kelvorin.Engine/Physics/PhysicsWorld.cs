using System.Numerics;
using System.Runtime.InteropServices;

namespace Kelvorin.Engine;

/// <summary>
/// Trigger contacts and ray casts. Contacts are found along each collider's path over the frame (its
/// box over the frame's movement, then a swept test), so a fast bullet cannot pass through a thin
/// target. Candidate pairs come from a uniform grid: colliders that moved this frame are put in a grid
/// of their own each frame and met with each other and with the still ones, which sit in a grid that is
/// built again only when one of them moves, comes or goes; two still colliders keep what they had.
/// </summary>
public sealed class PhysicsWorld
{
    // In the order of the last contact pass, then those added since; a removed one leaves a gap (null)
    // until the next pass closes them all at once, so removal neither searches nor shifts.
    private readonly List<Collider?> colliders = new();
    private int removed;
    // how many at the front are in the last pass's order: those added after it are sorted apart and merged in
    private int sortedCount;
    private Bounds[] mergeSwept = new Bounds[16];
    private Collider[] mergeColliders = new Collider[16];
    private readonly List<Collider> fresh = new();
    private Bounds[] swept = new Bounds[64];
    // The frame's boxes in the colliders' order (by the low x of the box), as corners, and their low cells.
    private SweptBox[] boxes = new SweptBox[64];
    private int[] lowCellX = new int[64];
    private int[] lowCellZ = new int[64];
    // what the pair tests read of each collider this frame, by its place in the order, so a candidate
    // pair touches two array slots instead of two colliders and their transforms
    private FrameShape[] shapes = new FrameShape[64];
    private readonly CellGrid moving = new();
    private readonly CellGrid still = new();
    private bool stillChanged = true;
    private readonly List<Collider> movers = new();
    private HashSet<long> contacts = new(ContactKeyComparer.Instance);
    private HashSet<long> previousContacts = new(ContactKeyComparer.Instance);
    private readonly Dictionary<long, (Collider a, Collider b)> contactPairs = new(ContactKeyComparer.Instance);
    private readonly List<ContactEvent> events = new();

    private readonly record struct ContactEvent(Collider A, Collider B, bool Enter, float At, int RankA, int RankB, int Found)
    {
        /// <summary>In the order they happened along the frame; at one moment entries before exits, then by the colliders' order, then as found.</summary>
        public bool After(in ContactEvent other) =>
            At != other.At ? At > other.At :
            Enter != other.Enter ? !Enter :
            RankA != other.RankA ? RankA > other.RankA :
            RankB != other.RankB ? RankB > other.RankB : Found > other.Found;
    }

    // made once: sorting with a comparer object would make a delegate of it each time
    private static readonly Comparison<ContactEvent> EventOrder = static (x, y) => x.After(y) ? 1 : y.After(x) ? -1 : 0;

    internal PhysicsWorld() { }

    internal void Add(Collider c)
    {
        if (c.sweepIndex >= 0) return;
        c.id = Collider.NewId();
        c.lastCenter = c.WorldCenter;
        c.isNew = true;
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
        colliders[c.sweepIndex] = null;
        removed++;
        c.sweepIndex = -1;
        if (c.isStill) stillChanged = true;
        c.isStill = false;
    }

    internal void DetectContacts()
    {
        SettleNewColliders();
        CloseGaps();
        var n = colliders.Count;
        if (swept.Length < n) swept = new Bounds[Math.Max(n, swept.Length * 2)];
        for (var i = 0; i < n; i++)
        {
            var c = colliders[i]!;
            var now = c.BoundsAndCenter(out c.frameCenter);
            c.frameBounds = now;
            var movedBy = now.Center - c.lastCenter;
            var before = new Bounds(now.Center - movedBy, now.Size);
            swept[i] = now.Encapsulate(before);
        }
        SortByMinX(n);
        if (boxes.Length < n)
        {
            boxes = new SweptBox[swept.Length];
            lowCellX = new int[swept.Length];
            lowCellZ = new int[swept.Length];
            shapes = new FrameShape[swept.Length];
            // a frame's contacts and events are seldom more than its colliders: room for that many made with them
            events.EnsureCapacity(swept.Length);
            contacts.EnsureCapacity(swept.Length);
            previousContacts.EnsureCapacity(swept.Length);
            contactPairs.EnsureCapacity(swept.Length);
        }
        movers.Clear();
        for (var i = 0; i < n; i++)
        {
            var c = colliders[i]!;
            // its place in the order is its rank for this frame (a removal shifts those after it)
            c.sweepIndex = i;
            var box = new SweptBox(swept[i].Min, swept[i].Max, c.IsTrigger);
            boxes[i] = box;
            CellGrid.CellsOf(box, out lowCellX[i], out lowCellZ[i], out _, out _);
            // still: the same box as in the last frame, and not new
            var isStill = !c.isNew && box == c.lastBox;
            if (isStill != c.isStill) stillChanged = true;
            c.isStill = isStill;
            c.lastBox = box;
            c.isNew = false;
            shapes[i] = new FrameShape(c.frameBounds, c.frameCenter, c.lastCenter, c is SphereCollider, c.SceneObject);
            if (!isStill) movers.Add(c);
        }
        if (stillChanged) BuildStillGrid(n);
        moving.Clear();
        for (var i = 0; i < movers.Count; i++) moving.Add(movers[i], boxes[movers[i].sweepIndex], movers[i].sweepIndex);

        (previousContacts, contacts) = (contacts, previousContacts);
        contacts.Clear();
        events.Clear();
        // two still colliders touch as they did
        foreach (var key in previousContacts)
            if (contactPairs.TryGetValue(key, out var pair) && pair.a.isStill && pair.b.isStill && pair.a.sweepIndex >= 0 && pair.b.sweepIndex >= 0)
                contacts.Add(key);
        for (var m = 0; m < movers.Count; m++) Meet(movers[m]);
        foreach (var key in previousContacts)
        {
            if (contacts.Contains(key) || !contactPairs.Remove(key, out var pair)) continue;
            if (pair.a.IsAlive() && pair.b.IsAlive()) events.Add(new ContactEvent(pair.a, pair.b, false, 1f, Rank(pair.a), Rank(pair.b), events.Count));
        }
        // nothing moved since the boxes were taken: the centres found then are where they are now
        for (var i = 0; i < n; i++) colliders[i]!.lastCenter = colliders[i]!.frameCenter;

        SortEvents();
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            // A bullet destroyed by its first hit of the frame does not hit what lies behind it.
            if (!e.A.IsAlive() || !e.B.IsAlive() || IsLeaving(e.A.SceneObject) || IsLeaving(e.B.SceneObject)) continue;
            Deliver(e.A, e.B, e.Enter);
            Deliver(e.B, e.A, e.Enter);
        }
    }

    private static int Rank(Collider c) => c.sweepIndex < 0 ? int.MaxValue : c.sweepIndex;

    private void BuildStillGrid(int n)
    {
        still.Clear();
        for (var i = 0; i < n; i++)
            if (colliders[i]!.isStill) still.Add(colliders[i]!, boxes[i]);
        stillChanged = false;
    }

    /// <summary>A collider that moved meets the moved ones after it in order and every still one it may touch, each pair once.</summary>
    private void Meet(Collider mover)
    {
        var rank = mover.sweepIndex;
        ref readonly var box = ref boxes[rank];
        CellGrid.CellsOf(box, out var x0, out var z0, out var x1, out var z1);
        if (CellGrid.IsWide(x0, z0, x1, z1))
        {
            // it meets everything itself; of two wide movers the earlier does
            for (var i = 0; i < colliders.Count; i++)
                if (i != rank && (colliders[i]!.isStill || !IsWideBox(i) || i > rank)) Pair(rank, i);
            return;
        }
        for (var x = x0; x <= x1; x++)
            for (var z = z0; z <= z1; z++)
            {
                for (var e = moving.First(x, z); e >= 0; e = moving.At(e).Next)
                {
                    ref readonly var entry = ref moving.At(e);
                    var other = entry.Rank;
                    // once per pair: from the earlier one, in the first cell the two share
                    if (entry.X != x || entry.Z != z || other <= rank || !FirstShared(rank, other, x, z)) continue;
                    Pair(rank, other);
                }
                for (var e = still.First(x, z); e >= 0; e = still.At(e).Next)
                {
                    ref readonly var entry = ref still.At(e);
                    if (entry.X != x || entry.Z != z || !FirstShared(rank, entry.Collider.sweepIndex, x, z)) continue;
                    Pair(rank, entry.Collider.sweepIndex);
                }
            }
        // a wide mover meets this one itself
        for (var i = 0; i < still.Wide.Count; i++) Pair(rank, still.Wide[i].sweepIndex);
    }

    private bool IsWideBox(int i)
    {
        CellGrid.CellsOf(boxes[i], out var x0, out var z0, out var x1, out var z1);
        return CellGrid.IsWide(x0, z0, x1, z1);
    }

    private bool FirstShared(int a, int b, int x, int z) =>
        x == Math.Max(lowCellX[a], lowCellX[b]) && z == Math.Max(lowCellZ[a], lowCellZ[b]);

    /// <summary>Tests one pair, the earlier in the colliders' order first, as the contact's two sides.</summary>
    private void Pair(int i, int j)
    {
        if (j < i) (i, j) = (j, i);
        ref readonly var boxA = ref boxes[i];
        ref readonly var boxB = ref boxes[j];
        if (boxB.Min.X > boxA.Max.X || boxA.Min.X > boxB.Max.X) return;
        if (!boxA.OverlapsInYAndZ(boxB) || (!boxA.IsTrigger && !boxB.IsTrigger)) return;
        ref readonly var shapeA = ref shapes[i];
        ref readonly var shapeB = ref shapes[j];
        if (shapeA.Owner == shapeB.Owner || !Touch(shapeA, shapeB, out var at)) return;
        var a = colliders[i]!;
        var b = colliders[j]!;
        var key = Key(a, b);
        if (!contacts.Add(key)) return;
        if (!previousContacts.Contains(key))
        {
            contactPairs[key] = (a, b);
            events.Add(new ContactEvent(a, b, true, at, i, j, events.Count));
        }
    }

    private static bool IsLeaving(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
            if (t.SceneObject.destroyPending) return true;
        return false;
    }

    // A frame's events come in the order their pairs were met, far from this one: a sort, not insertion.
    // Every two events differ in the order (the last key is when each was found), so it is the stable order.
    private void SortEvents() => CollectionsMarshal.AsSpan(events).Sort(EventOrder);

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

    /// <summary>Closes the gaps removals left, keeping the order.</summary>
    private void CloseGaps()
    {
        if (removed == 0) return;
        var kept = 0;
        var keptSorted = 0;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c is null) continue;
            if (i < sortedCount) keptSorted++;
            c.sweepIndex = kept;
            colliders[kept++] = c;
        }
        colliders.RemoveRange(kept, colliders.Count - kept);
        sortedCount = keptSorted;
        removed = 0;
    }

    /// <summary>
    /// A stable sort by the low x of the boxes. The last pass's colliders are nearly in order already
    /// (an insertion sort moves each only past those it overtook); the ones added since are sorted
    /// apart and merged in, instead of each being carried from the end past everything.
    /// </summary>
    private void SortByMinX(int n)
    {
        InsertionSort(0, sortedCount);
        InsertionSort(sortedCount, n);
        MergeAdded(n);
        sortedCount = n;
    }

    private void InsertionSort(int from, int to)
    {
        for (var i = from + 1; i < to; i++)
        {
            var box = swept[i];
            var c = colliders[i]!;
            var key = box.Min.X;
            var j = i - 1;
            while (j >= from && swept[j].Min.X > key)
            {
                swept[j + 1] = swept[j];
                colliders[j + 1] = colliders[j];
                colliders[j + 1]!.sweepIndex = j + 1;
                j--;
            }
            swept[j + 1] = box;
            colliders[j + 1] = c;
            c.sweepIndex = j + 1;
        }
    }

    /// <summary>Merges the sorted added ones (from <see cref="sortedCount"/> on) into the sorted rest, from the back; on a tie the earlier stays first.</summary>
    private void MergeAdded(int n)
    {
        var added = n - sortedCount;
        if (added == 0 || sortedCount == 0) return;
        if (mergeSwept.Length < added)
        {
            mergeSwept = new Bounds[Math.Max(added, mergeSwept.Length * 2)];
            mergeColliders = new Collider[mergeSwept.Length];
        }
        for (var k = 0; k < added; k++)
        {
            mergeSwept[k] = swept[sortedCount + k];
            mergeColliders[k] = colliders[sortedCount + k]!;
        }
        var i = sortedCount - 1;
        var j = added - 1;
        for (var w = n - 1; j >= 0; w--)
        {
            if (i >= 0 && swept[i].Min.X > mergeSwept[j].Min.X)
            {
                swept[w] = swept[i];
                colliders[w] = colliders[i];
                i--;
            }
            else
            {
                swept[w] = mergeSwept[j];
                colliders[w] = mergeColliders[j];
                mergeColliders[j] = null!;
                j--;
            }
            colliders[w]!.sweepIndex = w;
        }
    }

    /// <summary>Whether the two touched at any moment of the frame, judged in b's frame of motion, and when (a fraction of the frame).</summary>
    private static bool Touch(in FrameShape a, in FrameShape b, out float at)
    {
        var aNow = a.Center;
        var bNow = b.Center;
        var relativeMove = (aNow - a.LastCenter) - (bNow - b.LastCenter);
        var start = aNow - relativeMove;
        // a sphere's box is twice its radius on each side, exactly
        if (a.IsSphere && b.IsSphere)
            return SegmentEntersSphere(start, relativeMove, bNow, a.Bounds.Size.X * 0.5f + b.Bounds.Size.X * 0.5f, out at);
        var target = b.Bounds.Expand(a.Bounds.Extents);
        return target.IntersectSegment(start, relativeMove, out at);
    }

    private readonly record struct FrameShape(Bounds Bounds, Vector3 Center, Vector3 LastCenter, bool IsSphere, SceneObject Owner);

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
            if (c is null) continue;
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
