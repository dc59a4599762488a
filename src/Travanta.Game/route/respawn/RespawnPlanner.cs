using System.Numerics;
using Travanta.Engine.Mathx;
using Travanta.Game.World.City;

namespace Travanta.Game.Route.Respawn;

/// <summary>
/// Works out a route's respawn points from its drive path: the start, a point before every stand and the terminal,
/// one past every turn, and fillers so that no two follow each other by more than <see cref="MaxGap"/> metres. Every
/// point lies on the path (a lane centre) and, in the city, far enough from a junction that a bus set down there is
/// clear of the crossing traffic.
/// </summary>
public static class RespawnPlanner
{
    public const float MaxGap = 150f;
    /// <summary>Fillers split a long stretch into pieces no longer than this, leaving room to slide off a junction.</summary>
    public const float FillSpacing = 120f;
    /// <summary>How far before a stand's middle its point lies: the bus's nose stays out of the bay's volume.</summary>
    public const float BeforeStop = 15f;
    /// <summary>How far past a turn's corner its point lies: off the arc and out of the junction.</summary>
    public const float PastTurn = 16f;
    /// <summary>A point closer than this (metres, along either road) to a junction centre would leave the bus in the crossing.</summary>
    public const float JunctionClear = 10f;
    /// <summary>Points closer together than this are one: the one that matters more stays.</summary>
    public const float MinSeparation = 12f;
    /// <summary>A turn is a change of heading of more than this many degrees at a corner.</summary>
    public const float TurnDegrees = 30f;
    private const float SlideStep = 1f;
    private const float SlideLimit = 30f;

    /// <summary>
    /// The respawn points along <paramref name="corners"/> (the route's unrounded corners, start first) on the
    /// drive path <paramref name="line"/>; <paramref name="stopsAlong"/> are the stands' and terminal's distances
    /// along it, in serving order.
    /// </summary>
    public static List<RespawnSpot> Plan(DrivePathLine line, IReadOnlyList<Vector3> corners, IReadOnlyList<float> stopsAlong, CityGrid? grid)
    {
        var wanted = new List<(float Along, RespawnSpotKind Kind)> { (0f, RespawnSpotKind.Start) };
        foreach (float s in stopsAlong) wanted.Add((Clear(line, MathF.Max(0f, s - BeforeStop), grid, toward: -1), RespawnSpotKind.Stop));
        for (int i = 1; i + 1 < corners.Count; i++)
        {
            var dIn = Flat(corners[i] - corners[i - 1]);
            var dOut = Flat(corners[i + 1] - corners[i]);
            if (dIn.LengthSquared() < 1e-6f || dOut.LengthSquared() < 1e-6f) continue;
            float cos = Vector3.Dot(Vector3.Normalize(dIn), Vector3.Normalize(dOut));
            if (cos > MathF.Cos(TurnDegrees * MathUtil.Deg2Rad)) continue;
            float at = line.ClosestDistance(corners[i]) + PastTurn;
            if (at < line.Length) wanted.Add((Clear(line, at, grid, toward: 1), RespawnSpotKind.Turn));
        }
        wanted.Sort((a, b) => a.Along.CompareTo(b.Along));

        // Close neighbours merge; a stop's point outranks a turn's, and the start outranks both.
        var kept = new List<(float Along, RespawnSpotKind Kind)>();
        foreach (var w in wanted)
        {
            if (kept.Count > 0 && w.Along - kept[^1].Along < MinSeparation)
            {
                if (Rank(w.Kind) > Rank(kept[^1].Kind)) kept[^1] = w;
                continue;
            }
            kept.Add(w);
        }

        var result = new List<RespawnSpot>();
        for (int i = 0; i < kept.Count; i++)
        {
            result.Add(Spot(line, kept[i].Along, kept[i].Kind));
            float end = i + 1 < kept.Count ? kept[i + 1].Along : line.Length;
            float gap = end - kept[i].Along;
            if (gap <= MaxGap) continue;
            int pieces = (int)MathF.Ceiling(gap / FillSpacing);
            for (int j = 1; j < pieces; j++)
                result.Add(Spot(line, Clear(line, kept[i].Along + gap * j / pieces, grid, toward: 1), RespawnSpotKind.Fill));
        }
        result.Sort((a, b) => a.Along.CompareTo(b.Along));
        return result;
    }

    /// <summary>
    /// What is wrong with a route's respawn points, if anything: a stop without a point shortly before it, a gap over
    /// <see cref="MaxGap"/> (the last stretch to the terminal included), a point off the path or in a junction.
    /// </summary>
    public static List<string> Check(IReadOnlyList<RespawnSpot> spots, DrivePathLine line, IReadOnlyList<float> stopsAlong, CityGrid? grid)
    {
        var problems = new List<string>();
        if (spots.Count == 0)
        {
            problems.Add("the route has no respawn points");
            return problems;
        }
        if (spots[0].Along > 0.5f) problems.Add("the first respawn point is not at the start");
        for (int k = 0; k < stopsAlong.Count; k++)
        {
            float s = stopsAlong[k];
            if (!spots.Any(p => p.Along <= s && s - p.Along <= BeforeStop + SlideLimit))
                problems.Add($"stop {k + 1} ({s:0} m along) has no respawn point shortly before it");
        }
        for (int i = 0; i < spots.Count; i++)
        {
            float next = i + 1 < spots.Count ? spots[i + 1].Along : (stopsAlong.Count > 0 ? stopsAlong[^1] : line.Length);
            if (next - spots[i].Along > MaxGap + 0.5f) problems.Add($"{next - spots[i].Along:0} m without a respawn point after {spots[i].Along:0} m");
            var on = line.PointAt(spots[i].Along);
            if (Vector2.Distance(new(on.X, on.Z), new(spots[i].Position.X, spots[i].Position.Z)) > 0.1f)
                problems.Add($"the respawn point at {spots[i].Along:0} m is off the drive path");
            if (i > 0 && grid != null && !IsClearOfJunctions(grid, spots[i].Position))
                problems.Add($"the respawn point at {spots[i].Along:0} m is in a junction");
        }
        return problems;
    }

    /// <summary>True when the point is off the grid's roads, or at least <see cref="JunctionClear"/> from every junction centre.</summary>
    public static bool IsClearOfJunctions(CityGrid grid, Vector3 p)
    {
        float dx = OffLine(grid.OriginX, grid.Pitch, grid.Roads, p.X);
        float dz = OffLine(grid.OriginZ, grid.Pitch, grid.Roads, p.Z);
        return MathF.Max(dx, dz) >= JunctionClear;
    }

    private static RespawnSpot Spot(DrivePathLine line, float along, RespawnSpotKind kind)
    {
        var p = line.PointAt(along);
        var t = line.TangentAt(along);
        float yaw = MathF.Atan2(t.X, t.Z) * MathUtil.Rad2Deg;
        return new RespawnSpot(along, p, (yaw + 360f) % 360f, kind);
    }

    /// <summary>The nearest distance to <paramref name="along"/>, first in the direction given, that is clear of the junctions.</summary>
    private static float Clear(DrivePathLine line, float along, CityGrid? grid, int toward)
    {
        if (grid == null) return along;
        for (float d = 0f; d <= SlideLimit; d += SlideStep)
        {
            foreach (int sign in new[] { toward, -toward })
            {
                float s = along + sign * d;
                if (s < 0f || s > line.Length) continue;
                if (IsClearOfJunctions(grid, line.PointAt(s))) return s;
            }
        }
        return along;
    }

    private static int Rank(RespawnSpotKind kind) => kind switch
    {
        RespawnSpotKind.Start => 3,
        RespawnSpotKind.Stop => 2,
        RespawnSpotKind.Turn => 1,
        _ => 0,
    };

    /// <summary>Distance from the nearest road centre line of the grid; off the grid's span counts as far.</summary>
    private static float OffLine(float origin, float pitch, int roads, float value)
    {
        float f = (value - origin) / pitch;
        int nearest = (int)MathF.Round(f);
        if (nearest < 0 || nearest >= roads) return float.MaxValue;
        return MathF.Abs(f - nearest) * pitch;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
