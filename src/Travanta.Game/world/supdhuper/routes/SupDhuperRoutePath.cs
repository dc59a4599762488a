using System.Numerics;
using Travanta.Game.Route;
using Travanta.Game.World.City;
using Travanta.Game.World.Stands;

namespace Travanta.Game.World.SupDhuper.Routes;

/// <summary>
/// Lays a SupDhuper level's drive path. In the city it runs straight along the lane centres from turn to turn, each
/// turn rounded into a short arc; out of the city it keeps to the right-hand lane of the tracks, point by point, from
/// a link onto the ring and round it, and off it down the link the next stop lies on. Stops in the country stand on
/// that lane beside their roadside spot. The path carries the road's height, so stands and pickups sit on the hills.
/// </summary>
public static class SupDhuperRoutePath
{
    public const float Step = 4f;

    /// <summary>How far a point may lie from a track's lane and still count as on it.</summary>
    public const float OnLane = 3.5f;

    /// <summary>How far a roadside spot may lie from the lane beside it.</summary>
    public const float RoadsideReach = 8f;

    /// <summary>Lane ends closer than this join, as the drive graph joins them.</summary>
    public const float JoinReach = 12f;

    public const float TurnRadius = 8f;

    /// <summary>A straight city leg may stray this far across its street (a link's lane lies a little wider than the city's).</summary>
    public const float StreetTolerance = 1f;

    private const float Lift = 0.02f;
    private const int ArcSteps = 6;

    private enum Kind { Plain, Turn, Stop }

    private readonly record struct OnTrack(int Track, int Segment, float T, Vector3 At);

    /// <summary>The plan, or the problem that stops it with the field it belongs to.</summary>
    public static (SupDhuperRoutePlan? Plan, string? Field, string? Problem) Plan(
        SupDhuperLevelRoute route, IReadOnlyDictionary<string, SupDhuperTrack> tracks, IReadOnlyDictionary<string, SupDhuperSpot> spots, string at = "$")
    {
        var lanes = tracks.Values.Select(t => (Lane: t.Lane(1), t.Loop)).ToList();
        if (!spots.TryGetValue(route.Start ?? "", out var startSpot)) return (null, at + ".start", $"\"{route.Start}\" is not a spot of the world");
        var start = StopPoint(startSpot, lanes);
        if (start == null) return (null, at + ".start", $"\"{route.Start}\" is not beside a lane");

        var corners = new List<(Vector3 P, Kind K)> { (start.Value, Kind.Plain) };
        var stops = route.Stops.ToList();
        for (int i = 0; i < stops.Count; i++)
        {
            string field = i < route.Stands.Count ? $"{at}.stands[{i}]" : at + ".terminal";
            var stop = stops[i];
            if (stop == null) return (null, field, "a stop needs a \"spot\"");
            var vias = stop.Via ?? Array.Empty<RouteVia>();
            for (int j = 0; j < vias.Count; j++)
            {
                var via = vias[j];
                if (via == null) return (null, $"{field}.via[{j}]", "a via point needs \"x\" and \"z\"");
                var p = new Vector3(via.X, CityLayout.RoadTop + Lift, via.Z);
                var onLane = Project(lanes, p, OnLane);
                if (!Link(corners, lanes, onLane?.At ?? p, onLane != null ? Kind.Plain : Kind.Turn)) return (null, $"{field}.via[{j}]", $"({via.X}, {via.Z}) cannot be reached along a street or the tracks from the point before");
            }
            if (!spots.TryGetValue(stop.Spot ?? "", out var spot)) return (null, field + ".spot", $"\"{stop.Spot}\" is not a spot of the world");
            var point = StopPoint(spot, lanes);
            if (point == null) return (null, field + ".spot", $"\"{stop.Spot}\" is not beside a lane");
            if (!Link(corners, lanes, point.Value, Kind.Stop)) return (null, field + ".spot", $"\"{stop.Spot}\" cannot be reached along a street or the tracks from the point before");
        }

        var rounded = Round(corners);
        var (path, indices) = Densify(rounded);
        for (int i = 0; i < indices.Count; i++)
        {
            float prev = i == 0 ? 0f : Along(path, indices[i - 1]);
            float gap = Along(path, indices[i]) - prev;
            if (gap < StandBuilder.BayLength * 2f)
                return (null, (i < route.Stands.Count ? $"{at}.stands[{i}]" : at + ".terminal") + ".spot", $"\"{stops[i].Spot}\" lies {gap:0} m on from the {(i == 0 ? "start" : "stop before it")}; at least {StandBuilder.BayLength * 2f:0} m are needed");
        }
        var plan = new SupDhuperRoutePlan(path, indices, indices.Select(k => 0f).ToList());
        return (plan with { StopYaws = indices.Select(k => plan.YawAt(k - 1)).ToList() }, null, null);
    }

    /// <summary>Where a bus stands for a spot: a city spot is on its lane already, a country one beside the lane.</summary>
    private static Vector3? StopPoint(SupDhuperSpot spot, List<(List<Vector3> Lane, bool Loop)> lanes)
    {
        if (spot.InCity) return spot.Position with { Y = CityLayout.RoadTop + Lift };
        return Project(lanes, spot.Position, RoadsideReach)?.At;
    }

    // Adds the way from the last corner to p: along the tracks when both are on one, else straight.
    private static bool Link(List<(Vector3 P, Kind K)> corners, List<(List<Vector3> Lane, bool Loop)> lanes, Vector3 p, Kind kind)
    {
        var from = corners[^1].P;
        var a = Project(lanes, from, OnLane);
        var b = Project(lanes, p, OnLane);
        if (a != null && b != null)
        {
            var way = Walk(lanes, a.Value, b.Value);
            if (way == null) return false;
            foreach (var w in way) corners.Add((w, Kind.Plain));
        }
        else
        {
            // Through the city the way runs along one street at a time.
            var to = b?.At ?? p;
            var last = a?.At ?? from;
            if (MathF.Abs(to.X - last.X) > StreetTolerance && MathF.Abs(to.Z - last.Z) > StreetTolerance) return false;
        }
        corners.Add((b?.At ?? p, kind));
        return true;
    }

    private static OnTrack? Project(List<(List<Vector3> Lane, bool Loop)> lanes, Vector3 p, float reach)
    {
        OnTrack? best = null;
        float bestD = reach;
        for (int t = 0; t < lanes.Count; t++)
        {
            var (lane, loop) = lanes[t];
            int segments = loop ? lane.Count : lane.Count - 1;
            for (int s = 0; s < segments; s++)
            {
                var a = lane[s];
                var b = lane[(s + 1) % lane.Count];
                var ab = new Vector2(b.X - a.X, b.Z - a.Z);
                float len2 = ab.LengthSquared();
                float u = len2 < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(new Vector2(p.X - a.X, p.Z - a.Z), ab) / len2, 0f, 1f);
                var on = Vector3.Lerp(a, b, u);
                float d = new Vector2(p.X - on.X, p.Z - on.Z).Length();
                if (d < bestD)
                {
                    bestD = d;
                    best = new OnTrack(t, s, u, on with { Y = on.Y + Lift });
                }
            }
        }
        return best;
    }

    // The lane points from a to b in the tracks' own way: round a loop, and from a link's end onto whatever starts there.
    private static List<Vector3>? Walk(List<(List<Vector3> Lane, bool Loop)> lanes, OnTrack a, OnTrack b)
    {
        var way = new List<Vector3>();
        int t = a.Track, seg = a.Segment;
        float u = a.T;
        for (int guard = 0; guard < 2000; guard++)
        {
            if (t == b.Track && seg == b.Segment && b.T >= u - 1e-4f) return way;
            var (lane, loop) = lanes[t];
            int end = (seg + 1) % lane.Count;
            if (loop && b.Track != t && !lanes[b.Track].Loop && Flat(lanes[b.Track].Lane[0], lane[end]) < JoinReach)
            {
                // Off the loop down the link the stop lies on.
                t = b.Track;
                seg = 0;
                u = 0f;
                way.Add(Lifted(lanes[t].Lane[0]));
                continue;
            }
            way.Add(Lifted(lane[end]));
            u = 0f;
            if (loop) { seg = end; continue; }
            if (end < lane.Count - 1) { seg = end; continue; }
            // The end of a link: on to the track that begins here.
            var next = Join(lanes, t, lane[end]);
            if (next == null) return null;
            (t, seg) = next.Value;
        }
        return null;
    }

    private static (int Track, int Segment)? Join(List<(List<Vector3> Lane, bool Loop)> lanes, int from, Vector3 end)
    {
        for (int t = 0; t < lanes.Count; t++)
        {
            if (t == from) continue;
            var (lane, loop) = lanes[t];
            if (!loop)
            {
                if (Flat(lane[0], end) < JoinReach) return (t, 0);
                continue;
            }
            for (int i = 0; i < lane.Count; i++)
                if (Flat(lane[i], end) < JoinReach) return (t, i);
        }
        return null;
    }

    private static float Flat(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    private static Vector3 Lifted(Vector3 p) => p with { Y = p.Y + Lift };

    // City turns become arcs; a point that steps back or sits on the one before (where a link meets the ring) goes.
    private static List<(Vector3 P, Kind K)> Round(List<(Vector3 P, Kind K)> corners)
    {
        var clean = new List<(Vector3 P, Kind K)> { corners[0] };
        for (int i = 1; i < corners.Count; i++)
        {
            var c = corners[i];
            if (c.K != Kind.Stop && Flat(c.P, clean[^1].P) < 2.5f) continue;
            if (c.K == Kind.Stop && clean.Count > 1 && clean[^1].K != Kind.Stop && Flat(c.P, clean[^1].P) < 2.5f) clean.RemoveAt(clean.Count - 1);
            clean.Add(c);
        }
        var result = new List<(Vector3 P, Kind K)> { clean[0] };
        for (int i = 1; i < clean.Count; i++)
        {
            var (c, kind) = clean[i];
            if (kind != Kind.Turn || i == clean.Count - 1)
            {
                result.Add(clean[i]);
                continue;
            }
            var prev = clean[i - 1].P;
            var next = clean[i + 1].P;
            var dIn = Vector3.Normalize(c - prev);
            var dOut = Vector3.Normalize(next - c);
            float turn = Vector3.Dot(dIn, dOut);
            if (turn > 0.999f || turn < -0.5f)
            {
                result.Add((c, Kind.Plain));
                continue;
            }
            float r = MathF.Min(TurnRadius, MathF.Min(Flat(prev, c), Flat(c, next)) / 2f);
            var a = c - dIn * r;
            var b = c + dOut * r;
            for (int s = 0; s <= ArcSteps; s++)
            {
                float t = s / (float)ArcSteps;
                float u = 1f - t;
                result.Add((u * u * a + 2f * u * t * c + t * t * b, Kind.Plain));
            }
        }
        return result;
    }

    private static (List<Vector3> Path, List<int> Stops) Densify(List<(Vector3 P, Kind K)> points)
    {
        var path = new List<Vector3> { points[0].P };
        var stops = new List<int>();
        for (int i = 1; i < points.Count; i++)
        {
            var a = points[i - 1].P;
            var b = points[i].P;
            int n = (int)MathF.Ceiling(Flat(a, b) / Step);
            for (int k = 1; k < n; k++) path.Add(Vector3.Lerp(a, b, k / (float)n));
            path.Add(b);
            if (points[i].K == Kind.Stop) stops.Add(path.Count - 1);
        }
        return (path, stops);
    }

    private static float Along(IReadOnlyList<Vector3> path, int index)
    {
        float sum = 0f;
        for (int i = 1; i <= index; i++) sum += Vector3.Distance(path[i - 1], path[i]);
        return sum;
    }
}
