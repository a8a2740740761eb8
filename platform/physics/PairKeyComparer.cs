namespace Whirlaxe.Platform.Physics;

/// <summary>
/// Equality for trigger pair keys (two collider ids in one long) with a hash that mixes every bit:
/// the default hash folds the two ids together, so neighbouring ids share a few buckets.
/// </summary>
internal sealed class PairKeyComparer : IEqualityComparer<long>
{
    public static readonly PairKeyComparer Instance = new();

    public bool Equals(long x, long y) => x == y;

    public int GetHashCode(long key)
    {
        // The finishing mix of a 64-bit hash: each input bit reaches every output bit.
        ulong h = (ulong)key;
        h ^= h >> 33;
        h *= 0xff51afd7ed558ccdUL;
        h ^= h >> 33;
        h *= 0xc4ceb9fe1a85ec53UL;
        h ^= h >> 33;
        return (int)h;
    }
}
