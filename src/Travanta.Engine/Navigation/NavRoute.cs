using System.Numerics;

namespace Travanta.Engine.Navigation;

/// <summary>
/// A planned way across a graph: the corner points to walk through (starting where the query started and ending at
/// its destination) and the graph nodes used. It is a path too, so a <see cref="PathFollower"/> can run along it.
/// </summary>
public sealed class NavRoute : IWaypointPath
{
    private readonly Polyline line;
    private readonly Vector3[] corners;
    // Straight-line length of each leg from one point to the next, for agents that add up what is left every frame.
    private readonly float[] legs;

    public NavRoute(IReadOnlyList<Vector3> points, IReadOnlyList<int> nodes, float cost)
    {
        corners = points.ToArray();
        Points = corners;
        Nodes = nodes.ToArray();
        Cost = cost;
        legs = new float[Math.Max(0, corners.Length - 1)];
        for (int i = 0; i < legs.Length; i++) legs[i] = Vector3.Distance(corners[i], corners[i + 1]);
        // Neither the route nor the line ever writes to the corners, so they share the one copy.
        line = new Polyline(corners, loop: false);
    }

    public IReadOnlyList<Vector3> Points { get; }

    /// <summary>Graph nodes the route runs through, in order (may be empty for a straight line).</summary>
    public IReadOnlyList<int> Nodes { get; }

    /// <summary>Summed edge cost of the graph part, weighted by cost factors.</summary>
    public float Cost { get; }

    public float Length => line.Length;

    public bool IsLoop => false;

    public int WaypointCount => line.PointCount;

    public float WaypointDistance(int index) => line.DistanceOfPoint(index);

    public Vector3 PointAt(float distance) => line.PointAt(distance);

    public Vector3 TangentAt(float distance) => line.TangentAt(distance);

    public float ClosestDistance(Vector3 worldPoint) => line.ClosestDistance(worldPoint);

    /// <summary><paramref name="start"/> plus the legs from point <paramref name="from"/> to the end, added up in order.</summary>
    internal float AddLegsFrom(int from, float start)
    {
        float sum = start;
        for (int i = Math.Max(0, from); i < legs.Length; i++) sum += legs[i];
        return sum;
    }
}
