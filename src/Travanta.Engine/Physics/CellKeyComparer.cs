namespace Travanta.Engine.Physics;

/// <summary>
/// Hashes packed (x, z) cell keys. The default hash of a long folds the halves with xor, so neighbouring cells
/// such as (1, 2) and (2, 1) collide and a busy grid slows to a crawl.
/// </summary>
internal sealed class CellKeyComparer : IEqualityComparer<long>
{
    public static readonly CellKeyComparer Instance = new();

    public bool Equals(long a, long b) => a == b;

    public int GetHashCode(long key) => (int)((ulong)(key * unchecked((long)0x9E3779B97F4A7C15)) >> 32);
}
