using System.Numerics;
using Travanta.Game.World.City;

namespace Travanta.Game.Route;

/// <summary>
/// Lane geometry of the city grid as routes need it: which lane a point lies on, whether a leg runs along one lane in
/// its direction of travel, and how far a point is from the nearest junction along its road.
/// </summary>
public static class RouteLanes
{
    /// <summary>How far (metres) a route point may sit off a lane centre and still count as on it.</summary>
    public const float Tolerance = 0.05f;

    /// <summary>The headings (0, 90, 180, 270) of every lane whose centre passes through the point, inside the grid.</summary>
    public static IEnumerable<float> HeadingsAt(CityGrid g, float x, float z)
    {
        if (!g.Contains(x, z)) yield break;
        if (NearLine(g.OriginX, g.Pitch, x - g.LaneOffset)) yield return 0f;
        if (NearLine(g.OriginX, g.Pitch, x + g.LaneOffset)) yield return 180f;
        if (NearLine(g.OriginZ, g.Pitch, z + g.LaneOffset)) yield return 90f;
        if (NearLine(g.OriginZ, g.Pitch, z - g.LaneOffset)) yield return 270f;
    }

    public static bool IsOnLane(CityGrid g, float x, float z) => HeadingsAt(g, x, z).Any();

    /// <summary>True when the point lies on the centre of the lane that carries traffic heading <paramref name="yaw"/>.</summary>
    public static bool IsOnLane(CityGrid g, float x, float z, float yaw)
    {
        float heading = Normalise(yaw);
        return HeadingsAt(g, x, z).Any(h => MathF.Abs(h - heading) < 0.5f);
    }

    /// <summary>
    /// The heading of the lane a leg from <paramref name="a"/> to <paramref name="b"/> runs along, or null when the leg
    /// leaves the lanes, cuts across the grid or runs against the traffic.
    /// </summary>
    public static float? LegHeading(CityGrid g, Vector2 a, Vector2 b)
    {
        var d = b - a;
        if (d.Length() < Tolerance) return null;
        float heading;
        if (MathF.Abs(d.Y) <= Tolerance) heading = d.X > 0 ? 90f : 270f;
        else if (MathF.Abs(d.X) <= Tolerance) heading = d.Y > 0 ? 0f : 180f;
        else return null;
        return IsOnLane(g, a.X, a.Y, heading) && IsOnLane(g, b.X, b.Y, heading) ? heading : null;
    }

    /// <summary>Distance along the road from the point to the nearest junction centre ahead of or behind it.</summary>
    public static float DistanceToJunction(CityGrid g, float x, float z, float yaw)
    {
        float heading = Normalise(yaw);
        bool northSouth = heading is < 45f or > 315f or (> 135f and < 225f);
        return northSouth ? OffLine(g.OriginZ, g.Pitch, z) : OffLine(g.OriginX, g.Pitch, x);
    }

    /// <summary>Heading snapped to the nearest of 0, 90, 180, 270, or null when it is not close to one.</summary>
    public static float? GridHeading(float yaw)
    {
        float h = Normalise(yaw);
        float snapped = MathF.Round(h / 90f) * 90f % 360f;
        return MathF.Abs(Normalise(h - snapped + 180f) - 180f) < 1f ? snapped : null;
    }

    public static Vector2 Direction(float yaw)
    {
        float r = yaw * MathF.PI / 180f;
        return new Vector2(MathF.Sin(r), MathF.Cos(r));
    }

    private static bool NearLine(float origin, float pitch, float value) => OffLine(origin, pitch, value) <= Tolerance;

    private static float OffLine(float origin, float pitch, float value)
    {
        float f = (value - origin) / pitch;
        return MathF.Abs(f - MathF.Round(f)) * pitch;
    }

    private static float Normalise(float yaw) => ((yaw % 360f) + 360f) % 360f;
}
