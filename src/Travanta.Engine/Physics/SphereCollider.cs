/*
 * Keeps a world-space copy of a sphere, rebuilt from its local centre, radius and transform, and
 * answers thickness and ray queries from it. The setters mark the shape changed; MinThickness
 * calls EnsureShape before reading, while RaycastShape reads WorldCenter and WorldRadius directly,
 * so they must be current when it runs.
 */
using Travanta.Engine.Mathx;
using System.Numerics;

namespace Travanta.Engine.Physics;

/// <summary>A sphere; a non-uniform scale uses its largest part.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;

    public Vector3 Center
    {
        get => center;
        set { center = value; MarkShapeChanged(); }
    }

    public float Radius
    {
        get => radius;
        // A negative radius loses its sign; NaN or infinity becomes 0.5.
        set { radius = float.IsFinite(value) ? MathF.Abs(value) : 0.5f; MarkShapeChanged(); }
    }

    internal override ColliderShape Shape => ColliderShape.Sphere;

    internal float WorldRadius;

    internal override float MinThickness
    {
        get
        {
            EnsureShape();
            return 2f * WorldRadius;
        }
    }

    internal override void RebuildWorldShape()
    {
        Vector3 s = Vector3.Abs(Transform.LossyScale);
        // Radius 0.5 under scale (1, -3, 2) gives 1.5.
        WorldRadius = radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        WorldCenter = Transform.TransformPoint(center);
        WorldBounds = Bounds.FromCenterExtents(WorldCenter, new Vector3(WorldRadius));
    }

    internal override bool RaycastShape(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        Vector3 m = origin - WorldCenter;
        float c = Vector3.Dot(m, m) - WorldRadius * WorldRadius;
        // An origin inside or on the sphere reports no hit.
        if (c <= 0f) return false;
        float b = Vector3.Dot(m, direction);
        if (b > 0f) return false;
        float disc = b * b - c;
        if (disc < 0f) return false;
        // Nearer root, valid for a unit direction: from 5 units before the centre of a radius 1
        // sphere, b = -5, c = 24, disc = 1 and t = 4.
        float t = -b - MathF.Sqrt(disc);
        if (t < 0f || t > maxDistance) return false;
        distance = t;
        normal = Vector3.Normalize(origin + direction * t - WorldCenter);
        return true;
    }
}
