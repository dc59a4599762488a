using System.Numerics;

namespace Travanta.Game.World.Highway;

/// <summary>
/// The main line's centre as a smooth curve through the map's control points, sampled every <see cref="Step"/> metres
/// of chainage (measured on the ground plan). Everything along the road is placed by chainage and a sideways offset,
/// positive to the right of a northbound driver.
/// </summary>
public sealed class HighwayAlignment
{
    public const float Step = 10f;

    private readonly Vector3[] centre;
    private readonly Vector3[] heading;

    public HighwayAlignment(IReadOnlyList<HighwayPoint> points)
    {
        if (points.Count < 2) throw new ArgumentException("a main line needs two points or more", nameof(points));
        var dense = Dense(points.Select(p => new Vector3(p.X, p.Y, p.Z)).ToArray());
        var lengths = new float[dense.Count];
        for (int i = 1; i < dense.Count; i++) lengths[i] = lengths[i - 1] + Plan(dense[i] - dense[i - 1]);
        Length = lengths[^1];
        int n = (int)MathF.Floor(Length / Step) + 1;
        centre = new Vector3[n];
        int k = 0;
        for (int i = 0; i < n; i++)
        {
            float s = i * Step;
            while (k + 2 < dense.Count && lengths[k + 1] < s) k++;
            float span = MathF.Max(1e-4f, lengths[k + 1] - lengths[k]);
            centre[i] = Vector3.Lerp(dense[k], dense[k + 1], Math.Clamp((s - lengths[k]) / span, 0f, 1f));
            // The curve may dip a little below a run of points on the plain; the road never sinks under the ground.
            centre[i].Y = MathF.Max(0f, centre[i].Y);
        }
        heading = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            var d = centre[Math.Min(n - 1, i + 1)] - centre[Math.Max(0, i - 1)];
            d.Y = 0f;
            heading[i] = Vector3.Normalize(d);
        }
    }

    /// <summary>Chainage of the north end; the south end is 0.</summary>
    public float Length { get; }

    public int SampleCount => centre.Length;

    /// <summary>The last chainage that has a sample (a multiple of <see cref="Step"/>).</summary>
    public float LastSample => (centre.Length - 1) * Step;

    public Vector3 Centre(float s)
    {
        var (i, t) = Index(s);
        return Vector3.Lerp(centre[i], centre[i + 1], t);
    }

    public float Height(float s) => Centre(s).Y;

    /// <summary>Flat unit direction of the northbound carriageway.</summary>
    public Vector3 Heading(float s)
    {
        var (i, t) = Index(s);
        return Vector3.Normalize(Vector3.Lerp(heading[i], heading[i + 1], t));
    }

    public Vector3 Right(float s)
    {
        var h = Heading(s);
        return new Vector3(h.Z, 0f, -h.X);
    }

    /// <summary>Rise per metre of chainage, positive uphill going north.</summary>
    public float Grade(float s) => (Height(Math.Min(LastSample, s + Step)) - Height(Math.Max(0f, s - Step))) / (Math.Min(LastSample, s + Step) - Math.Max(0f, s - Step));

    /// <summary>Yaw in degrees (0 north, 90 east) of a vehicle heading along <paramref name="direction"/>.</summary>
    public float Yaw(float s, HighwayDirection direction = HighwayDirection.North)
    {
        var h = Heading(s);
        float yaw = MathF.Atan2(h.X, h.Z) * 180f / MathF.PI + (direction == HighwayDirection.South ? 180f : 0f);
        return ((yaw % 360f) + 360f) % 360f;
    }

    /// <summary>The point <paramref name="lateral"/> metres to the right of the centre, <paramref name="rise"/> above the road.</summary>
    public Vector3 Point(float s, float lateral, float rise = 0f) => Centre(s) + Right(s) * lateral + new Vector3(0f, rise, 0f);

    /// <summary>The chainage and the sideways offset of the centre-line sample nearest a point (to a metre or so).</summary>
    public (float Chainage, float Lateral) Locate(Vector3 point)
    {
        int best = 0;
        float bestD = float.MaxValue;
        for (int i = 0; i < centre.Length; i++)
        {
            float d = Plan2(centre[i] - point);
            if (d < bestD) { bestD = d; best = i; }
        }
        var h = heading[best];
        var off = point - centre[best];
        float along = off.X * h.X + off.Z * h.Z;
        float s = Math.Clamp(best * Step + along, 0f, LastSample);
        var o = point - Centre(s);
        var r = Right(s);
        return (s, o.X * r.X + o.Z * r.Z);
    }

    /// <summary>Points every <paramref name="every"/> metres from <paramref name="from"/> to <paramref name="to"/> at a fixed offset.</summary>
    public List<Vector3> Line(float from, float to, float lateral, float rise = 0f, float every = Step)
    {
        var list = new List<Vector3>();
        float dir = to >= from ? 1f : -1f;
        int count = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(to - from) / every));
        for (int i = 0; i <= count; i++) list.Add(Point(from + dir * MathF.Min(MathF.Abs(to - from), i * every), lateral, rise));
        return list;
    }

    private (int, float) Index(float s)
    {
        if (!float.IsFinite(s)) s = 0f;
        float f = Math.Clamp(s, 0f, LastSample) / Step;
        int i = Math.Min(centre.Length - 2, (int)MathF.Floor(f));
        if (i < 0) return (0, 0f);
        return (i, f - i);
    }

    // Centripetal Catmull-Rom through the points, about a metre apart: never loops at uneven spacing.
    private static List<Vector3> Dense(Vector3[] p)
    {
        var list = new List<Vector3> { p[0] };
        for (int i = 0; i + 1 < p.Length; i++)
        {
            var p0 = i > 0 ? p[i - 1] : p[0] * 2f - p[1];
            var p3 = i + 2 < p.Length ? p[i + 2] : p[^1] * 2f - p[^2];
            int steps = Math.Max(2, (int)MathF.Ceiling(Plan(p[i + 1] - p[i])));
            for (int k = 1; k <= steps; k++) list.Add(CatmullRom(p0, p[i], p[i + 1], p3, k / (float)steps));
        }
        return list;
    }

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float u)
    {
        static float Knot(Vector3 a, Vector3 b) => MathF.Max(MathF.Pow(Vector3.DistanceSquared(a, b), 0.25f), 1e-4f);
        static Vector3 Blend(Vector3 a, Vector3 b, float ta, float tb, float t) => (tb - t) / (tb - ta) * a + (t - ta) / (tb - ta) * b;
        float t0 = 0f, t1 = t0 + Knot(p0, p1), t2 = t1 + Knot(p1, p2), t3 = t2 + Knot(p2, p3);
        float t = t1 + (t2 - t1) * u;
        var a1 = Blend(p0, p1, t0, t1, t);
        var a2 = Blend(p1, p2, t1, t2, t);
        var a3 = Blend(p2, p3, t2, t3, t);
        var b1 = Blend(a1, a2, t0, t2, t);
        var b2 = Blend(a2, a3, t1, t3, t);
        return Blend(b1, b2, t1, t2, t);
    }

    private static float Plan(Vector3 d) => MathF.Sqrt(d.X * d.X + d.Z * d.Z);

    private static float Plan2(Vector3 d) => d.X * d.X + d.Z * d.Z;
}
