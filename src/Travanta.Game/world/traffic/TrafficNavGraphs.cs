using System.Numerics;
using Travanta.Engine.Navigation;

namespace Travanta.Game.World.Traffic;

/// <summary>The drive graph (lanes, one way, joined at junctions) and the walk graph (sidewalk rings joined by zebras).</summary>
public static class TrafficNavGraphs
{
    /// <summary>Sidewalk centre from a road's centre line: half the road plus half the 3 m walk.</summary>
    public const float WalkOffset = 6.5f;
    /// <summary>Middle of the zebra from the junction centre.</summary>
    public const float ZebraOffset = 7.1f;

    public static NavGraph BuildDrive(City.City city)
    {
        var b = new NavGraphBuilder { Name = "Drive", WeldDistance = 0.3f, MaxEdgeLength = 40f };
        foreach (var lane in city.Lanes) b.AddSegment(lane.Start, lane.End, NavArea.Drive, oneWay: true);
        // Through every junction: each arriving lane end to each leaving lane start, except turning back.
        foreach (var inLane in city.Lanes)
            foreach (var outLane in city.Lanes)
                if (outLane.FromJunction == inLane.ToJunction && outLane.ToJunction != inLane.FromJunction)
                    b.AddSegment(inLane.End, outLane.Start, NavArea.Drive, oneWay: true);
        return b.Build();
    }

    public static NavGraph BuildWalk(City.City city)
    {
        var g = city.Map.Grid;
        var b = new NavGraphBuilder { Name = "Walk", WeldDistance = 0.3f, MaxEdgeLength = 20f };
        float y = 0.17f;
        for (int c = 0; c < g.Blocks; c++)
            for (int r = 0; r < g.Blocks; r++)
                b.AddPolyline(Ring(g.LineX(c), g.LineZ(r), g.LineX(c + 1), g.LineZ(r + 1), y), NavArea.Walk, closed: true);
        foreach (var (from, to) in Crossings(city)) b.AddSegment(from, to, NavArea.Walk);
        return b.Build();
    }

    /// <summary>The sidewalk centre ring of the block between road lines x0..x1, z0..z1, with the zebra ends on it.</summary>
    public static List<Vector3> Ring(float x0, float z0, float x1, float z1, float y)
    {
        float w = WalkOffset, k = ZebraOffset;
        return
        [
            new(x0 + w, y, z0 + w), new(x0 + k, y, z0 + w), new(x1 - k, y, z0 + w),
            new(x1 - w, y, z0 + w), new(x1 - w, y, z0 + k), new(x1 - w, y, z1 - k),
            new(x1 - w, y, z1 - w), new(x1 - k, y, z1 - w), new(x0 + k, y, z1 - w),
            new(x0 + w, y, z1 - w), new(x0 + w, y, z1 - k), new(x0 + w, y, z0 + k),
        ];
    }

    /// <summary>Zebra crossings over the inner roads next to each inner junction side, end to end between sidewalks.</summary>
    public static List<(Vector3 From, Vector3 To)> Crossings(City.City city)
    {
        var g = city.Map.Grid;
        float y = 0.17f, w = WalkOffset, k = ZebraOffset;
        var list = new List<(Vector3, Vector3)>();
        for (int c = 0; c < g.Roads; c++)
            for (int r = 0; r < g.Roads; r++)
            {
                float x = g.LineX(c), z = g.LineZ(r);
                // Across the north–south road (x) just north and south of the junction, where blocks lie on both sides.
                if (c > 0 && c < g.Roads - 1)
                {
                    if (r < g.Roads - 1) list.Add((new(x - w, y, z + k), new(x + w, y, z + k)));
                    if (r > 0) list.Add((new(x - w, y, z - k), new(x + w, y, z - k)));
                }
                if (r > 0 && r < g.Roads - 1)
                {
                    if (c < g.Roads - 1) list.Add((new(x + k, y, z - w), new(x + k, y, z + w)));
                    if (c > 0) list.Add((new(x - k, y, z - w), new(x - k, y, z + w)));
                }
            }
        return list;
    }

    /// <summary>True when a point on the carriageway lies on a zebra (where walkers may cross).</summary>
    public static bool IsOnCrossing(City.City city, Vector3 p)
    {
        var j = city.NearestJunction(p);
        float dx = MathF.Abs(p.X - j.Position.X), dz = MathF.Abs(p.Z - j.Position.Z);
        float half = city.Map.Grid.RoadWidth / 2f;
        bool onZebraAcrossNs = dx <= half && MathF.Abs(dz - ZebraOffset) <= 1.6f;
        bool onZebraAcrossEw = dz <= half && MathF.Abs(dx - ZebraOffset) <= 1.6f;
        return onZebraAcrossNs || onZebraAcrossEw;
    }
}
