/*
 * Describes a turned box for the overlap tests, which project it onto candidate separating axes.
 */
using System.Numerics;

namespace Travanta.Engine.Physics;

/// <summary>An oriented box in world space: centre, unit axes and half sizes along them.</summary>
internal readonly struct ObbShape(Vector3 center, Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 half)
{
    public readonly Vector3 Center = center;
    public readonly Vector3 AxisX = axisX;
    public readonly Vector3 AxisY = axisY;
    public readonly Vector3 AxisZ = axisZ;
    public readonly Vector3 Half = half;

    public Vector3 Axis(int i) => i == 0 ? AxisX : i == 1 ? AxisY : AxisZ;

    /// <summary>
    /// Half the box's length when projected onto a unit axis: halves of 1 turned 45° about Y give
    /// 0.707 + 0 + 0.707 = 1.414 along X.
    /// </summary>
    public float Radius(Vector3 axis) =>
        Half.X * MathF.Abs(Vector3.Dot(AxisX, axis)) +
        Half.Y * MathF.Abs(Vector3.Dot(AxisY, axis)) +
        Half.Z * MathF.Abs(Vector3.Dot(AxisZ, axis));

    /// <summary>
    /// Expects a unit rotation; Abs keeps the halves non-negative, as SphereBox's clamp from -half
    /// to +half throws otherwise.
    /// </summary>
    public static ObbShape Create(Vector3 center, Vector3 halfExtents, Quaternion rotation) => new(
        center,
        Vector3.Transform(Vector3.UnitX, rotation),
        Vector3.Transform(Vector3.UnitY, rotation),
        Vector3.Transform(Vector3.UnitZ, rotation),
        Vector3.Abs(halfExtents));
}
