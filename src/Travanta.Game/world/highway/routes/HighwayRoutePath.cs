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
        float fuelAlong = float.NaN;
        if (route.Refuel && highway.SpotsOf(HighwaySpotKind.Fuel).FirstOrDefault(f => f.Direction == route.Carriageway) is { Name: not null } pumps)
        {
            float d = Along(road.Locate(pumps.Position).Chainage);
            if (d > 0f && d < Along(road.Locate(stops[^1].Position).Chainage)) fuelAlong = d;
        }
        float shoulder = sign * (x.ShoulderEdge - t.ShoulderInset);
        for (int i = 0; i < stops.Count; i++)
        {
            var (c, bay) = road.Locate(stops[i].Position);
            float d = Along(c);
            if (float.IsFinite(fuelAlong) && fuelAlong < d && !stopAlong.Contains(fuelAlong))
            {
                // Off onto the shoulder, in at the lot's open end, past the island into the pump lane; out the same way.
                var pumpsAt = road.Locate(highway.SpotsOf(HighwaySpotKind.Fuel).First(f => f.Direction == route.Carriageway).Position);
                float middle = fuelAlong + HighwaySiteBuilder.FuelAhead;
                Key(keys, middle - t.ServiceLeadIn, slow);
                Key(keys, middle - t.ServiceShoulder, shoulder);
                Key(keys, middle - t.ServicePumpLane, pumpsAt.Lateral);
                Key(keys, fuelAlong - t.PumpStraight, pumpsAt.Lateral);
                Key(keys, fuelAlong, pumpsAt.Lateral);
                stopAlong.Add(fuelAlong);
                Key(keys, middle + t.ServicePumpLane, pumpsAt.Lateral);
                Key(keys, middle + t.ServiceShoulder, shoulder);
                Key(keys, middle + t.ServiceLeadIn, slow);
            }
            bool median = stops[i].Side == HighwaySide.Left;
            float lane = median ? fast : slow;
            if (median)
            {
                Key(keys, d - t.MedianLeadIn, slow);
                Key(keys, d - t.MedianLaneReached, fast);
            }
            Key(keys, d - t.BayLeadIn, lane);
            Key(keys, d - t.BayReached, bay);
            Key(keys, d, bay);
            stopAlong.Add(d);
            if (i == stops.Count - 1) break;
            Key(keys, d + t.BayReached, bay);
            Key(keys, d + t.BayLeadIn, lane);
            if (median)
            {
                Key(keys, d + t.MedianLeadOut, fast);
                Key(keys, d + t.MedianLaneLeft, slow);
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
            path.Add(road.Point(s0 + sign * d, Lateral(keys, d), Lift));
            if (d == fuelAlong) fuelIndex = path.Count - 1;
            else if (stopAlong.Contains(d)) indices.Add(path.Count - 1);
        }
        return new HighwayRoutePlan(path, indices, stops, fuelIndex);
    }

    // A later key that would fall before an earlier one replaces it: stops far enough apart never meet this.
    private static void Key(List<(float D, float Lat)> keys, float d, float lat)
    {
        while (keys.Count > 1 && keys[^1].D >= d) keys.RemoveAt(keys.Count - 1);
        keys.Add((d, lat));
    }

    // Eased from key to key, so each change of lane is an S bend rather than a kink.
    private static float Lateral(List<(float D, float Lat)> keys, float d)
    {
        if (d <= keys[0].D) return keys[0].Lat;
        for (int i = 1; i < keys.Count; i++)
        {
            if (d > keys[i].D) continue;
            float t = (d - keys[i - 1].D) / MathF.Max(1e-3f, keys[i].D - keys[i - 1].D);
            t = t * t * (3f - 2f * t);
            return keys[i - 1].Lat + (keys[i].Lat - keys[i - 1].Lat) * t;
        }
        return keys[^1].Lat;
    }
}
