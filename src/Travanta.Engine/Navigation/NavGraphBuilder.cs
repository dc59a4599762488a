using System.Numerics;
using Travanta.Engine.Diagnostics;

namespace Travanta.Engine.Navigation;

/// <summary>
/// Makes a graph from straight pieces (sidewalk lines, road lanes): ends closer than the weld distance become one
/// node, an end lying on another piece splits that piece (a T junction), and long pieces are cut so nearest-node
/// queries find a node close by. Pieces that merely cross are not joined: that is how bridges stay apart.
/// </summary>
public sealed class NavGraphBuilder
{
    private readonly List<NavSegment> segments = new();

    /// <summary>Ends within this distance are joined.</summary>
    public float WeldDistance { get; set; } = 0.25f;

    /// <summary>Pieces longer than this get nodes in between; 0 keeps them whole.</summary>
    public float MaxEdgeLength { get; set; }

    public float CellSize { get; set; } = 10f;

    public string Name { get; set; } = "NavGraph";

    public int SegmentCount => segments.Count;

    public NavGraphBuilder AddSegment(NavSegment segment)
    {
        if (!IsFinite(segment.Start) || !IsFinite(segment.End) || segment.Area == NavArea.None)
        {
            Log.Warning($"{Name}: a segment with no area or a non-finite end was skipped.");
            return this;
        }
        segments.Add(segment);
        return this;
    }

    public NavGraphBuilder AddSegment(Vector3 start, Vector3 end, NavArea area, bool oneWay = false) =>
        AddSegment(new NavSegment(start, end, area, oneWay));

    public NavGraphBuilder AddSegments(IEnumerable<NavSegment> pieces)
    {
        foreach (var s in pieces) AddSegment(s);
        return this;
    }

    /// <summary>Adds a line through the points (a closed ring when <paramref name="closed"/>).</summary>
    public NavGraphBuilder AddPolyline(IReadOnlyList<Vector3> points, NavArea area, bool oneWay = false, bool closed = false)
    {
        for (int i = 0; i + 1 < points.Count; i++) AddSegment(new NavSegment(points[i], points[i + 1], area, oneWay));
        if (closed && points.Count >= 3) AddSegment(new NavSegment(points[^1], points[0], area, oneWay));
        return this;
    }

    public NavGraph Build()
    {
        var graph = new NavGraph(CellSize, Name);
        float weld = MathF.Max(0f, float.IsFinite(WeldDistance) ? WeldDistance : 0f);

        var ends = new List<(int A, int B)>(segments.Count);
        foreach (var s in segments) ends.Add((NodeAt(graph, s.Start, weld), NodeAt(graph, s.End, weld)));

        for (int i = 0; i < segments.Count; i++)
        {
            var s = segments[i];
            var chain = ChainAlong(graph, s, ends[i].A, ends[i].B, weld);
            for (int k = 0; k + 1 < chain.Count; k++)
            {
                if (chain[k] != chain[k + 1]) graph.AddEdge(chain[k], chain[k + 1], s.Area, !s.OneWay, s.CostFactor);
            }
        }
        return graph;
    }

    private static int NodeAt(NavGraph graph, Vector3 p, float weld)
    {
        int near = graph.NearestNodeAnyArea(p, weld);
        return near >= 0 ? near : graph.AddNode(p);
    }

    /// <summary>Nodes from a to b along the segment: existing ends that lie on it, then cuts for long stretches.</summary>
    private List<int> ChainAlong(NavGraph graph, NavSegment s, int a, int b, float weld)
    {
        Vector3 pa = graph.GetNode(a).Position, pb = graph.GetNode(b).Position;
        Vector3 ab = pb - pa;
        float lenSq = ab.LengthSquared();
        var onLine = new List<(float T, int Id)> { (0f, a), (1f, b) };
        if (lenSq > 1e-10f && weld > 0f)
        {
            float pad = weld;
            foreach (int id in graph.NodesNear(MathF.Min(pa.X, pb.X) - pad, MathF.Min(pa.Z, pb.Z) - pad,
                         MathF.Max(pa.X, pb.X) + pad, MathF.Max(pa.Z, pb.Z) + pad))
            {
                if (id == a || id == b) continue;
                Vector3 p = graph.GetNode(id).Position;
                float t = Vector3.Dot(p - pa, ab) / lenSq;
                if (t <= 0f || t >= 1f) continue;
                if (Vector3.Distance(p, pa + ab * t) <= weld) onLine.Add((t, id));
            }
        }
        onLine.Sort((x, y) => x.T.CompareTo(y.T));

        var chain = new List<int> { onLine[0].Id };
        float maxLen = float.IsFinite(MaxEdgeLength) && MaxEdgeLength > 0f ? MaxEdgeLength : float.PositiveInfinity;
        for (int k = 1; k < onLine.Count; k++)
        {
            Vector3 from = graph.GetNode(chain[^1]).Position;
            Vector3 to = graph.GetNode(onLine[k].Id).Position;
            int cuts = (int)MathF.Ceiling(Vector3.Distance(from, to) / maxLen) - 1;
            for (int c = 1; c <= cuts && cuts < 100000; c++) chain.Add(graph.AddNode(Vector3.Lerp(from, to, c / (float)(cuts + 1))));
            chain.Add(onLine[k].Id);
        }
        return chain;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
