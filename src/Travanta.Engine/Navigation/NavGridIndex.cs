using System.Numerics;

namespace Travanta.Engine.Navigation;

/// <summary>Buckets node ids by square cells on the ground plane so nearest-node queries look at a few cells only.</summary>
internal sealed class NavGridIndex
{
    private readonly Dictionary<(int X, int Z), List<int>> cells = new();
    private int minX = int.MaxValue, maxX = int.MinValue, minZ = int.MaxValue, maxZ = int.MinValue;

    public NavGridIndex(float cellSize) => CellSize = float.IsFinite(cellSize) && cellSize > 0.01f ? cellSize : 10f;

    public float CellSize { get; }

    public (int X, int Z) CellOf(Vector3 p) => (Cell(p.X), Cell(p.Z));

    // Clamped so absurd coordinates cannot overflow the ring arithmetic.
    private int Cell(float v)
    {
        double c = Math.Floor(v / (double)CellSize);
        return double.IsNaN(c) ? 0 : (int)Math.Clamp(c, -1e8, 1e8);
    }

    public void Add(int id, Vector3 position)
    {
        var key = CellOf(position);
        if (!cells.TryGetValue(key, out var list)) cells[key] = list = new List<int>();
        list.Add(id);
        minX = Math.Min(minX, key.X); maxX = Math.Max(maxX, key.X);
        minZ = Math.Min(minZ, key.Z); maxZ = Math.Max(maxZ, key.Z);
    }

    /// <summary>The accepted id closest in 3D to the point, or -1; searches rings of cells outwards and stops early.</summary>
    public int Nearest(Vector3 point, Func<int, bool> accept, Func<int, Vector3> positionOf, float maxDistance)
    {
        if (cells.Count == 0) return -1;
        var (cx, cz) = CellOf(point);
        int best = -1;
        float bestSq = maxDistance * maxDistance;
        // Rings outside the occupied rectangle hold nothing: start at its edge and stop at its far corner.
        int firstRing = Math.Max(Math.Max(minX - cx, cx - maxX), Math.Max(minZ - cz, cz - maxZ));
        firstRing = Math.Max(0, firstRing);
        int lastRing = Math.Max(Math.Max(Math.Abs(cx - minX), Math.Abs(cx - maxX)), Math.Max(Math.Abs(cz - minZ), Math.Abs(cz - maxZ)));
        for (int ring = firstRing; ring <= lastRing; ring++)
        {
            // Everything in this ring or beyond is at least (ring - 1) cells away on the ground.
            float ringMin = MathF.Max(0, ring - 1) * CellSize;
            if (ringMin * ringMin > bestSq) break;
            int x0 = Math.Max(cx - ring, minX), x1 = Math.Min(cx + ring, maxX);
            for (int x = x0; x <= x1; x++)
            {
                if (x == cx - ring || x == cx + ring)
                {
                    int z0 = Math.Max(cz - ring, minZ), z1 = Math.Min(cz + ring, maxZ);
                    for (int z = z0; z <= z1; z++) Visit(x, z);
                }
                else
                {
                    if (cz - ring >= minZ) Visit(x, cz - ring);
                    if (cz + ring <= maxZ) Visit(x, cz + ring);
                }
            }
        }
        return best;

        void Visit(int x, int z)
        {
            if (!cells.TryGetValue((x, z), out var list)) return;
            foreach (int id in list)
            {
                if (!accept(id)) continue;
                float dSq = Vector3.DistanceSquared(positionOf(id), point);
                if (dSq < bestSq || (dSq == bestSq && best < 0))
                {
                    bestSq = dSq;
                    best = id;
                }
            }
        }
    }

    /// <summary>Ids in cells overlapping a ground-plane box.</summary>
    public IEnumerable<int> InBox(float minXw, float minZw, float maxXw, float maxZw)
    {
        int x0 = Cell(minXw), x1 = Cell(maxXw);
        int z0 = Cell(minZw), z1 = Cell(maxZw);
        x0 = Math.Max(x0, minX); x1 = Math.Min(x1, maxX);
        z0 = Math.Max(z0, minZ); z1 = Math.Min(z1, maxZ);
        for (int x = x0; x <= x1; x++)
        {
            for (int z = z0; z <= z1; z++)
            {
                if (!cells.TryGetValue((x, z), out var list)) continue;
                foreach (int id in list) yield return id;
            }
        }
    }
}
