using System.Numerics;
using System.Runtime.InteropServices;

namespace Kelvorin.Engine;

/// <summary>
/// Where the active objects of one tag stand, in a uniform grid over the ground plane, so a search
/// near a point looks at the cells around it instead of every object of the tag. Built from the tag's
/// list when asked for after something that matters changed (a tagged root moved, turned or was
/// scaled, an object came, went, was switched or retagged); tagged objects under a parent are always
/// among the answers, since their parents move them.
/// </summary>
internal sealed class TagGrid
{
    private const float CellSize = 16f;
    // the table grows with the tag's objects, at least four buckets each: a bigger battle walks no longer chains
    private const int FirstBuckets = 1 << 10;
    private const int BucketsPerEntry = 4;

    private struct Entry
    {
        public int X;
        public int Z;
        public SceneObject Obj;
        public int Order;
        public float Reach;
        public int Next;
    }

    private int[] heads = new int[FirstBuckets];
    private int mask = FirstBuckets - 1;
    private Entry[] entries = new Entry[64];
    private int count;
    private float widest;
    private readonly List<(int order, SceneObject obj)> attached = new();
    private readonly List<(int order, SceneObject obj)> found = new();
    private static readonly Comparison<(int order, SceneObject obj)> ByOrder = static (a, b) => a.order.CompareTo(b.order);

    public TagGrid() => Array.Fill(heads, -1);

    public int BuiltAt { get; private set; } = -1;

    public void Build(List<SceneObject> objects, int version)
    {
        if ((long)objects.Count * BucketsPerEntry > heads.Length)
        {
            heads = new int[(int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)(objects.Count * BucketsPerEntry))];
            mask = heads.Length - 1;
            Array.Fill(heads, -1);
        }
        else
        {
            for (var i = 0; i < count; i++) heads[Bucket(entries[i].X, entries[i].Z)] = -1;
        }
        for (var i = 0; i < count; i++) entries[i].Obj = null!;
        count = 0;
        widest = 0f;
        attached.Clear();
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (obj.destroyed) continue;
            if (obj.Transform.Parent is not null)
            {
                attached.Add((i, obj));
                continue;
            }
            if (!obj.ActiveSelf) continue;
            var position = obj.Transform.LocalPosition;
            var reach = obj.GetComponent<Collider>() is { } collider ? collider.Bounds.Size.X / 2f : 0f;
            if (!float.IsFinite(reach) || !float.IsFinite(position.X) || !float.IsFinite(position.Z))
            {
                attached.Add((i, obj));
                continue;
            }
            widest = MathF.Max(widest, reach);
            if (count == entries.Length) Array.Resize(ref entries, entries.Length * 2);
            var x = Cell(position.X);
            var z = Cell(position.Z);
            var bucket = Bucket(x, z);
            entries[count] = new Entry { X = x, Z = z, Obj = obj, Order = i, Reach = reach, Next = heads[bucket] };
            heads[bucket] = count++;
        }
        BuiltAt = version;
        // a search may find every one of them: room made as the tag grows, not at a search's busiest moment
        found.EnsureCapacity(count + attached.Count);
    }

    /// <summary>Active objects standing within <paramref name="reach"/> plus half their collider's x-size of the point along x and z, in the tag's order.</summary>
    public void Collect(Vector3 point, float reach, List<SceneObject> into)
    {
        found.Clear();
        var span = reach + widest;
        var x0 = Cell(point.X - span);
        var x1 = Cell(point.X + span);
        var z0 = Cell(point.Z - span);
        var z1 = Cell(point.Z + span);
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > count)
        {
            // a search wider than the tag's objects: look at each once
            for (var e = 0; e < count; e++) Consider(e, point, reach);
        }
        else
        {
            for (var x = x0; x <= x1; x++)
                for (var z = z0; z <= z1; z++)
                    for (var e = heads[Bucket(x, z)]; e >= 0; e = entries[e].Next)
                        if (entries[e].X == x && entries[e].Z == z) Consider(e, point, reach);
        }
        for (var i = 0; i < attached.Count; i++)
            if (!attached[i].obj.destroyed && attached[i].obj.ActiveInHierarchy) found.Add(attached[i]);
        // back in the tag's order (creation order), as a full search would give them; no two share a place in it
        CollectionsMarshal.AsSpan(found).Sort(ByOrder);
        into.EnsureCapacity(into.Count + count + attached.Count);
        for (var i = 0; i < found.Count; i++) into.Add(found[i].obj);
        found.Clear();
    }

    private void Consider(int e, Vector3 point, float reach)
    {
        ref readonly var entry = ref entries[e];
        var position = entry.Obj.Transform.LocalPosition;
        var limit = reach + entry.Reach;
        if (MathF.Abs(position.X - point.X) <= limit && MathF.Abs(position.Z - point.Z) <= limit) found.Add((entry.Order, entry.Obj));
    }

    private static int Cell(float v) => (int)MathF.Floor(Math.Clamp(v, -1e7f, 1e7f) / CellSize);

    private int Bucket(int x, int z) => (int)(((uint)x * 73856093u) ^ ((uint)z * 19349663u)) & mask;
}
