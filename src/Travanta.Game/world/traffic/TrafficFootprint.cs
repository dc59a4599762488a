using System.Numerics;
using Travanta.Engine.Core;

namespace Travanta.Game.World.Traffic;

/// <summary>Where a body stands on the ground: a rectangle round its centre, turned to its heading.</summary>
public readonly record struct TrafficFootprint(float X, float Z, float ForwardX, float ForwardZ, float HalfLength, float HalfWidth, TrafficBodyKind Kind, GameObject? Owner)
{
    public static TrafficFootprint Of(Vector3 centre, Vector3 forward, float halfLength, float halfWidth, TrafficBodyKind kind, GameObject? owner)
    {
        float len = MathF.Sqrt(forward.X * forward.X + forward.Z * forward.Z);
        float fx = len > 1e-5f ? forward.X / len : 0f, fz = len > 1e-5f ? forward.Z / len : 1f;
        return new TrafficFootprint(centre.X, centre.Z, fx, fz, halfLength, halfWidth, kind, owner);
    }

    // The radius is worked out once (each look ahead tests it against every neighbour at every step), and again
    // whenever a copy made with `with` changes the size.
    public float HalfLength { get; init { field = value; Reach = Circle(value, HalfWidth); } } = HalfLength;

    public float HalfWidth { get; init { field = value; Reach = Circle(HalfLength, value); } } = HalfWidth;

    /// <summary>Radius of the circle round the rectangle, for a cheap first test.</summary>
    public float Reach { get; private init; } = Circle(HalfLength, HalfWidth);

    private static float Circle(float halfLength, float halfWidth) => MathF.Sqrt(halfLength * halfLength + halfWidth * halfWidth);

    public Vector3 Centre => new(X, 0f, Z);

    /// <summary>True when the two rectangles share ground (separating-axis test on the four edge directions).</summary>
    public bool Overlaps(in TrafficFootprint o)
    {
        float dx = o.X - X, dz = o.Z - Z;
        float r = Reach + o.Reach;
        if (dx * dx + dz * dz > r * r) return false;
        return !Separated(dx, dz, ForwardX, ForwardZ, o) && !Separated(dx, dz, -ForwardZ, ForwardX, o)
            && !Separated(dx, dz, o.ForwardX, o.ForwardZ, o) && !Separated(dx, dz, -o.ForwardZ, o.ForwardX, o);
    }

    private bool Separated(float dx, float dz, float ax, float az, in TrafficFootprint o)
    {
        float distance = MathF.Abs(dx * ax + dz * az);
        float mine = HalfLength * MathF.Abs(ForwardX * ax + ForwardZ * az) + HalfWidth * MathF.Abs(-ForwardZ * ax + ForwardX * az);
        float theirs = o.HalfLength * MathF.Abs(o.ForwardX * ax + o.ForwardZ * az) + o.HalfWidth * MathF.Abs(-o.ForwardZ * ax + o.ForwardX * az);
        return distance > mine + theirs;
    }
}
