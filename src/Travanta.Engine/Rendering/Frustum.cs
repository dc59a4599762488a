/*
 * Derives six planes from a view-projection matrix and classifies points and boxes against them
 * for culling. A default instance has no planes: it contains no point and reports every box as
 * Outside.
 */
using Travanta.Engine.Mathx;
using System.Numerics;

namespace Travanta.Engine.Rendering;

/// <summary>Six inward-facing planes (left, right, bottom, top, near, far) of a camera's view volume.</summary>
public readonly struct Frustum
{
    private readonly Plane[] planes;

    private Frustum(Plane[] planes) => this.planes = planes;

    public IReadOnlyList<Plane> Planes => planes ?? Array.Empty<Plane>();

    /// <summary>Planes of a view-projection matrix whose clip depth runs 0..1 (the left-handed System.Numerics form).</summary>
    public static Frustum FromViewProjection(Matrix4x4 m)
    {
        // Vectors are rows here, so each clip coordinate is the dot product of the point with a
        // matrix column.
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        // Clip space keeps -w <= x <= w, which gives c4 + c1 and c4 - c1; depth starts at 0, so
        // near is c3 alone.
        return new Frustum(new[]
        {
            Make(c4 + c1), Make(c4 - c1), Make(c4 + c2), Make(c4 - c2), Make(c3), Make(c4 - c3),
        });
    }

    private static Plane Make(Vector4 v) => Plane.Normalize(new Plane(v.X, v.Y, v.Z, v.W));

    public bool Contains(Vector3 p)
    {
        if (planes == null) return false;
        foreach (var pl in planes)
        {
            if (Vector3.Dot(pl.Normal, p) + pl.D < 0f) return false;
        }
        return true;
    }

    public FrustumTest Test(in Bounds b)
    {
        if (planes == null) return FrustumTest.Outside;
        Vector3 c = b.Center, e = b.Extents;
        bool inside = true;
        for (int i = 0; i < planes.Length; i++)
        {
            Plane pl = planes[i];
            float dist = Vector3.Dot(pl.Normal, c) + pl.D;
            // The box's half-size along the normal: normal (0.6, 0.8, 0) and extents (1, 2, 5)
            // give 2.2, so dist -3 is outside, 1 straddles and 3 is inside this plane.
            float radius = MathF.Abs(pl.Normal.X) * e.X + MathF.Abs(pl.Normal.Y) * e.Y + MathF.Abs(pl.Normal.Z) * e.Z;
            if (dist < -radius) return FrustumTest.Outside;
            if (dist < radius) inside = false;
        }
        // Intersects may also mean a box past a corner that no single plane rejects.
        return inside ? FrustumTest.Inside : FrustumTest.Intersects;
    }

    public bool Intersects(in Bounds b) => Test(b) != FrustumTest.Outside;
}
