using System.Numerics;

namespace Travanta.Game.Route;

/// <summary>
/// The way a level's bus drives: from the start through each stop's turns (its via points) and the stop itself, in
/// serving order, to the terminal. Legs run along lane centres; each turn is rounded into a short arc, so the path
/// stays on the lanes and a follower can drive it as it is.
/// </summary>
public static class RoutePath
{
    public const float Height = 0.02f;

    /// <summary>The radius of a rounded turn; shorter legs round less so the arc never overruns them.</summary>
    public const float TurnRadius = 7f;

    private const int ArcSteps = 6;

    public static IReadOnlyList<Vector3> Of(LevelRoute route, Vector3 start) => Round(Corners(route, start));

    /// <summary>Start, turns and stops as given, with no rounding: the polyline the route file describes.</summary>
    public static List<Vector3> Corners(LevelRoute route, Vector3 start)
    {
        var points = new List<Vector3> { start with { Y = Height } };
        foreach (var stop in route.Stands.Append(route.Terminal))
        {
            foreach (var via in stop.Via ?? Array.Empty<RouteVia>()) Add(points, new Vector3(via.X, Height, via.Z));
            Add(points, new Vector3(stop.X, Height, stop.Z));
        }
        return points;
    }

    /// <summary>Indices into <see cref="Of"/>'s path where each stand and then the terminal lie, in order.</summary>
    public static IReadOnlyList<int> StopIndices(LevelRoute route, IReadOnlyList<Vector3> path)
    {
        var result = new List<int>();
        int from = 0;
        foreach (var stop in route.Stands.Append(route.Terminal))
        {
            var at = new Vector3(stop.X, Height, stop.Z);
            int found = -1;
            for (int i = from; i < path.Count; i++)
            {
                if (Vector3.DistanceSquared(path[i], at) < 0.01f) { found = i; break; }
            }
            result.Add(found);
            if (found >= 0) from = found + 1;
        }
        return result;
    }

    private static void Add(List<Vector3> points, Vector3 p)
    {
        // A via point placed on a stop, or twice, adds nothing.
        if (Vector3.DistanceSquared(points[^1], p) > 0.01f) points.Add(p);
    }

    private static List<Vector3> Round(List<Vector3> corners)
    {
        if (corners.Count < 3) return corners;
        var result = new List<Vector3> { corners[0] };
        for (int i = 1; i < corners.Count - 1; i++)
        {
            var prev = corners[i - 1];
            var c = corners[i];
            var next = corners[i + 1];
            var dIn = Vector3.Normalize(c - prev);
            var dOut = Vector3.Normalize(next - c);
            float turn = Vector3.Dot(dIn, dOut);
            if (turn > 0.999f || turn < -0.5f)
            {
                // Straight on, or a reversal no arc can make sensible: keep the point itself.
                result.Add(c);
                continue;
            }
            float r = MathF.Min(TurnRadius, MathF.Min(Vector3.Distance(prev, c), Vector3.Distance(c, next)) / 2f);
            var a = c - dIn * r;
            var b = c + dOut * r;
            // A quadratic curve through the corner's control point: tangent to both legs, inside the junction.
            for (int s = 0; s <= ArcSteps; s++)
            {
                float t = s / (float)ArcSteps;
                float u = 1f - t;
                result.Add(u * u * a + 2f * u * t * c + t * t * b);
            }
        }
        result.Add(corners[^1]);
        return result;
    }
}
