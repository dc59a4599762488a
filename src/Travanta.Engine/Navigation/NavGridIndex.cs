using System.Numerics;

namespace Travanta.Engine.Navigation;

/// <summary>Buckets node ids by square cells on the ground plane so nearest-node queries look at a few cells only.</summary>
internal sealed class NavGridIndex
{
    private readonly Dictionary<(int X, int Z), List<int>> cells = new();
    private int minX = int.MaxValue, maxX = int.MinValue, minZ = int.MaxValue, maxZ = int.MinValue;

    public NavGridIndex(float cellSize) => CellSize = float.IsFinite(cellSize) && cellSize > 0.01f ? cellSize : 10f;

    public float CellSize { get; }

    public (int X, int Z) CellOf(Vector3 p) => ((int)MathF.Floor(p.X / CellSize), (int)MathF.Floor(p.Z / CellSize));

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
        int maxRing = Math.Max(Math.Max(Math.Abs(cx - minX), Math.Abs(cx - maxX)), Math.Max(Math.Abs(cz - minZ), Math.Abs(cz - maxZ)));
        for (int ring = 0; ring <= maxRing; ring++)
        {
            // Everything in this ring or beyond is at least (ring - 1) cells away on the ground.
            float ringMin = MathF.Max(0, ring - 1) * CellSize;
            if (ringMin * ringMin > bestSq) break;
            for (int x = cx - ring; x <= cx + ring; x++)
            {
                bool edgeColumn = x == cx - ring || x == cx + ring;
                for (int z = cz - ring; z <= cz + ring; z += edgeColumn ? 1 : 2 * ring)
                {
                    if (!cells.TryGetValue((x, z), out var list)) continue;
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
        }
        return best;
    }

    /// <summary>Ids in cells overlapping a ground-plane box.</summary>
    public IEnumerable<int> InBox(float minXw, float minZw, float maxXw, float maxZw)
    {
        int x0 = (int)MathF.Floor(minXw / CellSize), x1 = (int)MathF.Floor(maxXw / CellSize);
        int z0 = (int)MathF.Floor(minZw / CellSize), z1 = (int)MathF.Floor(maxZw / CellSize);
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
