/*
 * Turns a local centre and size into a world-space oriented box, and casts rays against it.
 * RebuildWorldShape derives the axes, half extents, centre and enclosing bounds from the
 * transform, and the other members read those cached values. MinThickness brings them up to date
 * itself, while Obb and RaycastShape expect the caller to have done so.
 */
using Travanta.Engine.Mathx;
using System.Numerics;

namespace Travanta.Engine.Physics;

/// <summary>A box in its object's local space; in the world it turns with the object (an oriented box).</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 center;
    private Vector3 size = Vector3.One;

    public Vector3 Center
    {
        get => center;
        // Editing the shape leaves the transform's version alone, so the cached world shape has to
        // be marked stale here.
        set { center = value; MarkShapeChanged(); }
    }

    /// <summary>Full size in local units; negative parts are taken as positive.</summary>
    public Vector3 Size
    {
        get => size;
        set { size = Vector3.Abs(value); MarkShapeChanged(); }
    }

    internal override ColliderShape Shape => ColliderShape.Box;

    internal Vector3 AxisX, AxisY, AxisZ;
    internal Vector3 HalfExtents;

    /// <summary>
    /// Built on each read from WorldCenter, so it follows TranslateShape, which shifts the centre
    /// without touching axes or half extents.
    /// </summary>
    internal ObbShape Obb => new(WorldCenter, AxisX, AxisY, AxisZ, HalfExtents);

    internal override float MinThickness
    {
        get
        {
            EnsureShape();
            return 2f * MathF.Min(HalfExtents.X, MathF.Min(HalfExtents.Y, HalfExtents.Z));
        }
    }

    internal override void RebuildWorldShape()
    {
        var t = Transform;
        Quaternion rot = t.Rotation;
        Vector3 scale = Vector3.Abs(t.LossyScale);
        AxisX = Vector3.Transform(Vector3.UnitX, rot);
        AxisY = Vector3.Transform(Vector3.UnitY, rot);
        AxisZ = Vector3.Transform(Vector3.UnitZ, rot);
        // Mirrored scale is taken as positive: size 2 at scale -3 gives a half extent of 3.
        HalfExtents = size * scale * 0.5f;
        WorldCenter = t.TransformPoint(center);
        // Sums each axis's reach along the world axes. A box of half extents 1 turned 45 degrees
        // about Y reaches about 1.414 on X and Z, and 1 on Y.
        Vector3 ext = new(
            MathF.Abs(AxisX.X) * HalfExtents.X + MathF.Abs(AxisY.X) * HalfExtents.Y + MathF.Abs(AxisZ.X) * HalfExtents.Z,
            MathF.Abs(AxisX.Y) * HalfExtents.X + MathF.Abs(AxisY.Y) * HalfExtents.Y + MathF.Abs(AxisZ.Y) * HalfExtents.Z,
            MathF.Abs(AxisX.Z) * HalfExtents.X + MathF.Abs(AxisY.Z) * HalfExtents.Y + MathF.Abs(AxisZ.Z) * HalfExtents.Z);
        WorldBounds = Bounds.FromCenterExtents(WorldCenter, ext);
    }

    internal override bool RaycastShape(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        Vector3 d = origin - WorldCenter;
        // Working in the box's own axes reduces the test to three pairs of parallel planes.
        Vector3 o = new(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
        if (MathF.Abs(o.X) <= HalfExtents.X && MathF.Abs(o.Y) <= HalfExtents.Y && MathF.Abs(o.Z) <= HalfExtents.Z) return false;
        Vector3 dir = new(Vector3.Dot(direction, AxisX), Vector3.Dot(direction, AxisY), Vector3.Dot(direction, AxisZ));
        float tMin = 0f, tMax = maxDistance;
        int axis = -1;
        float sign = 0f;
        for (int i = 0; i < 3; i++)
        {
            float oi = i == 0 ? o.X : i == 1 ? o.Y : o.Z;
            float di = i == 0 ? dir.X : i == 1 ? dir.Y : dir.Z;
            float e = i == 0 ? HalfExtents.X : i == 1 ? HalfExtents.Y : HalfExtents.Z;
            // A ray parallel to these planes never crosses them, so it misses unless it starts
            // between them; this also avoids dividing by zero.
            if (MathF.Abs(di) < 1e-9f)
            {
                if (oi < -e || oi > e) return false;
                continue;
            }
            float inv = 1f / di;
            float t1 = (-e - oi) * inv;
            float t2 = (e - oi) * inv;
            // Moving along +axis enters by the negative face, so the normal is -axis; swapped
            // distances mean the opposite. With half extent 1, origin -5 and direction +1, entry
            // is at 4 and exit at 6.
            float s = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                s = 1f;
            }
            if (t1 > tMin)
            {
                tMin = t1;
                axis = i;
                sign = s;
            }
            if (t2 < tMax) tMax = t2;
            // The entry lies beyond an exit or maxDistance, or the box is behind the origin.
            if (tMin > tMax) return false;
        }
        if (axis < 0) return false;
        distance = tMin;
        normal = (axis == 0 ? AxisX : axis == 1 ? AxisY : AxisZ) * sign;
        return true;
    }
}
