using System.Numerics;
using Travanta.Engine.Diagnostics;

namespace Travanta.Engine.Navigation;

/// <summary>
/// Nodes and one- or two-way edges, each edge open to some areas (walk, drive). Plans shortest routes with A* and
/// finds the nearest node through a grid on the ground plane.
/// </summary>
public sealed class NavGraph
{
    private readonly List<NavNode> nodes = new();
    private readonly List<List<NavEdge>> outgoing = new();
    private readonly NavGridIndex grid;
    // Keeps the A* estimate a lower bound when some edges are made cheaper than their length.
    private float minCostFactor = 1f;
    private const float JoinTolerance = 0.5f;

    public NavGraph(float cellSize = 10f, string name = "NavGraph")
    {
        grid = new NavGridIndex(cellSize);
        Name = name;
    }

    public string Name { get; set; }

    public int NodeCount => nodes.Count;

    /// <summary>Directed edges; a two-way link counts twice.</summary>
    public int EdgeCount { get; private set; }

    public IReadOnlyList<NavNode> Nodes => nodes;

    /// <summary>Areas found anywhere in the graph.</summary>
    public NavArea Areas { get; private set; }

    public float CellSize => grid.CellSize;

    public NavNode GetNode(int id) => nodes[id];

    public bool IsValidNode(int id) => id >= 0 && id < nodes.Count;

    public IReadOnlyList<NavEdge> EdgesFrom(int id) => IsValidNode(id) ? outgoing[id] : Array.Empty<NavEdge>();

    public int AddNode(Vector3 position, NavArea area = NavArea.None)
    {
        if (!IsFinite(position))
        {
            Log.Warning($"{Name}: a node at a non-finite position was placed at the origin.");
            position = Vector3.Zero;
        }
        int id = nodes.Count;
        nodes.Add(new NavNode(id, position, area));
        outgoing.Add(new List<NavEdge>());
        grid.Add(id, position);
        Areas |= area;
        return id;
    }

    /// <summary>Links two nodes for the given areas; false (and a warning) for unknown nodes or no area.</summary>
    public bool AddEdge(int from, int to, NavArea area, bool twoWay = true, float costFactor = 1f)
    {
        if (!IsValidNode(from) || !IsValidNode(to) || from == to)
        {
            Log.Warning($"{Name}: edge {from} -> {to} ignored (unknown or identical nodes).");
            return false;
        }
        if (area == NavArea.None)
        {
            Log.Warning($"{Name}: edge {from} -> {to} ignored (no area).");
            return false;
        }
        if (!float.IsFinite(costFactor) || costFactor <= 0f) costFactor = 1f;
        costFactor = MathF.Max(costFactor, 0.01f);
        minCostFactor = MathF.Min(minCostFactor, costFactor);

        float length = Vector3.Distance(nodes[from].Position, nodes[to].Position);
        AddDirected(new NavEdge(from, to, length, length * costFactor, area));
        if (twoWay) AddDirected(new NavEdge(to, from, length, length * costFactor, area));
        return true;
    }

    /// <summary>The nearest node open to any of <paramref name="mask"/>'s areas, or -1.</summary>
    public int NearestNode(Vector3 point, NavArea mask, float maxDistance = float.PositiveInfinity)
    {
        if (!IsFinite(point)) return -1;
        return grid.Nearest(point, id => (nodes[id].Area & mask) != 0, id => nodes[id].Position, maxDistance);
    }

    /// <summary>The nearest node of any area, or -1.</summary>
    public int NearestNodeAnyArea(Vector3 point, float maxDistance = float.PositiveInfinity)
    {
        if (!IsFinite(point)) return -1;
        return grid.Nearest(point, _ => true, id => nodes[id].Position, maxDistance);
    }

    /// <summary>Cheapest node sequence from start to goal over edges open to <paramref name="mask"/>, or null.</summary>
    public List<int>? FindNodePath(int start, int goal, NavArea mask) => FindNodePath(start, goal, mask, out _);

    public List<int>? FindNodePath(int start, int goal, NavArea mask, out float cost)
    {
        cost = 0f;
        if (!IsValidNode(start) || !IsValidNode(goal)) return null;
        if (start == goal) return new List<int> { start };

        int n = nodes.Count;
        var g = new float[n];
        var cameFrom = new int[n];
        var closed = new bool[n];
        Array.Fill(g, float.PositiveInfinity);
        Array.Fill(cameFrom, -1);
        var open = new PriorityQueue<int, float>();
        Vector3 goalPos = nodes[goal].Position;
        g[start] = 0f;
        open.Enqueue(start, Heuristic(start, goalPos));

        while (open.TryDequeue(out int current, out _))
        {
            if (closed[current]) continue;
            if (current == goal)
            {
                cost = g[goal];
                return Reconstruct(cameFrom, goal);
            }
            closed[current] = true;
            foreach (var edge in outgoing[current])
            {
                if ((edge.Area & mask) == 0 || closed[edge.To]) continue;
                float tentative = g[current] + edge.Cost;
                if (tentative >= g[edge.To]) continue;
                g[edge.To] = tentative;
                cameFrom[edge.To] = current;
                open.Enqueue(edge.To, tentative + Heuristic(edge.To, goalPos));
            }
        }
        return null;
    }

    /// <summary>
    /// A route from one world point to another: to the nearest node, along the graph, then on to the destination.
    /// Null when either point has no node for the mask or the goal cannot be reached.
    /// </summary>
    public NavRoute? FindRoute(Vector3 from, Vector3 to, NavArea mask)
    {
        int start = NearestNode(from, mask);
        int goal = NearestNode(to, mask);
        if (start < 0 || goal < 0) return null;
        var path = FindNodePath(start, goal, mask, out float cost);
        if (path == null) return null;

        var points = new List<Vector3>(path.Count + 2);
        var used = new List<int>(path);
        Vector3 first = OnGround(from, nodes[path[0]].Position.Y);
        Vector3 last = OnGround(to, nodes[path[^1]].Position.Y);

        // Standing beside the first edge already: heading back to its start node would be a detour, so join the
        // edge where it passes closest instead. The same at the far end.
        Vector3? joinAt = null, leaveAt = null;
        if (used.Count >= 2 && TryProject(from, nodes[used[0]].Position, nodes[used[1]].Position, out var js))
        {
            first = OnGround(from, js.Y);
            if (HorizontalDistance(from, js) > JoinTolerance) joinAt = js;
            used.RemoveAt(0);
        }
        if (used.Count >= 2 && TryProject(to, nodes[used[^2]].Position, nodes[used[^1]].Position, out var le))
        {
            last = OnGround(to, le.Y);
            if (HorizontalDistance(to, le) > JoinTolerance) leaveAt = le;
            used.RemoveAt(used.Count - 1);
        }

        points.Add(first);
        if (joinAt is { } j) points.Add(j);
        foreach (int id in used) points.Add(nodes[id].Position);
        if (leaveAt is { } l) points.Add(l);
        points.Add(last);
        return new NavRoute(points, path, cost);
    }

    /// <summary>Ids of nodes in grid cells overlapping a ground-plane box (a coarse pre-filter).</summary>
    internal IEnumerable<int> NodesNear(float minX, float minZ, float maxX, float maxZ) => grid.InBox(minX, minZ, maxX, maxZ);

    private void AddDirected(NavEdge edge)
    {
        outgoing[edge.From].Add(edge);
        EdgeCount++;
        Areas |= edge.Area;
        foreach (int id in new[] { edge.From, edge.To })
        {
            var node = nodes[id];
            if ((node.Area & edge.Area) != edge.Area) nodes[id] = node with { Area = node.Area | edge.Area };
        }
    }

    private float Heuristic(int id, Vector3 goal) => Vector3.Distance(nodes[id].Position, goal) * minCostFactor;

    private static List<int> Reconstruct(int[] cameFrom, int goal)
    {
        var list = new List<int>();
        for (int at = goal; at >= 0; at = cameFrom[at]) list.Add(at);
        list.Reverse();
        return list;
    }

    /// <summary>True when the point lies beside the inside of segment a-b on the ground plane; gives the foot point.</summary>
    private static bool TryProject(Vector3 p, Vector3 a, Vector3 b, out Vector3 foot)
    {
        foot = a;
        Vector2 ab = new(b.X - a.X, b.Z - a.Z);
        float lenSq = ab.LengthSquared();
        if (lenSq < 1e-8f) return false;
        float t = Vector2.Dot(new Vector2(p.X - a.X, p.Z - a.Z), ab) / lenSq;
        if (t <= 0f || t >= 1f) return false;
        foot = Vector3.Lerp(a, b, t);
        return true;
    }

    private static float HorizontalDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    private static Vector3 OnGround(Vector3 p, float y) => new(p.X, y, p.Z);

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
