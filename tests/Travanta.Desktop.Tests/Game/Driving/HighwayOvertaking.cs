using System.Numerics;
using Travanta.Engine.Navigation;
using Travanta.Game.World.Highway;
using Travanta.Game.World.Highway.Routes;
using Travanta.Game.World.Highway.Traffic;

namespace Travanta.Desktop.Tests.Game.Driving;

/// <summary>
/// A careful player's lane discipline on the highway, for the computer driver: in the slow lane behind something
/// slower it looks in the mirror, moves out to the fast lane when that lane is free behind and ahead, passes, and
/// pulls back in once well clear. Leaving a lay-by it waits for a gap in the lane it joins. It only reshapes the
/// leg's path and holds the bus; the steering and pedals are still the driver's, on the player's controls.
/// </summary>
internal sealed class HighwayOvertaking
{
    /// <summary>Metres of road over which the bus moves out, and back in.</summary>
    public const float EaseOut = 110f, EaseIn = 120f;

    /// <summary>How far ahead a slower vehicle in the lane is worth passing, and how much slower it must be (m/s).</summary>
    public const float LookAhead = 170f, SlowerBy = 1.5f;

    /// <summary>Metres of fast lane ahead that must be free of anyone slower than the bus to pull out.</summary>
    public const float FastLaneRoom = 70f;

    /// <summary>Room left ahead of the one passed before pulling back in (m).</summary>
    public const float ClearAhead = 35f;

    /// <summary>Metres a pass is stretched at a time when the one passed is not yet cleared.</summary>
    public const float ExtendBy = 20f;

    /// <summary>A pass ends back in the slow lane at least this far before the path leaves it for a lay-by.</summary>
    public const float KeepClearOfStop = 80f;

    /// <summary>
    /// The joined lane must be free behind a lay-by's exit this far, and as many seconds of the oncoming traffic's
    /// speed: what comes later sees the bus pulling out and lets it in.
    /// </summary>
    public const float GapMetres = 20f, GapSeconds = 3f;

    private readonly Highway highway;
    private readonly HighwayTraffic traffic;
    private readonly float sign, slowLane, fastLane, cruise;
    private readonly List<(float S, float Lat, float Along)> baseline = new();
    private Vector3 tail;
    private float passFrom, passTo;
    private bool passing;
    private float lastChainage;

    public int Passes { get; private set; }

    /// <summary>Why it is not passing now, for the trace.</summary>
    public string Why { get; private set; } = "";

    // Where the path leaves a bay's lane: the lane the bus joins is read just past it.
    private readonly float bayLeadIn;

    public HighwayOvertaking(Highway highway, HighwayTraffic traffic, HighwayDirection carriageway, float cruiseKmh, HighwayRoutePathTuning? path = null)
    {
        this.highway = highway;
        this.traffic = traffic;
        sign = carriageway == HighwayDirection.North ? 1f : -1f;
        slowLane = highway.Map.CrossSection.SlowLane;
        fastLane = highway.Map.CrossSection.FastLane;
        cruise = cruiseKmh / 3.6f;
        bayLeadIn = (path ?? HighwayRoutePathTuning.Default).BayLeadIn;
    }

    /// <summary>Takes the leg's path as planned: in its lanes, as the passes leave it.</summary>
    public void StartLeg(IReadOnlyList<Vector3> points)
    {
        baseline.Clear();
        passing = false;
        // The last point is the run-on past the bay's middle: it stays where it is.
        for (int i = 0; i < points.Count - 1; i++)
        {
            var (s, lat) = highway.Road.Locate(points[i]);
            baseline.Add((s, lat, sign * s));
        }
        tail = points[^1];
    }

    /// <summary>
    /// Looks at the road around the bus; true when the leg's path was moved out or back in, written into
    /// <paramref name="leg"/>.
    /// </summary>
    public bool Update(Vector3 bus, float busHalfLength, WaypointPath leg, float dt)
    {
        if (baseline.Count < 2) return false;
        var (s, lat) = highway.Road.Locate(bus);
        float lastChainage = this.lastChainage;
        this.lastChainage = s;
        float along = sign * s, offset = sign * lat;
        float legEnd = baseline[^1].Along;
        if (passing)
        {
            if (along > passTo + EaseIn) { passing = false; return false; }
            // Not yet past what it overtakes: the pass goes on.
            if (along > passTo - 100f)
            {
                float needed = PassedAt(along, busHalfLength);
                if (needed > passTo + ExtendBy && InSlowLane(passTo, needed + EaseIn + KeepClearOfStop)) { passTo = needed; Write(leg); return true; }
            }
            return false;
        }
        if (MathF.Abs(offset - slowLane) > 0.8f) { Why = $"offset {offset:0.0}, slow lane {slowLane:0.0}"; return false; }
        var leader = Leader(along, slowLane, LookAhead);
        if (leader == null || leader.Speed > cruise - SlowerBy) { Why = $"leader {leader?.Speed:0.0}"; return false; }
        float gap = sign * leader.Chainage - along;
        float closing = MathF.Max(cruise - leader.Speed, 2f);
        float from = along + 5f, to = along + cruise * (gap + busHalfLength + leader.HalfLength + ClearAhead) / closing;
        float busSpeed = MathF.Abs(sign * (s - lastChainage)) / MathF.Max(1e-3f, dt);
        Why = $"leader {leader.Speed:0.0} at {gap:0}, pass to {to - along:0} of {legEnd - along:0}";
        if (to + EaseIn + KeepClearOfStop > legEnd || !InSlowLane(from, to + EaseIn + KeepClearOfStop) || !FastLaneFree(along, to, busSpeed, leader.Speed)) return false;
        passing = true;
        passFrom = from;
        passTo = to;
        Passes++;
        Write(leg);
        return true;
    }

    /// <summary>True when the lane the bus joins from its lay-by has no one coming up in it.</summary>
    public bool GapToJoin(Vector3 bus)
    {
        if (baseline.Count < 2) return true;
        float start = baseline[0].Along;
        float joined = baseline.FirstOrDefault(b => b.Along > start + bayLeadIn + 10f, baseline[^1]).Lat * sign;
        float along = sign * highway.Road.Locate(bus).Chainage;
        foreach (var car in traffic.Cars)
        {
            if (!OnMainLine(car) || !InLane(car, joined)) continue;
            float rel = sign * car.Chainage - along;
            if (rel < 25f && rel > -(GapMetres + car.Speed * GapSeconds)) { Why = $"joining lane {joined:0.0}: {car.Name} at {rel:0} m, {car.Speed:0.0} m/s, offset {car.Offset:0.0}"; return false; }
        }
        return true;
    }

    // The nearest vehicle going this way in the lane ahead, within reach.
    private HighwayTrafficCar? Leader(float along, float lane, float reach)
    {
        HighwayTrafficCar? best = null;
        float bestRel = reach;
        foreach (var car in traffic.Cars)
        {
            if (!OnMainLine(car) || !InLane(car, lane)) continue;
            float rel = sign * car.Chainage - along;
            if (rel > 0f && rel < bestRel) { bestRel = rel; best = car; }
        }
        return best;
    }

    // The fast lane free of anyone coming up fast behind, and ahead of anyone near or no quicker than the one passed.
    private bool FastLaneFree(float along, float to, float busSpeed, float passedSpeed)
    {
        foreach (var car in traffic.Cars)
        {
            if (!OnMainLine(car) || !InLane(car, fastLane)) continue;
            float rel = sign * car.Chainage - along;
            bool inTheWay = rel < FastLaneRoom || car.Speed < passedSpeed + SlowerBy;
            if (rel >= 0f && rel < to - along + ClearAhead && car.Speed < cruise - 0.5f && inTheWay) { Why += $"; {car.Name} ahead in the fast lane at {rel:0} m, {car.Speed:0.0} m/s"; return false; }
            if (rel < 0f && -rel < 20f + car.Speed * 0.8f + MathF.Max(0f, car.Speed - busSpeed) * 5f) { Why += $"; {car.Name} behind in the fast lane at {rel:0} m, {car.Speed:0.0} m/s"; return false; }
        }
        return true;
    }

    // Where the bus will be clear ahead of every slower vehicle in the slow lane it is now alongside or catching.
    private float PassedAt(float along, float busHalfLength)
    {
        float end = passTo;
        foreach (var car in traffic.Cars)
        {
            if (!OnMainLine(car) || !InLane(car, slowLane) || car.Speed > cruise - 0.5f) continue;
            float rel = sign * car.Chainage - along;
            if (rel < -busHalfLength - car.HalfLength - ClearAhead || rel > LookAhead) continue;
            float closing = MathF.Max(cruise - car.Speed, 2f);
            end = MathF.Max(end, along + cruise * (rel + busHalfLength + car.HalfLength + ClearAhead) / closing);
        }
        return end;
    }

    private bool InSlowLane(float from, float to) =>
        baseline.Where(b => b.Along >= from && b.Along <= to).All(b => MathF.Abs(sign * b.Lat - slowLane) < 0.3f);

    private static bool OnMainLine(HighwayTrafficCar car) => car.Mode == HighwayTrafficMode.MainLine;

    private bool InLane(HighwayTrafficCar car, float lane) =>
        car.Direction == (sign > 0f ? HighwayDirection.North : HighwayDirection.South) &&
        (MathF.Abs(car.Offset - lane) < 1.9f || MathF.Abs(car.TargetOffset - lane) < 1.9f);

    private void Write(WaypointPath leg)
    {
        var points = new List<Vector3>(baseline.Count + 1);
        foreach (var (s, lat, along) in baseline)
        {
            float w = along < passFrom ? 0f
                : along < passFrom + EaseOut ? Smooth((along - passFrom) / EaseOut)
                : along <= passTo ? 1f
                : along < passTo + EaseIn ? 1f - Smooth((along - passTo) / EaseIn)
                : 0f;
            float moved = MathF.Abs(sign * lat - slowLane) < 0.3f ? lat + w * (sign * fastLane - lat) : lat;
            points.Add(highway.Road.Point(s, moved, HighwayRoutePath.Lift));
        }
        points.Add(tail);
        leg.SetPoints(points);
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);
}
