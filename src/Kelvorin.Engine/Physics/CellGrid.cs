using System.Numerics;

namespace Kelvorin.Engine;

/// <summary>
/// A uniform grid over the ground plane (x and z) holding colliders by the cells their boxes cover,
/// hashed into a table of buckets, so building it each frame allocates nothing once grown. The table
/// grows with the entries (at least four buckets each), so a bigger battle does not walk longer chains
/// of other cells' entries; clearing it empties only the buckets in use.
/// </summary>
internal sealed class CellGrid
{
    public const float CellSize = 4f;
    /// <summary>A box over more cells than this (a teleport swept across the map) is kept aside and met by everything.</summary>
    public const int MaxCells = 256;
    private const int FirstBuckets = 1 << 12;
    private const int BucketsPerEntry = 4;

    private int[] heads = new int[FirstBuckets];
    private int mask = FirstBuckets - 1;
    private Entry[] entries = new Entry[256];
    private int count;
    private readonly List<Collider> wide = new();

    public struct Entry
    {
        public int X;
        public int Z;
        public Collider Collider;
        // its place in the contact pass's order when added (the moving grid is built again each frame, so it holds)
        public int Rank;
        public int Next;
    }

    public CellGrid() => Array.Fill(heads, -1);

    public IReadOnlyList<Collider> Wide => wide;

    public void Clear()
    {
        if ((long)count * BucketsPerEntry > heads.Length)
        {
            heads = new int[(int)BitOperations.RoundUpToPowerOf2((uint)(count * BucketsPerEntry))];
            mask = heads.Length - 1;
            Array.Fill(heads, -1);
        }
        else
        {
            for (var i = 0; i < count; i++) heads[Bucket(entries[i].X, entries[i].Z)] = -1;
        }
        for (var i = 0; i < count; i++) entries[i].Collider = null!;
        count = 0;
        wide.Clear();
    }

    public static void CellsOf(in SweptBox box, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = Cell(box.Min.X);
        z0 = Cell(box.Min.Z);
        x1 = Cell(box.Max.X);
        z1 = Cell(box.Max.Z);
    }

    public static bool IsWide(int x0, int z0, int x1, int z1) => (long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCells;

    private static int Cell(float v) => (int)MathF.Floor(Math.Clamp(v, -1e7f, 1e7f) / CellSize);

    public void Add(Collider c, in SweptBox box, int rank = -1)
    {
        CellsOf(box, out var x0, out var z0, out var x1, out var z1);
        if (IsWide(x0, z0, x1, z1))
        {
            wide.Add(c);
            return;
        }
        for (var x = x0; x <= x1; x++)
            for (var z = z0; z <= z1; z++)
            {
                if (count == entries.Length) Array.Resize(ref entries, entries.Length * 2);
                var bucket = Bucket(x, z);
                entries[count] = new Entry { X = x, Z = z, Collider = c, Rank = rank, Next = heads[bucket] };
                heads[bucket] = count++;
            }
    }

    /// <summary>The first entry of the bucket the cell hashes to (-1 for none); entries of other cells share buckets.</summary>
    public int First(int x, int z) => heads[Bucket(x, z)];

    public ref readonly Entry At(int index) => ref entries[index];

    private int Bucket(int x, int z) => (int)(((uint)x * 73856093u) ^ ((uint)z * 19349663u)) & mask;

    /// <summary>Colliders whose boxes, as last added, cover a cell of the area; each may come more than once.</summary>
    public void Collect(Vector3 min, Vector3 max, List<Collider> into)
    {
        var x0 = Cell(min.X);
        var z0 = Cell(min.Z);
        var x1 = Cell(max.X);
        var z1 = Cell(max.Z);
        for (var x = x0; x <= x1; x++)
            for (var z = z0; z <= z1; z++)
                for (var e = First(x, z); e >= 0; e = entries[e].Next)
                    if (entries[e].X == x && entries[e].Z == z) into.Add(entries[e].Collider);
        into.AddRange(wide);
    }
}
