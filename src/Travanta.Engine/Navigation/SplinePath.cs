/*
 * Builds a curve through control points and answers every query by distance travelled along it.
 * Changes to settings or points only mark the source as changed; the next query calls Refresh,
 * which samples each segment evenly in curve parameter and stores the samples as a polyline. A
 * distance is then located on that polyline, turned back into a curve parameter through a parallel
 * array, and evaluated on the true curve. Helpers that skip Refresh rely on the public member
 * having called it first.
 */
using System.Numerics;
using Travanta.Engine.Core;

namespace Travanta.Engine.Navigation;

/// <summary>
/// A smooth curve through the children's world positions (or points set in code), measured by arc length from a
/// sampled table. Rebuilt when a control point moves or the points are replaced.
/// </summary>
public sealed class SplinePath : Component, IWaypointPath
{
    private readonly ControlPoints source = new();
    private readonly Polyline samples = new();
    private Vector3[] controls = Array.Empty<Vector3>();
    /// <summary>
    /// Curve parameter of each sample, index for index with the points in samples; both must be
    /// replaced together.
    /// </summary>
    private float[] sampleParameter = Array.Empty<float>();
    private bool loop;
    private int samplesPerSegment = 24;
    /// <summary>
    /// The loop state in effect: loop is only the request, and fewer than three control points
    /// leave the path open.
    /// </summary>
    private bool isLoop;

    public bool Loop
    {
        get => loop;
        set { if (loop != value) { loop = value; source.MarkChanged(); } }
    }

    /// <summary>Table resolution; more samples make lengths and distances more exact.</summary>
    public int SamplesPerSegment
    {
        get => samplesPerSegment;
        set
        {
            // Clamped before comparing, so asking for 1000 when the value is already 512 causes no
            // rebuild.
            int v = Math.Clamp(value, 2, 512);
            if (v != samplesPerSegment) { samplesPerSegment = v; source.MarkChanged(); }
        }
    }

    public bool IsLoop { get { Refresh(); return isLoop; } }

    public float Length { get { Refresh(); return samples.Length; } }

    public IReadOnlyList<Vector3> ControlPoints { get { Refresh(); return controls; } }

    public int WaypointCount { get { Refresh(); return controls.Length; } }

    public bool UsesExplicitPoints => source.UsesExplicitPoints;

    public void SetPoints(IEnumerable<Vector3>? worldPoints) => source.SetExplicit(worldPoints);

    public float WaypointDistance(int index)
    {
        Refresh();
        if (controls.Length < 2 || index <= 0) return 0f;
        // Each segment owns exactly samplesPerSegment steps, so waypoint 2 at 24 samples is table
        // point 48. On a loop, an index equal to the waypoint count gives the full length.
        return samples.DistanceOfPoint(Math.Min(index, SegmentCount) * samplesPerSegment);
    }

    public Vector3 PointAt(float distance)
    {
        Refresh();
        return PointAtCurrent(distance);
    }

    public Vector3 TangentAt(float distance)
    {
        Refresh();
        if (controls.Length < 2) return Vector3.UnitZ;
        float u = ParameterAt(distance);
        const float h = 1e-3f;
        // A central difference in curve parameter; at an open end one side is clamped, making it
        // one-sided, while a loop steps across the seam.
        float lo = isLoop ? u - h : MathF.Max(0f, u - h);
        float hi = isLoop ? u + h : MathF.Min(SegmentCount, u + h);
        Vector3 d = Evaluate(hi) - Evaluate(lo);
        // Where the curve barely moves, as with coincident control points, normalizing would blow
        // up, so the table's direction is used.
        return d.LengthSquared() > 1e-14f ? Vector3.Normalize(d) : samples.TangentAt(Wrap(distance));
    }

    public float ClosestDistance(Vector3 worldPoint)
    {
        Refresh();
        if (controls.Length < 2) return 0f;
        float coarse = samples.ClosestDistance(worldPoint);
        // The table is made of chords; a short search on the true curve removes their error.
        float step = samples.Length / MathF.Max(1, samples.SegmentCount);
        // Searches one average chord length to either side of the coarse hit. On a loop the range
        // may run below zero or past the end, since PointAtCurrent wraps it.
        float a = coarse - step, b = coarse + step;
        if (!isLoop) { a = MathF.Max(0f, a); b = MathF.Min(samples.Length, b); }
        for (int i = 0; i < 30; i++)
        {
            // Each round drops a third of the range, so 30 rounds leave about 0.000005 of its
            // width.
            float m1 = a + (b - a) / 3f, m2 = b - (b - a) / 3f;
            if (Vector3.DistanceSquared(PointAtCurrent(m1), worldPoint) < Vector3.DistanceSquared(PointAtCurrent(m2), worldPoint)) b = m2;
            else a = m1;
        }
        float d = Wrap((a + b) * 0.5f);
        // Adding the length to a tiny negative distance can round to the length itself; the seam
        // is reported as 0.
        return isLoop && d >= samples.Length ? 0f : d;
    }

    private Vector3 PointAtCurrent(float distance)
    {
        if (controls.Length == 0) return GameObject?.Transform.Position ?? Vector3.Zero;
        if (controls.Length == 1) return controls[0];
        return Evaluate(ParameterAt(distance));
    }

    private int SegmentCount => controls.Length < 2 ? 0 : isLoop ? controls.Length : controls.Length - 1;

    /// <summary>Curve parameter (segment index plus fraction) at a distance.</summary>
    private float ParameterAt(float distance)
    {
        var (s, f) = samples.Locate(Wrap(distance));
        if (sampleParameter.Length < 2) return 0f;
        // Interpolates between neighbouring samples: at 24 per segment, sample 30 with fraction
        // 0.5 gives 1.25 + 0.0208, about 1.271. The Min keeps the last sample from reading past
        // the array.
        return sampleParameter[s] + (sampleParameter[Math.Min(s + 1, sampleParameter.Length - 1)] - sampleParameter[s]) * f;
    }

    private float Wrap(float distance)
    {
        float length = samples.Length;
        if (!isLoop || length <= 0f || !float.IsFinite(distance)) return samples.Normalize(distance);
        float d = distance % length;
        // The remainder keeps the sign of the distance, so on a length of 10, -3 becomes 7 and 13
        // becomes 3.
        return d < 0f ? d + length : d;
    }

    private Vector3 Evaluate(float u)
    {
        int segments = SegmentCount;
        if (isLoop)
        {
            u %= segments;
            if (u < 0f) u += segments;
        }
        u = Math.Clamp(u, 0f, segments);
        // The open end belongs to the last segment: with 3 segments, u = 3 gives i = 2 and f = 1.
        int i = Math.Min((int)u, segments - 1);
        float f = u - i;
        return CatmullRom.Evaluate(Control(i - 1), Control(i), Control(i + 1), Control(i + 2), f);
    }

    private Vector3 Control(int i)
    {
        int n = controls.Length;
        // The second modulo handles negative indices: with 4 points, -1 gives 3.
        if (isLoop) return controls[((i % n) + n) % n];
        // Mirrored phantom points make the open ends leave and arrive in a straight line.
        if (i < 0) return 2f * controls[0] - controls[1];
        if (i >= n) return 2f * controls[n - 1] - controls[n - 2];
        return controls[i];
    }

    private void Refresh()
    {
        if (!source.Refresh(GameObject?.Transform)) return;
        controls = source.Points;
        // Must be set before SegmentCount and Evaluate are used below, as both read it.
        isLoop = loop && controls.Length >= 3;
        int segments = SegmentCount;
        if (segments == 0)
        {
            sampleParameter = Array.Empty<float>();
            samples.Set(controls.Length == 1 ? new[] { controls[0] } : Array.Empty<Vector3>(), false);
            return;
        }
        // The extra sample closes the last segment: 3 segments at 24 make 73 points.
        int count = segments * samplesPerSegment + 1;
        var points = new Vector3[count];
        sampleParameter = new float[count];
        for (int k = 0; k < count; k++)
        {
            float u = (float)k / samplesPerSegment;
            sampleParameter[k] = u;
            points[k] = Evaluate(u);
        }
        // Loop samples end where they begin, so the table is an open line whose last point meets the first.
        samples.Set(points, false);
    }
}
