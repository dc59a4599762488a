using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Navigation;
using Travanta.Game.World.City;

namespace Travanta.Game.World.Traffic;

/// <summary>
/// Lane loops round rectangles of blocks: north up the west side, east along the north side, south down the east side,
/// west along the south side — always the lane next to the blocks, so every corner is a right turn on the right.
/// </summary>
public static class TrafficRouteBuilder
{
    public const float CornerRadius = 4f;
    public static readonly float CornerArcLength = CornerRadius * MathF.PI / 2f;
    /// <summary>A car's centre holds this far before the junction centre: just behind the stop line.</summary>
    public const float StopBeforeJunction = 12f;

    /// <summary>The lane loop round blocks column <paramref name="c0"/>..<paramref name="c1"/>, row <paramref name="r0"/>..<paramref name="r1"/> (inclusive block indices).</summary>
    public static TrafficRoute BuildLoop(GameObject parent, City.City city, int c0, int r0, int c1, int r1)
    {
        int blocks = city.Map.Grid.Blocks;
        TrafficSpace.Of(parent.Host).Grid = city.Map.Grid;
        c0 = Math.Clamp(c0, 0, blocks - 1);
        r0 = Math.Clamp(r0, 0, blocks - 1);
        c1 = Math.Clamp(Math.Max(c1, c0), 0, blocks - 1);
        r1 = Math.Clamp(Math.Max(r1, r0), 0, blocks - 1);
        // Corner junctions in driving order: south-west, north-west, north-east, south-east.
        var corners = new[] { (c0, r0), (c0, r1 + 1), (c1 + 1, r1 + 1), (c1 + 1, r0) };
        var lanes = new List<LaneSegment>();
        for (int side = 0; side < 4; side++)
        {
            var (fc, fr) = corners[side];
            var (tc, tr) = corners[(side + 1) % 4];
            int sc = Math.Sign(tc - fc), sr = Math.Sign(tr - fr);
            for (int c = fc, r = fr; c != tc || r != tr; c += sc, r += sr)
                lanes.Add(Lane(city, c, r, c + sc, r + sr));
        }

        var points = new List<Vector3>();
        var cornerStarts = new List<Vector3>();
        for (int i = 0; i < lanes.Count; i++)
        {
            var lane = lanes[i];
            var next = lanes[(i + 1) % lanes.Count];
            var din = lane.Direction;
            var dout = next.Direction;
            if (Vector3.Dot(din, dout) > 0.99f)
            {
                points.Add(lane.End);
                continue;
            }
            // Where the two lane centre lines cross, rounded by a quarter circle.
            var corner = lane.End + din * Vector3.Dot(next.Start - lane.End, din);
            var a = corner - din * CornerRadius;
            var b = corner + dout * CornerRadius;
            var centre = a + dout * CornerRadius;
            cornerStarts.Add(a);
            for (int k = 0; k <= 4; k++)
            {
                float t = k / 4f * MathF.PI / 2f;
                points.Add(centre - dout * (CornerRadius * MathF.Cos(t)) + din * (CornerRadius * MathF.Sin(t)));
            }
            _ = b;
        }

        var go = parent.CreateChild($"Route {c0}.{r0}-{c1}.{r1}");
        var path = go.AddComponent<WaypointPath>(p => { p.Loop = true; });
        path.SetPoints(points);
        var route = go.AddComponent<TrafficRoute>(r => r.Path = path);

        var stops = new List<TrafficStop>();
        foreach (var lane in lanes)
        {
            var light = LightFor(city, lane);
            if (light == null) continue;
            var stopPoint = city.Junctions[lane.ToJunction].Position - lane.Direction * StopBeforeJunction
                            + new Vector3(lane.Direction.Z, 0, -lane.Direction.X) * city.Map.Grid.LaneOffset;
            stops.Add(new TrafficStop(path.ClosestDistance(stopPoint), light));
        }
        route.Stops = stops;
        route.Corners = cornerStarts.Select(path.ClosestDistance).ToArray();
        return route;
    }

    public static LaneSegment Lane(City.City city, int fromColumn, int fromRow, int toColumn, int toRow)
    {
        var from = city.JunctionAt(fromColumn, fromRow);
        var to = city.JunctionAt(toColumn, toRow);
        if (from != null && to != null)
            foreach (var lane in city.Lanes)
                if (lane.FromJunction == from.Index && lane.ToJunction == to.Index) return lane;
        throw new ArgumentException($"No lane from junction {fromColumn}.{fromRow} to {toColumn}.{toRow}.");
    }

    public static SignalApproach ApproachOf(Vector3 direction) =>
        MathF.Abs(direction.Z) >= MathF.Abs(direction.X)
            ? (direction.Z > 0 ? SignalApproach.Northbound : SignalApproach.Southbound)
            : (direction.X > 0 ? SignalApproach.Eastbound : SignalApproach.Westbound);

    public static TrafficLight? LightFor(City.City city, LaneSegment lane)
    {
        var approach = ApproachOf(lane.Direction);
        foreach (var light in city.TrafficLights)
            if (light.JunctionIndex == lane.ToJunction && light.Approach == approach) return light;
        return null;
    }
}
