using System.Numerics;

namespace Travanta.Game.World.Highway.Routes;

/// <summary>
/// Lays a level's drive path along its carriageway: in the slow lane, over to the fast lane well before a lay-by in
/// the median, into each bay along its taper, and back out to the slow lane after it, at the distances the route's
/// path tuning gives. The path follows the road's
/// height, so stands, pickups and the driver all sit on the deck over the hills.
/// </summary>
public static class HighwayRoutePath
{
    /// <summary>Road height added so the path lies on the surface, not in it.</summary>
    public const float Lift = 0.02f;

    public static HighwayRoutePlan Plan(Highway highway, HighwayLevelRoute route, Vector3 start)
    {
        var road = highway.Road;
        var x = highway.Map.CrossSection;
        var t = route.Path;
        float sign = route.Carriageway == HighwayDirection.North ? 1f : -1f;
        float slow = sign * x.SlowLane, fast = sign * x.FastLane;
        var (s0, startLat) = road.Locate(start);
        float Along(float s) => sign * (s - s0);

        var stops = route.Stands.Append(route.Terminal).Select(n => highway.Spots[n]).ToList();
        var keys = new List<(float D, float Lat)> { (0f, startLat), (MathF.Min(t.StartSettle, Along(road.Locate(stops[0].Position).Chainage) / 4f), slow) };
        var stopAlong = new List<float>();
        // The pumps of the carriageway's service area, on a level that takes fuel there on its way.
        float fuelAlong = float.NaN, pumpLane = 0f;
        if (route.Refuel && highway.SpotsOf(HighwaySpotKind.Fuel).FirstOrDefault(f => f.Direction == route.Carriageway) is { Name: not null } pumps)
        {
            var (chainage, lateral) = road.Locate(pumps.Position);
            float d = Along(chainage);
            if (d > 0f && d < Along(road.Locate(stops[^1].Position).Chainage)) (fuelAlong, pumpLane) = (d, lateral);
        }
        float shoulder = sign * (x.ShoulderEdge - t.ShoulderInset);
        for (int i = 0; i < stops.Count; i++)
        {
            var (c, bay) = road.Locate(stops[i].Position);
            float d = Along(c);
            if (float.IsFinite(fuelAlong) && fuelAlong < d && !stopAlong.Contains(fuelAlong))
            {
                // Off onto the shoulder, in at the lot's open end, past the island into the pump lane; out the same way.
                float middle = fuelAlong + HighwaySiteBuilder.FuelAhead;
                LaneKeys.Add(keys, middle - t.ServiceLeadIn, slow);
                LaneKeys.Add(keys, middle - t.ServiceShoulder, shoulder);
                LaneKeys.Add(keys, middle - t.ServicePumpLane, pumpLane);
                LaneKeys.Add(keys, fuelAlong - t.PumpStraight, pumpLane);
                LaneKeys.Add(keys, fuelAlong, pumpLane);
                stopAlong.Add(fuelAlong);
                LaneKeys.Add(keys, middle + t.ServicePumpLane, pumpLane);
                LaneKeys.Add(keys, middle + t.ServiceShoulder, shoulder);
                LaneKeys.Add(keys, middle + t.ServiceLeadIn, slow);
            }
            bool median = stops[i].Side == HighwaySide.Left;
            float lane = median ? fast : slow;
            if (median)
            {
                LaneKeys.Add(keys, d - t.MedianLeadIn, slow);
                LaneKeys.Add(keys, d - t.MedianLaneReached, fast);
            }
            LaneKeys.Add(keys, d - t.BayLeadIn, lane);
            LaneKeys.Add(keys, d - t.BayReached, bay);
            LaneKeys.Add(keys, d, bay);
            stopAlong.Add(d);
            if (i == stops.Count - 1) break;
            LaneKeys.Add(keys, d + t.BayReached, bay);
            LaneKeys.Add(keys, d + t.BayLeadIn, lane);
            if (median)
            {
                LaneKeys.Add(keys, d + t.MedianLeadOut, fast);
                LaneKeys.Add(keys, d + t.MedianLaneLeft, slow);
            }
        }

        float end = stopAlong.Max();
        var samples = new SortedSet<float>(keys.Select(k => k.D).Where(d => d <= end));
        for (float d = 0f; d < end; d += t.Step) samples.Add(d);
        var path = new List<Vector3>();
        var indices = new List<int>();
        int fuelIndex = -1;
        foreach (float d in samples)
        {
            path.Add(road.Point(s0 + sign * d, LaneKeys.At(keys, d), Lift));
            if (d == fuelAlong) fuelIndex = path.Count - 1;
            else if (stopAlong.Contains(d)) indices.Add(path.Count - 1);
        }
        return new HighwayRoutePlan(path, indices, stops, fuelIndex);
    }
}
