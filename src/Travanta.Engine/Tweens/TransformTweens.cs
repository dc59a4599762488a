using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;

namespace Travanta.Engine.Tweens;

/// <summary>
/// Tween shortcuts on a transform, run by its host's <see cref="TweenRunner"/>. The transform is the tween's target:
/// destroying its object stops the tween, and <see cref="TweenRunner.Kill(object, bool)"/> finds it.
/// Start values are read when the tween starts (after its delay), not when it is made.
/// </summary>
public static class TransformTweens
{
    public static Tween MoveTo(this Transform transform, Vector3 position, float duration) =>
        Runner(transform).To(() => transform.Position, v => transform.Position = v, position, duration).SetTarget(transform);

    public static Tween MoveLocalTo(this Transform transform, Vector3 localPosition, float duration) =>
        Runner(transform).To(() => transform.LocalPosition, v => transform.LocalPosition = v, localPosition, duration)
            .SetTarget(transform);

    /// <summary>Moves along the world X axis only; the other axes stay free for other tweens or code.</summary>
    public static Tween MoveXTo(this Transform transform, float x, float duration) => MoveAxis(transform, 0, x, duration);

    public static Tween MoveYTo(this Transform transform, float y, float duration) => MoveAxis(transform, 1, y, duration);

    public static Tween MoveZTo(this Transform transform, float z, float duration) => MoveAxis(transform, 2, z, duration);

    /// <summary>Turns to world Euler angles (degrees) the shorter way: 350° to 10° passes 0°, not 180°.</summary>
    public static Tween RotateTo(this Transform transform, Vector3 eulerDegrees, float duration) =>
        RotateTo(transform, MathUtil.FromEuler(eulerDegrees), duration);

    public static Tween RotateTo(this Transform transform, Quaternion rotation, float duration) =>
        Runner(transform).To(() => transform.Rotation, q => transform.Rotation = q, rotation, duration).SetTarget(transform);

    public static Tween RotateLocalTo(this Transform transform, Vector3 eulerDegrees, float duration) =>
        RotateLocalTo(transform, MathUtil.FromEuler(eulerDegrees), duration);

    public static Tween RotateLocalTo(this Transform transform, Quaternion rotation, float duration) =>
        Runner(transform).To(() => transform.LocalRotation, q => transform.LocalRotation = q, rotation, duration)
            .SetTarget(transform);

    /// <summary>
    /// Turns by <paramref name="eulerDelta"/> degrees on top of the local rotation, all the way round:
    /// (0, 360, 0) is one full spin that ends where it began. Not the shorter way, on purpose.
    /// </summary>
    public static Tween RotateBy(this Transform transform, Vector3 eulerDelta, float duration)
    {
        Quaternion from = Quaternion.Identity;
        return Runner(transform).To(
                () => { from = transform.LocalRotation; return Vector3.Zero; },
                turned => transform.LocalRotation = from * MathUtil.FromEuler(turned),
                eulerDelta, duration)
            .SetTarget(transform);
    }

    public static Tween ScaleTo(this Transform transform, Vector3 scale, float duration) =>
        Runner(transform).To(() => transform.LocalScale, v => transform.LocalScale = v, scale, duration).SetTarget(transform);

    public static Tween ScaleTo(this Transform transform, float uniformScale, float duration) =>
        ScaleTo(transform, new Vector3(uniformScale), duration);

    /// <summary>
    /// Swings the local scale out by <paramref name="punch"/> and back in a fading oscillation, ending exactly where
    /// it began. <paramref name="vibrato"/> is the number of swings; <paramref name="elasticity"/> (0..1) how far
    /// each swing goes past the start on the way back.
    /// </summary>
    public static Tween PunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        Vector3 from = Vector3.One;
        return Phase(transform, duration,
            () => from = transform.LocalScale,
            p => transform.LocalScale = from + punch * PunchWave(p, vibrato, elasticity));
    }

    public static Tween PunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        Vector3 from = Vector3.Zero;
        return Phase(transform, duration,
            () => from = transform.LocalPosition,
            p => transform.LocalPosition = from + punch * PunchWave(p, vibrato, elasticity));
    }

    /// <summary>A punch of the local rotation by <paramref name="punchDegrees"/> Euler degrees.</summary>
    public static Tween PunchRotation(this Transform transform, Vector3 punchDegrees, float duration, int vibrato = 10, float elasticity = 1f)
    {
        Quaternion from = Quaternion.Identity;
        return Phase(transform, duration,
            () => from = transform.LocalRotation,
            p =>
            {
                float w = PunchWave(p, vibrato, elasticity);
                transform.LocalRotation = w == 0f ? from : from * MathUtil.FromEuler(punchDegrees * w);
            });
    }

    /// <summary>
    /// Jitters the local position within <paramref name="strength"/> of the start, fading out and ending exactly at
    /// the start. The jitter comes from the host's seeded random, so a replay shakes the same way.
    /// </summary>
    public static Tween ShakePosition(this Transform transform, float duration, float strength = 1f, int vibrato = 10) =>
        ShakePosition(transform, duration, new Vector3(strength), vibrato);

    public static Tween ShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10)
    {
        var runner = Runner(transform);
        var path = ShakePath.Create(runner.Host.Random, duration, strength, vibrato);
        Vector3 from = Vector3.Zero;
        return Phase(transform, duration,
            () => from = transform.LocalPosition,
            p => transform.LocalPosition = from + path.At(p));
    }

    /// <summary>Hops to a world position in <paramref name="jumps"/> arcs of <paramref name="height"/> (along world up).</summary>
    public static Tween Jump(this Transform transform, Vector3 position, float height, int jumps, float duration)
    {
        jumps = Math.Max(jumps, 1);
        Vector3 from = Vector3.Zero;
        return Phase(transform, duration,
            () => from = transform.Position,
            p =>
            {
                float hop = p * jumps;
                hop -= MathF.Floor(hop);
                transform.Position = TweenMath.Lerp(from, position, p) + Vector3.UnitY * (height * 4f * hop * (1f - hop));
            });
    }

    /// <summary>A damped wave: 0 at both ends, peaks early and fades out linearly.</summary>
    internal static float PunchWave(float p, int vibrato, float elasticity)
    {
        if (!(p > 0f) || p >= 1f) return 0f;
        float wave = MathF.Sin(p * MathF.PI * 2f * Math.Max(vibrato, 1));
        if (wave < 0f) wave *= Math.Clamp(elasticity, 0f, 1f);
        return wave * (1f - p);
    }

    private static Tween MoveAxis(Transform transform, int axis, float value, float duration) =>
        Runner(transform).To(
                () => Component(transform.Position, axis),
                v =>
                {
                    Vector3 p = transform.Position;
                    if (axis == 0) p.X = v; else if (axis == 1) p.Y = v; else p.Z = v;
                    transform.Position = p;
                },
                value, duration)
            .SetTarget(transform);

    private static float Component(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    /// <summary>
    /// Effects that are not "start to end" run on a phase from 0 to 1: the getter reads the start once, the setter
    /// draws the effect at a phase. Linear by default; the effect's own curve gives it its shape.
    /// </summary>
    private static Tween Phase(Transform transform, float duration, Action capture, Action<float> apply) =>
        Runner(transform).To(() => { capture(); return 0f; }, apply, 1f, duration)
            .SetEase(Ease.Linear)
            .SetTarget(transform);

    private static TweenRunner Runner(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform, "transform");
        return transform.GameObject.Host.Tweens;
    }
}
