using System.Numerics;
using Travanta.Engine.Navigation;
using Travanta.Game.World.City;

namespace Travanta.Game.World.Traffic;

/// <summary>The drive graph (lanes, one way, joined at junctions) and the walk graph (sidewalk rings joined by zebras).</summary>
public static class TrafficNavGraphs
{
    /// <summary>Sidewalk centre from a road's centre line: half the road plus half the 3 m walk.</summary>
    public const float WalkOffset = 6.5f;
    /// <summary>Middle of the zebra from the junction centre.</summary>
    public const float ZebraOffset = 7.1f;

    /// <summary>Radius of the curve a drive-graph car takes through a turn at a junction.</summary>
    public const float TurnRadius = 6f;

    public static NavGraph BuildDrive(City.City city)
    {
        var b = new NavGraphBuilder { Name = "Drive", WeldDistance = 0.3f, MaxEdgeLength = 40f };
        var lanes = city.Lanes;
        // Where along each lane a turn leaves it or joins it: the lane gets a node there.
        var stops = lanes.Select(_ => new List<float>()).ToArray();
        var turns = new List<Vector3[]>();
        // Through every junction: each arriving lane end to each leaving lane start, except turning back.
        for (int i = 0; i < lanes.Count; i++)
            for (int o = 0; o < lanes.Count; o++)
            {
                var inLane = lanes[i];
                var outLane = lanes[o];
                if (outLane.FromJunction != inLane.ToJunction || outLane.ToJunction == inLane.FromJunction) continue;
                if (Turn(inLane, outLane) is not { } curve)
                {
                    turns.Add([inLane.End, outLane.Start]);
                    continue;
                }
                stops[i].Add(Vector3.Dot(curve[0] - inLane.Start, inLane.Direction));
                stops[o].Add(Vector3.Dot(curve[^1] - outLane.Start, outLane.Direction));
                turns.Add(curve);
            }
        for (int i = 0; i < lanes.Count; i++)
        {
            var lane = lanes[i];
            var along = stops[i].Where(d => d > 0.3f && d < lane.Length - 0.3f).Distinct().Order();
            b.AddPolyline([lane.Start, .. along.Select(lane.PointAt), lane.End], NavArea.Drive, oneWay: true);
        }
        foreach (var curve in turns) b.AddPolyline(curve, NavArea.Drive, oneWay: true);
        return b.Build();
    }

    /// <summary>
    /// A quarter circle from one lane into the crossing one, about where their centre lines meet, so a car turns along
    /// it and comes out in its own lane. Joining the lane ends instead (each at the junction's middle) makes a
    /// right turn overshoot into the oncoming lane. Null for a lane that runs straight on.
    /// </summary>
    private static Vector3[]? Turn(LaneSegment inLane, LaneSegment outLane)
    {
        var dIn = inLane.Direction;
        var dOut = outLane.Direction;
        if (MathF.Abs(Vector3.Dot(dIn, dOut)) > 0.1f) return null;
        // Where the two centre lines cross.
        float denominator = dIn.X * dOut.Z - dIn.Z * dOut.X;
        var gap = outLane.Start - inLane.End;
        float t = (gap.X * dOut.Z - gap.Z * dOut.X) / denominator;
        var crossing = inLane.End + dIn * t;
        var from = crossing - dIn * TurnRadius;
        var centre = from + dOut * TurnRadius;
        const int Steps = 5;
        var curve = new Vector3[Steps + 1];
        for (int k = 0; k <= Steps; k++)
        {
            float a = MathF.PI / 2f * k / Steps;
            curve[k] = centre + (-dOut * MathF.Cos(a) + dIn * MathF.Sin(a)) * TurnRadius;
        }
        return curve;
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
