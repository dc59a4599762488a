using System.Numerics;
using Travanta.Engine.Navigation;

namespace Travanta.Game.World.Traffic;

/// <summary>
/// Whether a stretch of a route runs so nearly straight on the ground that no two one-metre steps along it can turn
/// from each other by more than a given angle, found from the route's corners alone.
/// </summary>
/// <remarks>
/// PERF: a car looks for the next bend by stepping along its route every frame; on a straight stretch (most of the
/// time) every step finds nothing. A step's way on the ground is made of pieces of the legs it spans, so when every
/// leg of the stretch heads within half the angle of the first, no step turns by the whole angle. Half the angle is
/// taken a degree short, far more than rounding could turn a step; a leg too short to have a sure heading on the
/// ground leaves the answer to the steps.
/// </remarks>
public static class RouteAhead
{
    private const float ShortLeg = 0.5f;
    // A degree.
    private const float SlackCos = 0.99984770f, SlackSin = 0.01745241f;

    /// <summary>
    /// True when every leg of <paramref name="route"/> between <paramref name="from"/> and <paramref name="to"/> metres
    /// (and a little either side) heads so close to the others on the ground that any two steps along them keep a
    /// cosine above <paramref name="minCosine"/>; false when that is not sure.
    /// </summary>
    public static bool IsStraight(NavRoute route, float from, float to, float minCosine)
    {
        int points = route.WaypointCount;
        if (points < 2 || !float.IsFinite(from) || !float.IsFinite(to) || !(minCosine > -1f && minCosine < 1f)) return false;
        // cos(half the angle less the slack), from the half-angle formulas rather than two trigonometric calls.
        float halfCos = MathF.Sqrt((1f + minCosine) * 0.5f), halfSin = MathF.Sqrt((1f - minCosine) * 0.5f);
        float legCosine = halfCos * SlackCos + halfSin * SlackSin;
        from -= 1f;
        to += 1f;
        // The first leg that ends at or past the stretch's start.
        int lo = 0, hi = points - 2;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (route.WaypointDistance(mid + 1) < from) lo = mid + 1; else hi = mid;
        }
        var corners = route.Points;
        Vector2 heading = default;
        for (int leg = lo; leg < points - 1 && route.WaypointDistance(leg) <= to; leg++)
        {
            var a = corners[leg];
            var b = corners[leg + 1];
            var flat = new Vector2(b.X - a.X, b.Z - a.Z);
            float length = flat.Length();
            if (!(length >= ShortLeg)) return false;
            flat /= length;
            if (leg == lo) heading = flat;
            else if (Vector2.Dot(heading, flat) < legCosine) return false;
        }
        return true;
    }
}
