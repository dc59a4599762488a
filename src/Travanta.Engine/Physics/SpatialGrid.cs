using Travanta.Engine.Mathx;
namespace Travanta.Engine.Physics;

/// <summary>
/// A hash of square cells on the ground plane. Colliders are filed under every cell their box covers; large ones
/// (a whole road deck) under the cells of a coarser level, so they neither fill thousands of small cells nor sit
/// on a list that every query walks; only the truly huge go on that list.
/// </summary>
internal sealed class SpatialGrid
{
    private const int MaxCellsPerCollider = 64;
    private const int CoarseFactor = 16;
    private const int MaxCellsPerQuery = 4096;

    private readonly Dictionary<long, List<Collider>> cells = new(CellKeyComparer.Instance);
    private readonly Dictionary<long, List<Collider>> coarseCells = new(CellKeyComparer.Instance);
    private readonly List<List<Collider>> used = new();
    private readonly Stack<List<Collider>> spare = new();
    private readonly float inverseCell;
    private readonly float inverseCoarseCell;

    public SpatialGrid(float cellSize)
    {
        CellSize = cellSize;
        inverseCell = 1f / cellSize;
        inverseCoarseCell = inverseCell / CoarseFactor;
    }

    public float CellSize { get; }

    /// <summary>Bumped by every insert and remove, so a caller can tell its earlier query results still hold.</summary>
    public int Version { get; private set; }

    /// <summary>Colliders too big even for the coarse cells; every query sees them.</summary>
    public List<Collider> Huge { get; } = new();

    public void Insert(Collider c, in Bounds b)
    {
        Version++;
        c.InGrid = true;
        int level = Filing(b, out int x0, out int z0, out int x1, out int z1);
        c.InLargeList = level != FineLevel;
        c.InHugeList = level == HugeLevel;
        if (level == HugeLevel)
        {
            Huge.Add(c);
            return;
        }
        var map = level == FineLevel ? cells : coarseCells;
        c.CellMinX = x0;
        c.CellMinZ = z0;
        c.CellMaxX = x1;
        c.CellMaxZ = z1;
        for (int x = x0; x <= x1; x++)
        {
            for (int z = z0; z <= z1; z++) CellFor(map, Key(x, z)).Add(c);
        }
    }

    // Where a box is filed: a query walks the huge list first, then the fine cells, then the coarse ones.
    public const int HugeLevel = 0;
    public const int FineLevel = 1;
    public const int CoarseLevel = 2;

    /// <summary>The level a box is filed at and, below the huge list, the cells it is filed under.</summary>
    public int Filing(in Bounds b, out int x0, out int z0, out int x1, out int z1)
    {
        CellRange(b, inverseCell, out x0, out z0, out x1, out z1);
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) <= MaxCellsPerCollider) return FineLevel;
        CellRange(b, inverseCoarseCell, out x0, out z0, out x1, out z1);
        return (long)(x1 - x0 + 1) * (z1 - z0 + 1) <= MaxCellsPerCollider ? CoarseLevel : HugeLevel;
    }

    /// <summary>The cells of one level a query of <paramref name="b"/> walks.</summary>
    public void QueryCellsOf(in Bounds b, int level, out int x0, out int z0, out int x1, out int z1) =>
        CellRange(b, level == CoarseLevel ? inverseCoarseCell : inverseCell, out x0, out z0, out x1, out z1);

    /// <summary>True when a query of <paramref name="b"/> covers so many cells that it walks every filed list instead.</summary>
    public bool WalksAllLists(in Bounds b)
    {
        // At most 64 cells a side, so no more than the limit: most boxes need no cells worked out.
        if (b.Max.X - b.Min.X <= 62f * CellSize && b.Max.Z - b.Min.Z <= 62f * CellSize) return false;
        CellRange(b, inverseCell, out int x0, out int z0, out int x1, out int z1);
        return (long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCellsPerQuery;
    }

    /// <summary>
    /// Files a collider again after its box changed; one that stays under the same cells (a pickup turning on the
    /// spot) is left as it is, so the grid's <see cref="Version"/> holds; true then.
    /// </summary>
    public bool Refile(Collider c, in Bounds b)
    {
        if (c.InGrid && !c.InHugeList)
        {
            CellRange(b, c.InLargeList ? inverseCoarseCell : inverseCell, out int x0, out int z0, out int x1, out int z1);
            bool fits = (long)(x1 - x0 + 1) * (z1 - z0 + 1) <= MaxCellsPerCollider;
            if (fits && x0 == c.CellMinX && z0 == c.CellMinZ && x1 == c.CellMaxX && z1 == c.CellMaxZ)
            {
                // Under the coarse cells it must also still be too big for the fine ones.
                if (!c.InLargeList) return true;
                CellRange(b, inverseCell, out int fx0, out int fz0, out int fx1, out int fz1);
                if ((long)(fx1 - fx0 + 1) * (fz1 - fz0 + 1) > MaxCellsPerCollider) return true;
            }
        }
        Remove(c);
        Insert(c, b);
        return false;
    }

    public void Remove(Collider c)
    {
        if (!c.InGrid) return;
        Version++;
        c.InGrid = false;
        if (c.InHugeList)
        {
            Huge.Remove(c);
            c.InHugeList = false;
            c.InLargeList = false;
            return;
        }
        var map = c.InLargeList ? coarseCells : cells;
        c.InLargeList = false;
        for (int x = c.CellMinX; x <= c.CellMaxX; x++)
        {
            for (int z = c.CellMinZ; z <= c.CellMaxZ; z++)
            {
                if (map.TryGetValue(Key(x, z), out var list)) list.Remove(c);
            }
        }
    }

    /// <summary>Empties every cell but keeps the lists for the next fill.</summary>
    public void Clear()
    {
        Version++;
        foreach (var list in used)
        {
            foreach (var c in list) c.InGrid = false;
            list.Clear();
            spare.Push(list);
        }
        used.Clear();
        cells.Clear();
        coarseCells.Clear();
        foreach (var c in Huge)
        {
            c.InGrid = false;
            c.InLargeList = false;
            c.InHugeList = false;
        }
        Huge.Clear();
    }

    /// <summary>Appends colliders near <paramref name="b"/> not yet stamped with <paramref name="stamp"/>.</summary>
    public void Query(in Bounds b, List<Collider> results, int stamp)
    {
        for (int i = 0; i < Huge.Count; i++) Take(Huge[i], results, stamp);
        if (cells.Count == 0 && coarseCells.Count == 0) return;
        CellRange(b, inverseCell, out int x0, out int z0, out int x1, out int z1);
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCellsPerQuery)
        {
            // A huge query box: walking the filled cells is cheaper than probing empty ones.
            foreach (var list in used)
            {
                foreach (var c in list) Take(c, results, stamp);
            }
            return;
        }
        QueryCells(cells, x0, z0, x1, z1, results, stamp);
        if (coarseCells.Count == 0) return;
        CellRange(b, inverseCoarseCell, out x0, out z0, out x1, out z1);
        QueryCells(coarseCells, x0, z0, x1, z1, results, stamp);
    }

    private static void QueryCells(Dictionary<long, List<Collider>> map, int x0, int z0, int x1, int z1, List<Collider> results, int stamp)
    {
        if (map.Count == 0) return;
        for (int x = x0; x <= x1; x++)
        {
            for (int z = z0; z <= z1; z++)
            {
                if (!map.TryGetValue(Key(x, z), out var list)) continue;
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

    private List<Collider> CellFor(Dictionary<long, List<Collider>> map, long key)
    {
        if (map.TryGetValue(key, out var list)) return list;
        list = spare.Count > 0 ? spare.Pop() : new List<Collider>(8);
        map[key] = list;
        used.Add(list);
        return list;
    }

    private static void CellRange(in Bounds b, float inverse, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = ToCell(b.Min.X, inverse);
        z0 = ToCell(b.Min.Z, inverse);
        x1 = ToCell(b.Max.X, inverse);
        z1 = ToCell(b.Max.Z, inverse);
    }

    private static int ToCell(float v, float inverse)
    {
        float c = MathF.Floor(v * inverse);
        // Clamp so a wild coordinate cannot overflow the key or make a range of billions of cells.
        return (int)Math.Clamp(c, -1_000_000f, 1_000_000f);
    }

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;
}
