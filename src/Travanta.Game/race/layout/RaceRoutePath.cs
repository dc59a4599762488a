using System.Numerics;
using Travanta.Game.World.Highway;
using Travanta.Game.World.Highway.Routes;

namespace Travanta.Game.Race.Layout;

/// <summary>
/// Lays a race's two lines along its carriageway: each from its grid lane, through its lane changes (an S bend over
/// <see cref="LaneChangeLength"/> m), over to the slow lane ahead of an interchange the race runs through, down the
/// exit slip road, straight over the local road and up the entrance slip road, and on past the finish line for
/// <see cref="RunOut"/> m to brake in.
/// </summary>
public static class RaceRoutePath
{
    public const float Step = 10f;
    public const float LaneChangeLength = 120f;

    /// <summary>Metres before the exit slip road where a line is in the slow lane.</summary>
    public const float RampLeadIn = 160f;

    /// <summary>Metres of the slip road's parallel lane a line skips while it eases over onto it (and off the entrance's).</summary>
    public const float RampEase = 40f;

    public const float RunOut = 220f;

    public const float Lift = 0.02f;

    public static RaceRoutePlan Plan(Highway highway, RaceEntry race)
    {
        var road = highway.Road;
        var x = highway.Map.CrossSection;
        float sign = race.Carriageway == HighwayDirection.North ? 1f : -1f;
        float slow = sign * x.SlowLane, fast = sign * x.FastLane;
        float playerLane = race.Grid == "fast" ? fast : slow;
        float rivalLane = race.Grid == "fast" ? slow : fast;
        var player = Line(highway, race, playerLane, 0f, race.Lanes);
        var rival = Line(highway, race, rivalLane, race.RivalAhead, race.RivalLanes);

        float yaw = road.Yaw(race.Start, race.Carriageway) * MathF.PI / 180f;
        var grid = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        float finishYaw = road.Yaw(race.Finish, race.Carriageway) * MathF.PI / 180f;
        var finishPoint = road.Point(race.Finish, sign * (x.FastLane + x.SlowLane) / 2f);
        float along = 0f;
        float best = float.MaxValue;
        float run = 0f;
        for (int i = 0; i < player.Count; i++)
        {
            if (i > 0) run += Vector3.Distance(player[i - 1], player[i]);
            float d = Vector3.DistanceSquared(player[i], finishPoint);
            if (d < best) { best = d; along = run; }
        }
        return new RaceRoutePlan(player, rival, player[0], rival[0], grid, finishPoint,
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, finishYaw), along) { RivalPassLine = OtherLane(highway, race, rival) };
    }

    private static List<Vector3> Line(Highway highway, RaceEntry race, float lane, float ahead, IReadOnlyList<RaceLaneChange>? changes)
    {
        var road = highway.Road;
        var x = highway.Map.CrossSection;
        float sign = race.Carriageway == HighwayDirection.North ? 1f : -1f;
        float s0 = race.Start + sign * ahead;
        float length = race.Length - ahead + RunOut;
        float LaneOf(string name) => sign * (name == "fast" ? x.FastLane : x.SlowLane);
        float Along(float chainage) => sign * (chainage - s0);

        var keys = new List<(float D, float Lat)> { (0f, lane) };
        float current = lane;
        foreach (var change in (changes ?? []).OrderBy(c => Along(c.At)))
        {
            float d = Along(change.At);
            if (d <= 0f) continue;
            LaneKeys.Add(keys, d, current);
            current = LaneOf(change.Lane);
            LaneKeys.Add(keys, d + LaneChangeLength, current);
        }

        // Through an interchange: the slip roads replace the main line from where the exit leaves it to where the
        // entrance joins it.
        List<Vector3>? exit = null, entrance = null;
        float leave = float.PositiveInfinity, join = float.PositiveInfinity;
        if (race.Through != null)
        {
            exit = highway.Ramps.FirstOrDefault(r => r.Interchange == race.Through && r.Direction == race.Carriageway && r.IsExit)?.Lane.Points.ToList();
            entrance = highway.Ramps.FirstOrDefault(r => r.Interchange == race.Through && r.Direction == race.Carriageway && !r.IsExit)?.Lane.Points.ToList();
            if (exit is { Count: > 8 } && entrance is { Count: > 8 })
            {
                leave = Along(road.Locate(exit[0]).Chainage) + RampEase;
                join = Along(road.Locate(entrance[^1]).Chainage) - RampEase;
                float easeFrom = leave - RampLeadIn - LaneChangeLength;
                float before = LaneKeys.At(keys, easeFrom);
                keys.RemoveAll(k => k.D > easeFrom && k.D < join + RampEase);
                keys.Add((easeFrom, before));
                keys.Add((leave - RampLeadIn, sign * x.SlowLane));
                keys.Add((join + RampEase, sign * x.SlowLane));
                keys.Sort((a, b) => a.D.CompareTo(b.D));
            }
            else exit = entrance = null;
        }

        var line = new List<Vector3>();
        bool rampsLaid = false;
        for (float d = 0f; d <= length; d += Step)
        {
            if (d > leave - RampEase && d < join + RampEase)
            {
                if (rampsLaid) continue;
                rampsLaid = true;
                int skip = (int)(RampEase / HighwayAlignment.Step);
                line.AddRange(exit!.Skip(skip).Select(p => p + new Vector3(0f, Lift, 0f)));
                line.AddRange(entrance!.Take(entrance!.Count - skip).Select(p => p + new Vector3(0f, Lift, 0f)));
                continue;
            }
            line.Add(road.Point(s0 + sign * d, LaneKeys.At(keys, d), Lift));
        }
        return line;
    }

    // Each point in a main-line lane mirrored into the other lane; the slip roads and the lane changes' middles stay.
    private static List<Vector3> OtherLane(Highway highway, RaceEntry race, List<Vector3> line)
    {
        var road = highway.Road;
        var x = highway.Map.CrossSection;
        float sign = race.Carriageway == HighwayDirection.North ? 1f : -1f;
        float middle = x.SlowLane + x.FastLane;
        return line.Select(p =>
        {
            var (s, lateral) = road.Locate(p);
            float across = sign * lateral;
            if (across < x.FastLane - 0.5f || across > x.SlowLane + 0.5f) return p;
            return road.Point(s, sign * (middle - across), Lift);
        }).ToList();
    }
}
