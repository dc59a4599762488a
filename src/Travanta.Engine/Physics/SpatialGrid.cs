using Travanta.Engine.Mathx;
namespace Travanta.Engine.Physics;

/// <summary>
/// A hash of square cells on the ground plane. Colliders are filed under every cell their box covers; very large
/// ones (a whole road deck) go on one list that every query sees, so they do not fill thousands of cells.
/// </summary>
internal sealed class SpatialGrid
{
    private const int MaxCellsPerCollider = 64;

    private readonly Dictionary<long, List<Collider>> cells = new(CellKeyComparer.Instance);
    private readonly List<List<Collider>> used = new();
    private readonly Stack<List<Collider>> spare = new();
    private readonly float inverseCell;

    public SpatialGrid(float cellSize)
    {
        CellSize = cellSize;
        inverseCell = 1f / cellSize;
    }

    public float CellSize { get; }

    public List<Collider> Large { get; } = new();

    public void Insert(Collider c, in Bounds b)
    {
        CellRange(b, out int x0, out int z0, out int x1, out int z1);
        c.InGrid = true;
        long count = (long)(x1 - x0 + 1) * (z1 - z0 + 1);
        if (count > MaxCellsPerCollider)
        {
            c.InLargeList = true;
            Large.Add(c);
            return;
        }
        c.InLargeList = false;
        c.CellMinX = x0;
        c.CellMinZ = z0;
        c.CellMaxX = x1;
        c.CellMaxZ = z1;
        for (int x = x0; x <= x1; x++)
        {
            for (int z = z0; z <= z1; z++) CellFor(Key(x, z)).Add(c);
        }
    }

    public void Remove(Collider c)
    {
        if (!c.InGrid) return;
        c.InGrid = false;
        if (c.InLargeList)
        {
            Large.Remove(c);
            c.InLargeList = false;
            return;
        }
        for (int x = c.CellMinX; x <= c.CellMaxX; x++)
        {
            for (int z = c.CellMinZ; z <= c.CellMaxZ; z++)
            {
                if (cells.TryGetValue(Key(x, z), out var list)) list.Remove(c);
            }
        }
    }

    /// <summary>Empties every cell but keeps the lists for the next fill.</summary>
    public void Clear()
    {
        foreach (var list in used)
        {
            foreach (var c in list) c.InGrid = false;
            list.Clear();
            spare.Push(list);
        }
        used.Clear();
        cells.Clear();
        foreach (var c in Large)
        {
            c.InGrid = false;
            c.InLargeList = false;
        }
        Large.Clear();
    }

    /// <summary>Appends colliders near <paramref name="b"/> not yet stamped with <paramref name="stamp"/>.</summary>
    public void Query(in Bounds b, List<Collider> results, int stamp)
    {
        foreach (var c in Large) Take(c, results, stamp);
        if (cells.Count == 0) return;
        CellRange(b, out int x0, out int z0, out int x1, out int z1);
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > 4096)
        {
            // A huge query box: walking the filled cells is cheaper than probing empty ones.
            foreach (var list in used)
            {
                foreach (var c in list) Take(c, results, stamp);
            }
            return;
        }
        for (int x = x0; x <= x1; x++)
        {
            for (int z = z0; z <= z1; z++)
            {
                if (!cells.TryGetValue(Key(x, z), out var list)) continue;
                for (int i = 0; i < list.Count; i++) Take(list[i], results, stamp);
            }
        }
    }

    private static void Take(Collider c, List<Collider> results, int stamp)
    {
        if (c.QueryStamp == stamp) return;
        c.QueryStamp = stamp;
        results.Add(c);
    }

    private List<Collider> CellFor(long key)
    {
        if (cells.TryGetValue(key, out var list)) return list;
        list = spare.Count > 0 ? spare.Pop() : new List<Collider>(8);
        cells[key] = list;
        used.Add(list);
        return list;
    }

    private void CellRange(in Bounds b, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = ToCell(b.Min.X);
        z0 = ToCell(b.Min.Z);
        x1 = ToCell(b.Max.X);
        z1 = ToCell(b.Max.Z);
    }

    private int ToCell(float v)
    {
        float c = MathF.Floor(v * inverseCell);
        // Clamp so a wild coordinate cannot overflow the key or make a range of billions of cells.
        return (int)Math.Clamp(c, -1_000_000f, 1_000_000f);
    }

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;
}
