namespace Kelvorin.Engine;

/// <summary>
/// Hashes a pair key of two collider ids. The default hash of a long folds its halves with XOR,
/// which for two small ids of similar size lands most pairs in a few buckets.
/// </summary>
internal sealed class ContactKeyComparer : IEqualityComparer<long>
{
    public static readonly ContactKeyComparer Instance = new();

    public bool Equals(long x, long y) => x == y;

    public int GetHashCode(long key) => (int)(((ulong)key * 0x9E3779B97F4A7C15UL) >> 32);
}
