using Travanta.Engine.Mathx;

namespace Travanta.Engine.Physics;

/// <summary>
/// Which body colliders a box touches, for trigger pairs and for a moving body's push-out, answered in the order a
/// grid of the bodies filed each step would answer. The order matters: it is the order the pairs' events are heard
/// and the order a moving body is pushed out of what it touches.
/// </summary>
/// <remarks>
/// PERF: filling two hashed grids with every body each step cost more than the pairs themselves. Here each body's
/// box is only worked out to the cells a grid would file it under; touching pairs come from a sweep of the boxes
/// sorted along x, and each answer is put in the grid's order: bodies too big for any cell first, then the fine
/// cells, then the coarse ones, by the first cell the query would have reached them in (x, then z), then by the order
/// they were filed. A query box so wide that the grid would walk its lists rather than its cells builds the grid.
/// </remarks>
internal sealed class BodyBroadphase
{
    private readonly SpatialGrid solidGrid;
    private readonly SpatialGrid triggerGrid;
    private bool gridsBuilt;

    private Slot[] slots = new Slot[64];
    private readonly List<Collider> solids = new();
    private Collider[] byX = new Collider[64];
    private int byXCount;
    private bool byXStale = true;
    private Query[] queries = new Query[64];
    private Found[] found = new Found[64];
    private int foundCount;
    private Found[] solidsFound = new Found[16];

    private readonly uint[] layerMatrix;
    private Found[] byFrom = new Found[64];
    private int[] fromStart = new int[65];
    private int[] queryStep = new int[64];
    private int step;

    public BodyBroadphase(float cellSize, uint[] layerMatrix)
    {
        this.layerMatrix = layerMatrix;
        solidGrid = new SpatialGrid(cellSize);
        triggerGrid = new SpatialGrid(cellSize);
    }

    /// <summary>Answers every query from real grids, as before the sweep; kept to check the sweep against.</summary>
    public bool ThroughGrid { get; set; }

    private struct Slot
    {
        public Bounds Box;
        public int Level;
        public int X0, Z0, X1, Z1;
    }

    internal struct Found
    {
        public int From;
        public Collider Other;
        public int Grid;
        public int Level;
        public int X;
        public int Z;
        public int Index;
    }

    // A cached delegate: sorting through an IComparer makes a new delegate on every sort.
    private static readonly Comparison<Found> FoundOrder = static (a, b) =>
    {
        if (a.From != b.From) return a.From < b.From ? -1 : 1;
        if (a.Grid != b.Grid) return a.Grid < b.Grid ? -1 : 1;
        if (a.Level != b.Level) return a.Level < b.Level ? -1 : 1;
        if (a.X != b.X) return a.X < b.X ? -1 : 1;
        if (a.Z != b.Z) return a.Z < b.Z ? -1 : 1;
        return a.Index.CompareTo(b.Index);
    };

    /// <summary>A collider joined or left the bodies.</summary>
    public void MembersChanged() => byXStale = true;

    public void Forget(Collider c)
    {
        byXStale = true;
        if (c.InGrid) (c.FiledAsTrigger ? triggerGrid : solidGrid).Remove(c);
    }

    /// <summary>Starts a step's filing; <paramref name="count"/> colliders follow, in their list order.</summary>
    public void BeginStep(int count)
    {
        if (gridsBuilt)
        {
            solidGrid.Clear();
            triggerGrid.Clear();
            gridsBuilt = false;
        }
        if (slots.Length < count) slots = new Slot[Math.Max(count, slots.Length * 2)];
        solids.Clear();
    }

    /// <summary>Files the collider at <see cref="Collider.ListIndex"/> under <paramref name="box"/> for this step.</summary>
    public void File(Collider c, in Bounds box)
    {
        c.FiledAsTrigger = c.IsTrigger;
        ref var slot = ref slots[c.ListIndex];
        slot.Box = box;
        slot.Level = solidGrid.Filing(box, out slot.X0, out slot.Z0, out slot.X1, out slot.Z1);
        if (!c.FiledAsTrigger) solids.Add(c);
    }

    /// <summary>Appends the solid body colliders filed near <paramref name="box"/> not yet stamped with <paramref name="stamp"/>.</summary>
    public void QuerySolids(List<Collider> bodies, in Bounds box, List<Collider> results, int stamp)
    {
        if (ThroughGrid || solidGrid.WalksAllLists(box))
        {
            BuildGrids(bodies);
            solidGrid.Query(box, results, stamp);
            return;
        }
        int count = 0;
        var query = new Query(solidGrid, box);
        for (int i = 0; i < solids.Count; i++) Consider(ref solidsFound, ref count, 0, solids[i], query);
        Sort(solidsFound, count);
        for (int i = 0; i < count; i++)
        {
            var o = solidsFound[i].Other;
            if (o.QueryStamp == stamp) continue;
            o.QueryStamp = stamp;
            results.Add(o);
        }
    }

    /// <summary>
    /// Finds, for every body collider, the others whose boxes touch its own now and that its grid query would have
    /// returned (a solid asks only for triggers); read them back in order with <see cref="PairsAt"/>. Shapes must be
    /// current.
    /// </summary>
    public void FindTouching(List<Collider> bodies)
    {
        foundCount = 0;
        step++;
        int n = bodies.Count;
        if (fromStart.Length < n + 1) fromStart = new int[Math.Max(n + 1, fromStart.Length * 2)];
        Array.Clear(fromStart, 0, n + 1);
        if (ThroughGrid) return;
        if (queries.Length < n)
        {
            queries = new Query[Math.Max(n, queries.Length * 2)];
            queryStep = new int[queries.Length];
        }
        SortAlongX(bodies);
        for (int i = 0; i < byXCount; i++)
        {
            var a = byX[i];
            float maxX = a.WorldBounds.Max.X;
            for (int j = i + 1; j < byXCount; j++)
            {
                var b = byX[j];
                if (b.WorldBounds.Min.X > maxX) break;
                // What the pair itself would turn down at once: two solids, one body's own colliders, layers that never meet.
                if (!a.IsTrigger && !b.IsTrigger) continue;
                if (a.Body == b.Body) continue;
                if (!a.WorldBounds.Intersects(b.WorldBounds)) continue;
                if ((layerMatrix[a.Layer & 31] & (1u << (b.Layer & 31))) == 0) continue;
                Meet(a, b);
                Meet(b, a);
            }
        }
        GroupByFrom(n);
    }

    // Into the order of the colliders asking (a counting sort), then each one's few answers into the grid's order.
    private void GroupByFrom(int n)
    {
        if (byFrom.Length < foundCount) byFrom = new Found[Math.Max(foundCount, byFrom.Length * 2)];
        for (int i = 0; i < foundCount; i++) fromStart[found[i].From + 1]++;
        for (int i = 0; i < n; i++) fromStart[i + 1] += fromStart[i];
        for (int i = 0; i < foundCount; i++)
        {
            int from = found[i].From;
            // fromStart[from] is used as the group's fill point and set back below.
            byFrom[fromStart[from]++] = found[i];
        }
        for (int i = n; i > 0; i--) fromStart[i] = fromStart[i - 1];
        fromStart[0] = 0;
        for (int i = 0; i < n; i++) InsertionSort(byFrom, fromStart[i], fromStart[i + 1]);
    }

    private static void InsertionSort(Found[] list, int start, int end)
    {
        for (int i = start + 1; i < end; i++)
        {
            var item = list[i];
            int j = i - 1;
            while (j >= start && FoundOrder(list[j], item) > 0)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }

    /// <summary>True when <paramref name="c"/>'s pairs must come from the grid (<see cref="GridPairs"/>), not from <see cref="PairsAt"/>.</summary>
    public bool NeedsGrid(Collider c) => ThroughGrid || solidGrid.WalksAllLists(c.WorldBounds);

    /// <summary>The colliders found touching the collider at <paramref name="index"/>, in the grid's order.</summary>
    public ReadOnlySpan<Found> PairsAt(int index) => byFrom.AsSpan(fromStart[index], fromStart[index + 1] - fromStart[index]);

    /// <summary>What the grid answers for <paramref name="c"/>'s box: solids first for a trigger, then triggers.</summary>
    public void GridPairs(List<Collider> bodies, Collider c, List<Collider> results, int stamp)
    {
        BuildGrids(bodies);
        if (c.IsTrigger) solidGrid.Query(c.WorldBounds, results, stamp);
        triggerGrid.Query(c.WorldBounds, results, stamp);
    }

    private void Meet(Collider from, Collider other)
    {
        // A solid asks only the triggers' grid.
        if (!from.IsTrigger && !other.FiledAsTrigger) return;
        int index = from.ListIndex;
        if (queryStep[index] != step)
        {
            queryStep[index] = step;
            queries[index] = new Query(solidGrid, from.WorldBounds);
        }
        ref readonly var query = ref queries[index];
        if (query.WalksAllLists) return;
        Consider(ref found, ref foundCount, from.ListIndex, other, query);
    }

    private void Consider(ref Found[] into, ref int count, int from, Collider o, in Query q)
    {
        ref readonly var slot = ref slots[o.ListIndex];
        int x = 0, z = 0;
        if (slot.Level != SpatialGrid.HugeLevel)
        {
            q.Cells(slot.Level, out int qx0, out int qz0, out int qx1, out int qz1);
            if (qx0 > slot.X1 || qx1 < slot.X0 || qz0 > slot.Z1 || qz1 < slot.Z0) return;
            // The first cell of the query's walk (x, then z) that the collider is filed under.
            x = Math.Max(qx0, slot.X0);
            z = Math.Max(qz0, slot.Z0);
        }
        if (count == into.Length) Array.Resize(ref into, into.Length * 2);
        into[count++] = new Found
        {
            From = from, Other = o, Grid = o.FiledAsTrigger ? 1 : 0, Level = slot.Level, X = x, Z = z, Index = o.ListIndex,
        };
    }

    private static void Sort(Found[] list, int count)
    {
        if (count > 1) list.AsSpan(0, count).Sort(FoundOrder);
    }

    // Kept from step to step: the bodies barely move, so the insertion sort has little to do.
    private void SortAlongX(List<Collider> bodies)
    {
        if (byXStale || byXCount != bodies.Count)
        {
            if (byX.Length < bodies.Count) byX = new Collider[Math.Max(bodies.Count, byX.Length * 2)];
            Array.Clear(byX);
            bodies.CopyTo(byX);
            byXCount = bodies.Count;
            byXStale = false;
        }
        for (int i = 1; i < byXCount; i++)
        {
            var c = byX[i];
            float x = c.WorldBounds.Min.X;
            int j = i - 1;
            while (j >= 0 && byX[j].WorldBounds.Min.X > x)
            {
                byX[j + 1] = byX[j];
                j--;
            }
            byX[j + 1] = c;
        }
    }

    private void BuildGrids(List<Collider> bodies)
    {
        if (gridsBuilt) return;
        gridsBuilt = true;
        for (int i = 0; i < bodies.Count; i++)
        {
            var c = bodies[i];
            (c.FiledAsTrigger ? triggerGrid : solidGrid).Insert(c, slots[i].Box);
        }
    }

    /// <summary>A query box's cells at the fine and the coarse level, worked out once for all the colliders it meets.</summary>
    private readonly struct Query
    {
        private readonly int fx0, fz0, fx1, fz1, cx0, cz0, cx1, cz1;

        public bool WalksAllLists { get; }

        public Query(SpatialGrid grid, in Bounds b)
        {
            WalksAllLists = grid.WalksAllLists(b);
            grid.QueryCellsOf(b, SpatialGrid.FineLevel, out fx0, out fz0, out fx1, out fz1);
            grid.QueryCellsOf(b, SpatialGrid.CoarseLevel, out cx0, out cz0, out cx1, out cz1);
        }

        public void Cells(int level, out int x0, out int z0, out int x1, out int z1)
        {
            bool fine = level == SpatialGrid.FineLevel;
            x0 = fine ? fx0 : cx0;
            z0 = fine ? fz0 : cz0;
            x1 = fine ? fx1 : cx1;
            z1 = fine ? fz1 : cz1;
        }
    }
}
