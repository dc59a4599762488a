using Travanta.Engine.Mathx;
using System.Numerics;

namespace Travanta.Engine.Physics;

/// <summary>
/// Overlap tests between pairs of shapes. A result's normal points from the second shape towards the first (the way
/// to push the first out), and its depth is how far they overlap: negative when they are apart by less than the
/// margin asked for.
/// </summary>
internal static class Narrowphase
{
    /// <summary>Edge-edge axes must beat face axes by this factor: faces give steadier contacts on flat ground.</summary>
    private const float EdgeAxisBias = 1.05f;

    /// <summary>Cosine of the tilt below which a box counts as standing upright.</summary>
    private const float UprightCos = 0.99999f;

    public static bool Test(Collider a, Collider b, float margin, out Vector3 normal, out float depth)
    {
        if (a.Shape == ColliderShape.Box)
        {
            var boxA = ((BoxCollider)a).Obb;
            if (b.Shape == ColliderShape.Box) return BoxBox(boxA, ((BoxCollider)b).Obb, margin, out normal, out depth);
            var sb = (SphereCollider)b;
            bool hit = SphereBox(sb.WorldCenter, sb.WorldRadius, boxA, margin, out normal, out depth);
            normal = -normal;
            return hit;
        }
        var sa = (SphereCollider)a;
        if (b.Shape == ColliderShape.Box) return SphereBox(sa.WorldCenter, sa.WorldRadius, ((BoxCollider)b).Obb, margin, out normal, out depth);
        var s2 = (SphereCollider)b;
        return SphereSphere(sa.WorldCenter, sa.WorldRadius, s2.WorldCenter, s2.WorldRadius, margin, out normal, out depth);
    }

    /// <summary>Whether a query sphere touches a collider.</summary>
    public static bool SphereOverlaps(Vector3 center, float radius, Collider c)
    {
        if (c.Shape == ColliderShape.Box) return SphereBox(center, radius, ((BoxCollider)c).Obb, 0f, out _, out float d) && d >= 0f;
        var s = (SphereCollider)c;
        return SphereSphere(center, radius, s.WorldCenter, s.WorldRadius, 0f, out _, out float d2) && d2 >= 0f;
    }

    /// <summary>Whether a query box touches a collider.</summary>
    public static bool BoxOverlaps(in ObbShape box, Collider c)
    {
        if (c.Shape == ColliderShape.Box) return BoxBox(box, ((BoxCollider)c).Obb, 0f, out _, out float d) && d >= 0f;
        var s = (SphereCollider)c;
        return SphereBox(s.WorldCenter, s.WorldRadius, box, 0f, out _, out float d2) && d2 >= 0f;
    }

    /// <summary>A point inside both shapes' overlap, good enough for reporting where a contact happened.</summary>
    public static Vector3 ContactPoint(Collider a, Collider b)
    {
        Bounds ba = a.WorldBounds, bb = b.WorldBounds;
        Vector3 min = Vector3.Max(ba.Min, bb.Min);
        Vector3 max = Vector3.Min(ba.Max, bb.Max);
        return (min + max) * 0.5f;
    }

    private static bool SphereSphere(Vector3 ca, float ra, Vector3 cb, float rb, float margin, out Vector3 normal, out float depth)
    {
        Vector3 d = ca - cb;
        float dist = d.Length();
        depth = ra + rb - dist;
        normal = dist > 1e-6f ? d / dist : Vector3.UnitY;
        return depth > -margin;
    }

    private static bool SphereBox(Vector3 center, float radius, in ObbShape box, float margin, out Vector3 normal, out float depth)
    {
        Vector3 rel = center - box.Center;
        float dx = Vector3.Dot(rel, box.AxisX), dy = Vector3.Dot(rel, box.AxisY), dz = Vector3.Dot(rel, box.AxisZ);
        Vector3 e = box.Half;
        float qx = Math.Clamp(dx, -e.X, e.X), qy = Math.Clamp(dy, -e.Y, e.Y), qz = Math.Clamp(dz, -e.Z, e.Z);
        bool inside = qx == dx && qy == dy && qz == dz;
        if (!inside)
        {
            Vector3 closest = box.Center + box.AxisX * qx + box.AxisY * qy + box.AxisZ * qz;
            Vector3 d = center - closest;
            float dist = d.Length();
            depth = radius - dist;
            normal = dist > 1e-6f ? d / dist : box.AxisY;
            return depth > -margin;
        }
        // Centre inside the box: leave through the nearest face.
        float px = e.X - MathF.Abs(dx), py = e.Y - MathF.Abs(dy), pz = e.Z - MathF.Abs(dz);
        if (px <= py && px <= pz)
        {
            normal = box.AxisX * (dx >= 0 ? 1f : -1f);
            depth = radius + px;
        }
        else if (py <= pz)
        {
            normal = box.AxisY * (dy >= 0 ? 1f : -1f);
            depth = radius + py;
        }
        else
        {
            normal = box.AxisZ * (dz >= 0 ? 1f : -1f);
            depth = radius + pz;
        }
        return true;
    }

    private static bool BoxBox(in ObbShape a, in ObbShape b, float margin, out Vector3 normal, out float depth)
    {
        if (a.AxisY.Y > UprightCos && b.AxisY.Y > UprightCos) return UprightBoxBox(a, b, margin, out normal, out depth);
        Vector3 t = b.Center - a.Center;
        normal = Vector3.UnitY;
        depth = float.MaxValue;
        float best = float.MaxValue;

        for (int i = 0; i < 3; i++)
        {
            if (!Axis(a, b, a.Axis(i), t, margin, 1f, ref best, ref depth, ref normal)) return false;
        }
        for (int i = 0; i < 3; i++)
        {
            if (!Axis(a, b, b.Axis(i), t, margin, 1f, ref best, ref depth, ref normal)) return false;
        }
        // Edge-edge axes; parallel edges give a zero cross product, which the face axes already covered.
        for (int i = 0; i < 3; i++)
        {
            Vector3 ai = a.Axis(i);
            for (int j = 0; j < 3; j++)
            {
                Vector3 c = Vector3.Cross(ai, b.Axis(j));
                float len2 = c.LengthSquared();
                if (len2 < 1e-6f) continue;
                if (!Axis(a, b, c / MathF.Sqrt(len2), t, margin, EdgeAxisBias, ref best, ref depth, ref normal)) return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Two boxes turned only about up (the usual case on flat roads): their horizontal faces are parallel, every edge
    /// cross product repeats a face axis, so four ground-plane axes and the vertical one decide it.
    /// </summary>
    private static bool UprightBoxBox(in ObbShape a, in ObbShape b, float margin, out Vector3 normal, out float depth)
    {
        Vector3 t = b.Center - a.Center;
        float penY = a.Half.Y + b.Half.Y - MathF.Abs(t.Y);
        normal = t.Y > 0f ? -Vector3.UnitY : Vector3.UnitY;
        depth = penY;
        if (penY <= -margin) return false;
        float best = penY;
        if (!Flat(a.AxisX, a, b, t, margin, ref best, ref depth, ref normal)) return false;
        if (!Flat(a.AxisZ, a, b, t, margin, ref best, ref depth, ref normal)) return false;
        if (!Flat(b.AxisX, a, b, t, margin, ref best, ref depth, ref normal)) return false;
        if (!Flat(b.AxisZ, a, b, t, margin, ref best, ref depth, ref normal)) return false;
        return true;
    }

    private static bool Flat(Vector3 axis, in ObbShape a, in ObbShape b, Vector3 t, float margin,
        ref float best, ref float depth, ref Vector3 normal)
    {
        float ra = a.Half.X * MathF.Abs(axis.X * a.AxisX.X + axis.Z * a.AxisX.Z) + a.Half.Z * MathF.Abs(axis.X * a.AxisZ.X + axis.Z * a.AxisZ.Z);
        float rb = b.Half.X * MathF.Abs(axis.X * b.AxisX.X + axis.Z * b.AxisX.Z) + b.Half.Z * MathF.Abs(axis.X * b.AxisZ.X + axis.Z * b.AxisZ.Z);
        float dist = axis.X * t.X + axis.Z * t.Z;
        float pen = ra + rb - MathF.Abs(dist);
        if (pen <= -margin) return false;
        if (pen < best)
        {
            best = pen;
            depth = pen;
            normal = dist > 0f ? -axis : axis;
        }
        return true;
    }

    private static bool Axis(in ObbShape a, in ObbShape b, Vector3 axis, Vector3 t, float margin, float bias,
        ref float best, ref float depth, ref Vector3 normal)
    {
        float dist = Vector3.Dot(t, axis);
        float pen = a.Radius(axis) + b.Radius(axis) - MathF.Abs(dist);
        if (pen <= -margin) return false;
        float score = pen * bias;
        if (score < best)
        {
            best = score;
            depth = pen;
            // The second box lies along +axis from the first when dist > 0, so the first leaves along -axis.
            normal = dist > 0f ? -axis : axis;
        }
        return true;
    }
}
