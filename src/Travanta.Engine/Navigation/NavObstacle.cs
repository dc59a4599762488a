using System.Numerics;
using Travanta.Engine.Core;

namespace Travanta.Engine.Navigation;

/// <summary>
/// Something agents steer around: a circle or a turned rectangle on the ground plane, following its object.
/// Only enabled obstacles on active objects count.
/// </summary>
public sealed class NavObstacle : Component
{
    private float radius = 0.5f;
    private Vector2 size = Vector2.One;

    public NavObstacleShape Shape { get; set; } = NavObstacleShape.Circle;

    /// <summary>Circle radius before the object's scale.</summary>
    public float Radius
    {
        get => radius;
        set => radius = float.IsFinite(value) ? MathF.Max(0f, value) : 0.5f;
    }

    /// <summary>Box width (along the object's right) and length (along its forward) before scale.</summary>
    public Vector2 Size
    {
        get => size;
        set => size = float.IsFinite(value.X) && float.IsFinite(value.Y) ? Vector2.Max(value, Vector2.Zero) : Vector2.One;
    }

    /// <summary>Offset of the shape's centre in the object's own axes.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Centre on the ground plane, as (x, z).</summary>
    public Vector2 GroundCenter
    {
        get
        {
            Vector3 c = Transform.TransformPoint(Center);
            return new Vector2(c.X, c.Z);
        }
    }

    /// <summary>Circle radius after scale.</summary>
    public float WorldRadius
    {
        get
        {
            Vector3 s = Transform.LossyScale;
            return radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Z));
        }
    }

    /// <summary>Half width and half length of the box after scale.</summary>
    public Vector2 WorldHalfExtents
    {
        get
        {
            Vector3 s = Transform.LossyScale;
            return new Vector2(size.X * MathF.Abs(s.X), size.Y * MathF.Abs(s.Z)) * 0.5f;
        }
    }

    /// <summary>True when the point (on the ground plane) is inside the shape grown by <paramref name="padding"/>.</summary>
    public bool Contains(Vector3 point, float padding = 0f) =>
        GameObject != null && Penetration(Flat(point), padding, out _) > 0f;

    /// <summary>The point moved straight out of the grown shape if it was inside; its height is kept.</summary>
    public Vector3 PushOut(Vector3 point, float padding = 0f)
    {
        if (GameObject == null) return point;
        Vector2 p = Flat(point);
        float depth = Penetration(p, padding, out Vector2 normal);
        if (depth <= 0f) return point;
        p += normal * depth;
        return new Vector3(p.X, point.Y, p.Y);
    }

    /// <summary>How far inside the grown shape the point is (0 outside), and the way out.</summary>
    internal float Penetration(Vector2 p, float padding, out Vector2 normal)
    {
        Vector2 c = GroundCenter;
        if (Shape == NavObstacleShape.Circle)
        {
            float r = WorldRadius + padding;
            Vector2 d = p - c;
            float len = d.Length();
            normal = len > 1e-6f ? d / len : new Vector2(1f, 0f);
            return MathF.Max(0f, r - len);
        }

        var (right, forward) = Axes();
        Vector2 half = WorldHalfExtents + new Vector2(padding);
        Vector2 rel = p - c;
        float u = Vector2.Dot(rel, right), v = Vector2.Dot(rel, forward);
        float outX = half.X - MathF.Abs(u), outZ = half.Y - MathF.Abs(v);
        if (outX <= 0f || outZ <= 0f)
        {
            normal = Vector2.Zero;
            return 0f;
        }
        // Leave through the nearer face.
        if (outX < outZ)
        {
            normal = right * (u >= 0f ? 1f : -1f);
            return outX;
        }
        normal = forward * (v >= 0f ? 1f : -1f);
        return outZ;
    }

    /// <summary>Where the segment a-b first enters the grown shape, as a fraction of its length; false if it misses.</summary>
    internal bool SegmentHits(Vector2 a, Vector2 b, float padding, out float entry)
    {
        entry = 0f;
        Vector2 c = GroundCenter;
        if (Shape == NavObstacleShape.Circle)
        {
            float r = WorldRadius + padding;
            Vector2 d = b - a, f = a - c;
            float qa = Vector2.Dot(d, d), qb = 2f * Vector2.Dot(f, d), qc = Vector2.Dot(f, f) - r * r;
            if (qc <= 0f) return true;
            if (qa < 1e-10f) return false;
            float disc = qb * qb - 4f * qa * qc;
            if (disc < 0f) return false;
            float t = (-qb - MathF.Sqrt(disc)) / (2f * qa);
            entry = t;
            return t >= 0f && t <= 1f;
        }

        var (right, forward) = Axes();
        Vector2 half = WorldHalfExtents + new Vector2(padding);
        Vector2 la = new(Vector2.Dot(a - c, right), Vector2.Dot(a - c, forward));
        Vector2 lb = new(Vector2.Dot(b - c, right), Vector2.Dot(b - c, forward));
        Vector2 dir = lb - la;
        float tMin = 0f, tMax = 1f;
        for (int axis = 0; axis < 2; axis++)
        {
            float o = axis == 0 ? la.X : la.Y, dd = axis == 0 ? dir.X : dir.Y, h = axis == 0 ? half.X : half.Y;
            if (MathF.Abs(dd) < 1e-9f)
            {
                if (MathF.Abs(o) >= h) return false;
                continue;
            }
            float t1 = (-h - o) / dd, t2 = (h - o) / dd;
            if (t1 > t2) (t1, t2) = (t2, t1);
            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax) return false;
        }
        entry = tMin;
        return true;
    }

    /// <summary>
    /// The way from <paramref name="p"/> that just grazes the grown shape on one side (+1 or -1, turning from the
    /// direction of the centre).
    /// </summary>
    internal Vector2 GrazingDirection(Vector2 p, float padding, int side)
    {
        Vector2 c = GroundCenter;
        Vector2 toCenter = c - p;
        float dist = toCenter.Length();
        if (dist < 1e-6f) return new Vector2(side, 0f);
        Vector2 towards = toCenter / dist;

        if (Penetration(p, padding, out Vector2 normal) > 0f)
        {
            // Inside already: slide along the surface while easing out.
            Vector2 along = Perpendicular(normal) * side;
            if (Vector2.Dot(along, Rotate(towards, side * MathF.PI / 2f)) < 0f) along = -along;
            return Vector2.Normalize(along + normal * 0.5f);
        }

        if (Shape == NavObstacleShape.Circle)
        {
            float r = WorldRadius + padding;
            float half = MathF.Asin(Math.Clamp(r / dist, 0f, 1f));
            return Rotate(towards, side * half);
        }

        var (right, forward) = Axes();
        Vector2 ext = WorldHalfExtents + new Vector2(padding);
        float best = float.NegativeInfinity;
        Vector2 bestDir = towards;
        for (int i = 0; i < 4; i++)
        {
            Vector2 corner = c + right * (i % 2 == 0 ? ext.X : -ext.X) + forward * (i < 2 ? ext.Y : -ext.Y);
            Vector2 d = corner - p;
            if (d.LengthSquared() < 1e-10f) continue;
            float angle = SignedAngle(towards, d) * side;
            if (angle > best)
            {
                best = angle;
                bestDir = Vector2.Normalize(d);
            }
        }
        return bestDir;
    }

    protected internal override void OnEnable() => Host.Navigation.AddObstacle(this);

    protected internal override void OnDisable() => Host.Navigation.RemoveObstacle(this);

    private (Vector2 Right, Vector2 Forward) Axes()
    {
        Vector3 f3 = Transform.Forward;
        Vector2 f = new(f3.X, f3.Z);
        f = f.LengthSquared() > 1e-10f ? Vector2.Normalize(f) : new Vector2(0f, 1f);
        return (new Vector2(f.Y, -f.X), f);
    }

    internal static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    internal static Vector2 Perpendicular(Vector2 v) => new(-v.Y, v.X);

    internal static Vector2 Rotate(Vector2 v, float radians)
    {
        float c = MathF.Cos(radians), s = MathF.Sin(radians);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    internal static float SignedAngle(Vector2 from, Vector2 to) =>
        MathF.Atan2(from.X * to.Y - from.Y * to.X, Vector2.Dot(from, to));
}
