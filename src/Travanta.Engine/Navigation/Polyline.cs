using System.Numerics;

namespace Travanta.Engine.Navigation;

/// <summary>Straight segments through points with a running-length table; the shared core of the path types.</summary>
internal sealed class Polyline
{
    private Vector3[] points = Array.Empty<Vector3>();
    // cumulative[i] is the distance of point i; a loop has one more entry for the closing point.
    private float[] cumulative = Array.Empty<float>();
    // Each segment's box, so the closest-point search skips segments that cannot be nearer than one already found.
    private Vector3[] segmentMin = Array.Empty<Vector3>();
    private Vector3[] segmentMax = Array.Empty<Vector3>();
    // The segment the last closest-point search ended on; where the next one starts looking, as callers ask again
    // for a point that moved a little.
    private int lastClosest;
    // The segment the last look-up by distance landed on: callers walk along a path a step at a time, so the next
    // distance mostly falls in the same segment or the one after, and the search is not needed.
    private int lastSegment;
    // Each segment's unit direction, or zero for a segment too short to have one.
    private Vector3[] directions = Array.Empty<Vector3>();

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
        segmentMin = new Vector3[segments];
        segmentMax = new Vector3[segments];
        directions = new Vector3[segments];
        lastClosest = 0;
        lastSegment = 0;
        float total = 0f;
        for (int i = 0; i < segments; i++)
        {
            Vector3 a = points[i], b = points[(i + 1) % points.Length];
            total += Vector3.Distance(a, b);
            cumulative[i + 1] = total;
            segmentMin[i] = Vector3.Min(a, b);
            segmentMax[i] = Vector3.Max(a, b);
            Vector3 d = b - a;
            directions[i] = d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Vector3.Zero;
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
            if (distance >= 0f && distance < Length) return distance;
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
        // The segment holding it is the last one that starts at or before it.
        int hint = lastSegment;
        if ((uint)hint < (uint)segments && cumulative[hint] <= distance)
        {
            if (hint == segments - 1 || cumulative[hint + 1] > distance) return hint;
            if (hint + 1 == segments - 1 || cumulative[hint + 2] > distance) return lastSegment = hint + 1;
        }
        int lo = 0, hi = segments - 1;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) >> 1;
            if (cumulative[mid] <= distance) lo = mid;
            else hi = mid - 1;
        }
        return lastSegment = lo;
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
        return Vector3.Lerp(points[s], points[s + 1 < points.Length ? s + 1 : 0], f);
    }

    public Vector3 TangentAt(float distance)
    {
        int segments = SegmentCount;
        if (segments == 0) return Vector3.UnitZ;
        int s = Locate(distance).Segment;
        if (directions[s] != Vector3.Zero) return directions[s];
        // A zero-length segment has no direction; borrow the nearest one that does.
        for (int offset = 0; offset < segments; offset++)
        {
            for (int sign = 1; sign >= -1; sign -= 2)
            {
                int c = s + sign * offset;
                if (IsLoop) c = ((c % segments) + segments) % segments;
                if (c < 0 || c >= segments) continue;
                if (directions[c] != Vector3.Zero) return directions[c];
            }
        }
        return Vector3.UnitZ;
    }

    public float ClosestDistance(Vector3 worldPoint)
    {
        int segments = SegmentCount;
        if (segments == 0) return 0f;
        // A bound on the nearest squared distance: a segment whose box is farther than it cannot be the answer, and
        // is skipped. The search otherwise runs as it would in full, so it picks the same segment (the first of the
        // nearest) to the last bit.
        int hint = (uint)lastClosest < (uint)segments ? lastClosest : 0;
        float bound = SegmentDistanceSquared(hint, worldPoint, out _);
        float best = float.PositiveInfinity;
        float bestDistance = 0f;
        for (int i = 0; i < segments; i++)
        {
            Vector3 nearest = Vector3.Clamp(worldPoint, segmentMin[i], segmentMax[i]);
            float floor = Vector3.DistanceSquared(worldPoint, nearest);
            if (floor > bound * 1.0001f + 1e-6f) continue;
            float dSq = SegmentDistanceSquared(i, worldPoint, out float t);
            if (dSq < bound) bound = dSq;
            if (dSq < best)
            {
                best = dSq;
                bestDistance = cumulative[i] + (cumulative[i + 1] - cumulative[i]) * t;
                lastClosest = i;
            }
        }
        return IsLoop && bestDistance >= Length ? 0f : bestDistance;
    }

    private float SegmentDistanceSquared(int i, Vector3 worldPoint, out float t)
    {
        Vector3 a = points[i];
        Vector3 b = points[(i + 1) % points.Length];
        Vector3 ab = b - a;
        float lenSq = ab.LengthSquared();
        t = lenSq > 1e-12f ? Math.Clamp(Vector3.Dot(worldPoint - a, ab) / lenSq, 0f, 1f) : 0f;
        return Vector3.DistanceSquared(worldPoint, a + ab * t);
    }
}
