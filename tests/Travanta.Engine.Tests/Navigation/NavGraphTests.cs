/*
 * Checks the navigation graph and its builder without a host or agents. The first tests build
 * small graphs by hand with AddNode and AddEdge, then ask for node paths, nearest nodes or full
 * routes between world points. The builder tests pass in loose segments and look at how they were
 * joined. An edge can be used when its area shares a bit with the caller's mask, and a two-way
 * edge is stored and counted as two directed ones. Failed searches return null or -1 rather than
 * throwing.
 */
using System.Numerics;
using Travanta.Engine.Navigation;

namespace Travanta.Engine.Tests.Navigation;

public class NavGraphTests
{
    /// <summary>
    /// Two ways from A (0,0) to B (10,0): a short one through C just north of the line, a long one through D far south.
    /// </summary>
    private static (NavGraph Graph, int A, int B, int C, int D) TwoRoutes(NavArea shortcutArea)
    {
        // By way of C the route is 2 × √29, about 10.77; by way of D it is 2 × √89, about 18.87.
        // The edges through D are open to all areas, so a route remains when the shortcut is
        // closed to the caller.
        var g = new NavGraph(cellSize: 4f);
        int a = g.AddNode(new Vector3(0, 0, 0));
        int b = g.AddNode(new Vector3(10, 0, 0));
        int c = g.AddNode(new Vector3(5, 0, 2));
        int d = g.AddNode(new Vector3(5, 0, -8));
        g.AddEdge(a, c, shortcutArea);
        g.AddEdge(c, b, shortcutArea);
        g.AddEdge(a, d, NavArea.All);
        g.AddEdge(d, b, NavArea.All);
        return (g, a, b, c, d);
    }

    [Fact]
    public void A_star_takes_the_shorter_of_two_routes()
    {
        var (g, a, b, c, _) = TwoRoutes(NavArea.All);
        var path = g.FindNodePath(a, b, NavArea.Drive, out float cost);
        Assert.Equal(new[] { a, c, b }, path);
        Assert.Equal(2f * MathF.Sqrt(29f), cost, 0.001f);
    }

    /// <summary>
    /// The shortcut is marked Walk. A mask of All shares that bit and may use it, while Drive has
    /// to go round through D.
    /// </summary>
    [Theory]
    [InlineData(NavArea.Walk, true)]
    [InlineData(NavArea.Drive, false)]
    [InlineData(NavArea.All, true)]
    public void Area_mask_decides_which_edges_may_be_used(NavArea agentMask, bool takesShortcut)
    {
        var (g, a, b, c, d) = TwoRoutes(NavArea.Walk);
        var path = g.FindNodePath(a, b, agentMask);
        Assert.Equal(takesShortcut ? new[] { a, c, b } : new[] { a, d, b }, path);
    }

    [Fact]
    public void Cost_factors_make_a_short_edge_less_attractive()
    {
        var g = new NavGraph();
        int a = g.AddNode(new Vector3(0, 0, 0)), b = g.AddNode(new Vector3(10, 0, 0)), m = g.AddNode(new Vector3(5, 0, 3));
        // The factor multiplies length: the direct edge costs 10 × 3 = 30, against about 11.66 for
        // the two edges through m.
        g.AddEdge(a, b, NavArea.Drive, costFactor: 3f);
        g.AddEdge(a, m, NavArea.Drive);
        g.AddEdge(m, b, NavArea.Drive);
        Assert.Equal(new[] { a, m, b }, g.FindNodePath(a, b, NavArea.Drive));
    }

    [Fact]
    public void One_way_edges_are_only_used_forwards()
    {
        var g = new NavGraph();
        int a = g.AddNode(new Vector3(0, 0, 0)), b = g.AddNode(new Vector3(10, 0, 0));
        g.AddEdge(a, b, NavArea.Drive, twoWay: false);
        Assert.Equal(new[] { a, b }, g.FindNodePath(a, b, NavArea.Drive));
        Assert.Null(g.FindNodePath(b, a, NavArea.Drive));
        // A one-way edge counts once, where a two-way edge would add two.
        Assert.Equal(1, g.EdgeCount);
    }

    [Fact]
    public void Disconnected_or_unknown_nodes_give_no_route_and_bad_edges_are_refused()
    {
        var g = new NavGraph();
        int a = g.AddNode(new Vector3(0, 0, 0)), b = g.AddNode(new Vector3(1, 0, 0));
        int c = g.AddNode(new Vector3(50, 0, 0)), d = g.AddNode(new Vector3(51, 0, 0));
        g.AddEdge(a, b, NavArea.Walk);
        g.AddEdge(c, d, NavArea.Walk);

        Assert.Null(g.FindNodePath(a, d, NavArea.Walk));
        // An id that was never handed out gives null, just as two unconnected nodes do.
        Assert.Null(g.FindNodePath(a, 99, NavArea.Walk));
        Assert.Null(g.FindRoute(Vector3.Zero, new Vector3(51, 0, 0), NavArea.Walk));
        Assert.Null(g.FindRoute(Vector3.Zero, new Vector3(1, 0, 0), NavArea.Drive));
        // Refused edges: an unknown node, a node joined to itself, and an area of None that no
        // mask could match. The count stays at 4, two for each of the two-way edges.
        Assert.False(g.AddEdge(a, 42, NavArea.Walk));
        Assert.False(g.AddEdge(a, a, NavArea.Walk));
        Assert.False(g.AddEdge(a, b, NavArea.None));
        Assert.Equal(4, g.EdgeCount);
    }

    /// <summary>
    /// The result must not depend on the cell size, so the grid search is compared with a plain
    /// scan for cells much smaller than the node spacing and for cells nearly half as wide as the
    /// graph.
    /// </summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(3f)]
    [InlineData(40f)]
    public void Nearest_node_matches_a_full_search(float cellSize)
    {
        // A fixed seed gives the same points on each run, so a failure can be repeated.
        var random = new Random(7);
        var g = new NavGraph(cellSize);
        for (int i = 0; i < 300; i++)
        {
            int id = g.AddNode(new Vector3(random.NextSingle() * 100f - 50f, random.NextSingle() * 4f, random.NextSingle() * 100f - 50f));
            // A node takes its areas from its edges, so this chain leaves some nodes with Walk
            // alone and others with both Walk and Drive.
            if (i > 0) g.AddEdge(id - 1, id, i % 3 == 0 ? NavArea.Drive : NavArea.Walk, twoWay: true);
        }
        for (int q = 0; q < 200; q++)
        {
            // Queries spread over 160 m while the nodes cover 100 m, so many points lie outside
            // the occupied cells.
            var point = new Vector3(random.NextSingle() * 160f - 80f, 0f, random.NextSingle() * 160f - 80f);
            foreach (var mask in new[] { NavArea.Walk, NavArea.Drive, NavArea.All })
            {
                int expected = g.Nodes.Where(n => (n.Area & mask) != 0)
                    .OrderBy(n => Vector3.DistanceSquared(n.Position, point)).First().Id;
                Assert.Equal(expected, g.NearestNode(point, mask));
            }
        }
        // Far outside the graph the search must jump straight to the occupied cells.
        var far = new Vector3(1e7f, 0f, -3e6f);
        Assert.Equal(g.Nodes.OrderBy(n => Vector3.DistanceSquared(n.Position, far)).First().Id, g.NearestNode(far, NavArea.All));
        // Squared distances overflow to infinity at this range, so no particular node is expected,
        // just a valid id.
        Assert.True(g.NearestNode(new Vector3(1e30f, 0f, -1e30f), NavArea.All) >= 0);
        Assert.Equal(-1, g.NearestNode(new Vector3(float.NaN, 0, 0), NavArea.All));
        // The nodes stay within 50 m of the origin on each axis, so the nearest is over 600 m away
        // and the 10 m limit leaves nothing. NaN and an empty graph give -1 too.
        Assert.Equal(-1, g.NearestNode(new Vector3(500, 0, 500), NavArea.Walk, maxDistance: 10f));
        Assert.Equal(-1, new NavGraph().NearestNode(Vector3.Zero, NavArea.All));
    }

    [Fact]
    public void Route_from_world_points_joins_the_graph_without_doubling_back()
    {
        // A sidewalk from (0,0) to (20,0) with a node every 10, rising to 2 at the far end.
        var g = new NavGraph();
        int n0 = g.AddNode(new Vector3(0, 0, 0)), n1 = g.AddNode(new Vector3(10, 1, 0)), n2 = g.AddNode(new Vector3(20, 2, 0));
        g.AddEdge(n0, n1, NavArea.Walk);
        g.AddEdge(n1, n2, NavArea.Walk);

        // Standing beside the first edge, heading for a point beside the last one.
        var route = g.FindRoute(new Vector3(4, 0, 3), new Vector3(17, 0, 0.2f), NavArea.Walk);
        Assert.NotNull(route);
        // Nodes lists the whole chain, but Points leaves out both end nodes: going to (0,0,0)
        // first would mean walking back from x = 4, and (20,2,0) lies beyond the goal at x = 17.
        Assert.Equal(new[] { n0, n1, n2 }, route!.Nodes);
        Assert.DoesNotContain(new Vector3(0, 0, 0), route.Points);
        Assert.DoesNotContain(new Vector3(20, 2, 0), route.Points);
        // Heights are interpolated along the edge, replacing the Y passed in: 4 m along a 10 m
        // edge rising 1 m gives 0.4, and 7 m along the next gives 1.7.
        Assert.Equal(new Vector3(4, 0.4f, 3), route.Points[0]);
        Assert.Equal(new Vector3(4, 0.4f, 0), route.Points[1]);
        Assert.Equal(new Vector3(10, 1, 0), route.Points[2]);
        Assert.Equal(new Vector3(17, 1.7f, 0.2f), route.Points[^1]);
        Assert.Equal(route.Points.Count, route.WaypointCount);
    }

    [Fact]
    public void Builder_welds_ends_splits_t_junctions_and_keeps_crossings_apart()
    {
        var graph = new NavGraphBuilder { WeldDistance = 0.3f }
            // An L of sidewalk whose pieces meet within the weld distance.
            .AddSegment(new Vector3(0, 0, 0), new Vector3(10, 0, 0), NavArea.Walk)
            .AddSegment(new Vector3(10.1f, 0, 0.1f), new Vector3(10, 0, 10), NavArea.Walk)
            // A path that ends on the middle of the first piece: a T junction.
            .AddSegment(new Vector3(5, 0, -6), new Vector3(5, 0, 0), NavArea.Walk)
            // A one-way lane crossing the first piece without a shared point (a bridge).
            .AddSegment(new Vector3(2, 5, -3), new Vector3(2, 5, 3), NavArea.Drive, oneWay: true)
            .Build();

        // The ends (10,0,0) and (10.1,0,0.1) are about 0.14 apart, under the weld distance of 0.3,
        // and merge. That leaves the start, corner, top, foot and junction, plus two lane ends.
        Assert.Equal(7, graph.NodeCount);
        int corner = graph.NearestNodeAnyArea(new Vector3(10, 0, 0));
        Assert.Equal(corner, graph.NearestNodeAnyArea(new Vector3(10.1f, 0, 0.1f)));

        int foot = graph.NearestNode(new Vector3(5, 0, -6), NavArea.Walk);
        int top = graph.NearestNode(new Vector3(10, 0, 10), NavArea.Walk);
        var path = graph.FindNodePath(foot, top, NavArea.Walk)!;
        Assert.Equal(4, path.Count); // foot, junction, corner, top
        // The first piece was split where the path's end touches it, and the new node sits exactly
        // on that point.
        Assert.Equal(new Vector3(5, 0, 0), graph.GetNode(path[1]).Position);

        int laneStart = graph.NearestNode(new Vector3(2, 5, -3), NavArea.Drive);
        Assert.All(graph.EdgesFrom(laneStart), e => Assert.Equal(NavArea.Drive, e.Area));
        // The lane crosses over the first piece 5 m higher, so they share no node and not even a
        // mask of All finds a way between them.
        Assert.Null(graph.FindNodePath(laneStart, foot, NavArea.All));
        // EdgesFrom lists outgoing edges, so a one-way lane shows one at its start and none at its
        // end.
        Assert.Single(graph.EdgesFrom(laneStart));
        Assert.Empty(graph.EdgesFrom(graph.NearestNode(new Vector3(2, 5, 3), NavArea.Drive)));
    }

    [Fact]
    public void Builder_cuts_long_pieces_and_closes_rings()
    {
        var ring = new[] { new Vector3(0, 0, 0), new Vector3(30, 0, 0), new Vector3(30, 0, 30), new Vector3(0, 0, 30) };
        var graph = new NavGraphBuilder { MaxEdgeLength = 10f }.AddPolyline(ring, NavArea.Drive, closed: true).Build();

        // The closed ring is 4 × 30 = 120 m, cut into 10 m pieces: 12 nodes and 12 two-way edges,
        // counted as 24. Without the closing side the end nodes would have one outgoing edge
        // instead of two.
        Assert.Equal(12, graph.NodeCount);
        Assert.Equal(24, graph.EdgeCount);
        Assert.All(graph.Nodes, n => Assert.Equal(2, graph.EdgesFrom(n.Id).Count));
        // The nearest nodes are at x = 10 and x = 20; from x = 14 the first is closer.
        int near = graph.NearestNode(new Vector3(14, 0, -1), NavArea.Drive);
        Assert.Equal(new Vector3(10, 0, 0), graph.GetNode(near).Position);
    }

    /// <summary>
    /// A NaN end, an area of None and a zero-length piece are dropped quietly, so one bad piece
    /// doesn't stop the build.
    /// </summary>
    [Fact]
    public void Builder_skips_pieces_it_cannot_use()
    {
        var graph = new NavGraphBuilder()
            .AddSegment(new Vector3(float.NaN, 0, 0), new Vector3(1, 0, 0), NavArea.Walk)
            .AddSegment(Vector3.Zero, new Vector3(1, 0, 0), NavArea.None)
            .AddSegment(Vector3.Zero, Vector3.Zero, NavArea.Walk)
            .Build();
        Assert.Equal(0, graph.EdgeCount);
    }
}
