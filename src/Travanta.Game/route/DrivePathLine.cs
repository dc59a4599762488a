/*
 * Measures a polyline by ground distance, leaving height out of lengths and headings. The
 * constructor builds running totals; SegmentAt turns a distance into a segment and fraction for
 * PointAt and TangentAt. ClosestDistance goes the other way, so its result can be passed to those
 * two.
 */
using System.Numerics;

namespace Travanta.Game.Route;

/// <summary>A drive path measured by arc length on the ground: points at a distance, the heading there, the nearest distance.</summary>
public sealed class DrivePathLine
{
    private readonly Vector3[] points;
    private readonly float[] along;

    public DrivePathLine(IReadOnlyList<Vector3> points)
    {
        if (points.Count < 2) throw new ArgumentException("a path needs two points", nameof(points));
        this.points = points.ToArray();
        along = new float[this.points.Length];
        // Points (0,0,0), (3,5,4), (3,5,10) give totals 0, 5, 11.
        for (int i = 1; i < this.points.Length; i++) along[i] = along[i - 1] + Flat(this.points[i] - this.points[i - 1]).Length();
    }

    public IReadOnlyList<Vector3> Points => points;

    public float Length => along[^1];

    public Vector3 PointAt(float distance)
    {
        int i = SegmentAt(distance, out float t);
        // Blends the unflattened points, so the result keeps the road's height.
        return Vector3.Lerp(points[i], points[i + 1], t);
    }

    /// <summary>The unit heading of the segment at <paramref name="distance"/> (flat).</summary>
    public Vector3 TangentAt(float distance)
    {
        int i = SegmentAt(distance, out _);
        var d = Flat(points[i + 1] - points[i]);
        // Normalizing a zero-length segment would give NaN, hence the fixed heading.
        return d.LengthSquared() > 1e-10f ? Vector3.Normalize(d) : Vector3.UnitZ;
    }

    public float ClosestDistance(Vector3 point)
    {
        float best = float.MaxValue, result = 0f;
        for (int i = 0; i + 1 < points.Length; i++)
        {
            var a = points[i];
            var ab = Flat(points[i + 1] - a);
            float len2 = ab.LengthSquared();
            float t = len2 > 1e-10f ? Math.Clamp(Vector3.Dot(Flat(point - a), ab) / len2, 0f, 1f) : 0f;
            float d = Flat(point - (a + ab * t)).LengthSquared();
            // Strict comparison: on a tie the earlier stretch of the path wins.
            if (d < best)
            {
                best = d;
                result = along[i] + (along[i + 1] - along[i]) * t;
            }
        }
        return result;
    }

    /// <summary>
    /// With totals 0, 5, 11, distance 8 gives segment 1 and t 0.5, while exactly 5 stays on segment
    /// 0 with t 1.
    /// </summary>
    private int SegmentAt(float distance, out float t)
    {
        // Out-of-range distances land on the nearer end, but NaN and either infinity read as the
        // start.
        float s = Math.Clamp(float.IsFinite(distance) ? distance : 0f, 0f, Length);
        int i = 0;
        while (i < points.Length - 2 && along[i + 1] < s) i++;
        float span = along[i + 1] - along[i];
        t = span > 1e-6f ? (s - along[i]) / span : 0f;
        return i;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
