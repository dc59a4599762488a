/*
 * Measures a path by distance travelled along straight segments. The constructor stores the
 * running length at each point; lookups by distance find their segment through Segment, and
 * ClosestDistance goes the other way, from a position to a distance. At least two points are
 * needed, and neighbours must differ, or a segment of length zero leads to a division by zero.
 */
using System.Numerics;
using Travanta.Engine.Navigation;

namespace Travanta.Engine.Tests.Vehicles;

/// <summary>A bare polyline path for driving tests.</summary>
public sealed class PolylinePath : IPath
{
    private readonly Vector3[] points;
    private readonly float[] starts;

    public PolylinePath(bool loop, params Vector3[] points)
    {
        IsLoop = loop;
        // A loop repeats its first point at the end, so the closing stretch is a segment like the
        // others.
        this.points = loop ? points.Append(points[0]).ToArray() : points;
        starts = new float[this.points.Length];
        for (int i = 1; i < this.points.Length; i++) starts[i] = starts[i - 1] + Vector3.Distance(this.points[i - 1], this.points[i]);
        Length = starts[^1];
    }

    public float Length { get; }

    public bool IsLoop { get; }

    public Vector3 PointAt(float distance)
    {
        int i = Segment(distance, out float along);
        return Vector3.Lerp(points[i], points[i + 1], along / (starts[i + 1] - starts[i]));
    }

    public Vector3 TangentAt(float distance)
    {
        int i = Segment(distance, out _);
        return Vector3.Normalize(points[i + 1] - points[i]);
    }

    public float ClosestDistance(Vector3 p)
    {
        float best = float.MaxValue, result = 0f;
        for (int i = 0; i + 1 < points.Length; i++)
        {
            Vector3 a = points[i], ab = points[i + 1] - a;
            // Projects the point onto the segment and clamps to its ends; on a tie the earlier
            // segment wins.
            float t = Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            float d = Vector3.DistanceSquared(p, a + ab * t);
            if (d < best)
            {
                best = d;
                result = starts[i] + t * ab.Length();
            }
        }
        return result;
    }

    /// <summary>Distance on the ground plane from a point to the path.</summary>
    public float DistanceFrom(Vector3 p)
    {
        Vector3 q = PointAt(ClosestDistance(p));
        return new Vector2(p.X - q.X, p.Z - q.Z).Length();
    }

    private int Segment(float distance, out float along)
    {
        // Wraps negative distances too: on a loop of 320, -10 becomes 310.
        if (IsLoop) distance = ((distance % Length) + Length) % Length;
        else distance = Math.Clamp(distance, 0f, Length);
        // Stops at the last segment so that i + 1 stays valid. A distance exactly on a corner
        // belongs to the segment before it.
        int i = 0;
        while (i < starts.Length - 2 && starts[i + 1] < distance) i++;
        along = distance - starts[i];
        return i;
    }
}
