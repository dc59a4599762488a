using System.Numerics;

namespace Travanta.Engine.Navigation;

/// <summary>Straight segments through points with a running-length table; the shared core of the path types.</summary>
internal sealed class Polyline
{
    private Vector3[] points = Array.Empty<Vector3>();
    // cumulative[i] is the distance of point i; a loop has one more entry for the closing point.
    private float[] cumulative = Array.Empty<float>();

    public Polyline() { }

    public Polyline(Vector3[] points, bool loop) => Set(points, loop);

    public bool IsLoop { get; private set; }

    public float Length { get; private set; }

    public int PointCount => points.Length;

    public IReadOnlyList<Vector3> Points => points;

    public int SegmentCount => points.Length < 2 ? 0 : IsLoop ? points.Length : points.Length - 1;

    public void Set(Vector3[] newPoints, bool loop)
    {
        points = newPoints;
        IsLoop = loop && newPoints.Length >= 2;
        int segments = SegmentCount;
        cumulative = new float[segments + 1];
        float total = 0f;
        for (int i = 0; i < segments; i++)
        {
            total += Vector3.Distance(points[i], points[(i + 1) % points.Length]);
            cumulative[i + 1] = total;
        }
        Length = total;
    }

    public float DistanceOfPoint(int index) =>
        index <= 0 || cumulative.Length == 0 ? 0f : cumulative[Math.Min(index, cumulative.Length - 1)];

    /// <summary>Wraps a distance onto a loop or clamps it onto an open line.</summary>
    public float Normalize(float distance)
    {
        if (!float.IsFinite(distance)) return 0f;
        if (Length <= 0f) return 0f;
        if (IsLoop)
        {
            float d = distance % Length;
            return d < 0f ? d + Length : d;
        }
        return Math.Clamp(distance, 0f, Length);
    }

    /// <summary>Index of the segment holding a normalized distance.</summary>
    public int SegmentAt(float distance)
    {
        int segments = SegmentCount;
        if (segments == 0) return 0;
        int lo = 0, hi = segments - 1;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) >> 1;
            if (cumulative[mid] <= distance) lo = mid;
            else hi = mid - 1;
        }
        return lo;
    }

    /// <summary>Segment index and the fraction along it for a distance.</summary>
    public (int Segment, float Fraction) Locate(float distance)
    {
        if (SegmentCount == 0) return (0, 0f);
        float d = Normalize(distance);
        int s = SegmentAt(d);
        float len = cumulative[s + 1] - cumulative[s];
        float f = len > 1e-9f ? (d - cumulative[s]) / len : 0f;
        return (s, Math.Clamp(f, 0f, 1f));
    }

    public Vector3 PointAt(float distance)
    {
        if (points.Length == 0) return Vector3.Zero;
        if (SegmentCount == 0) return points[0];
        var (s, f) = Locate(distance);
        return Vector3.Lerp(points[s], points[(s + 1) % points.Length], f);
    }

    public Vector3 TangentAt(float distance)
    {
        int segments = SegmentCount;
        if (segments == 0) return Vector3.UnitZ;
        int s = Locate(distance).Segment;
        // A zero-length segment has no direction; borrow the nearest one that does.
        for (int offset = 0; offset < segments; offset++)
        {
            for (int sign = 1; sign >= -1; sign -= 2)
            {
                int c = s + sign * offset;
                if (IsLoop) c = ((c % segments) + segments) % segments;
                if (c < 0 || c >= segments) continue;
                Vector3 d = points[(c + 1) % points.Length] - points[c];
                if (d.LengthSquared() > 1e-12f) return Vector3.Normalize(d);
            }
        }
        return Vector3.UnitZ;
    }

    public float ClosestDistance(Vector3 worldPoint)
    {
        int segments = SegmentCount;
        if (segments == 0) return 0f;
        float best = float.PositiveInfinity;
        float bestDistance = 0f;
        for (int i = 0; i < segments; i++)
        {
            Vector3 a = points[i];
            Vector3 b = points[(i + 1) % points.Length];
            Vector3 ab = b - a;
            float lenSq = ab.LengthSquared();
            float t = lenSq > 1e-12f ? Math.Clamp(Vector3.Dot(worldPoint - a, ab) / lenSq, 0f, 1f) : 0f;
            float dSq = Vector3.DistanceSquared(worldPoint, a + ab * t);
            if (dSq < best)
            {
                best = dSq;
                bestDistance = cumulative[i] + (cumulative[i + 1] - cumulative[i]) * t;
            }
        }
        return IsLoop && bestDistance >= Length ? 0f : bestDistance;
    }
}
