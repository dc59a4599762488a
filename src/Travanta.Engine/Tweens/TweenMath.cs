using System.Numerics;
using Travanta.Engine.Mathx;

namespace Travanta.Engine.Tweens;

/// <summary>
/// Unclamped interpolation for tweens: overshooting eases need k outside 0..1, incremental loops need k above 1.
/// Written as a*(1-k) + b*k so k = 1 gives exactly b.
/// </summary>
public static class TweenMath
{
    public static float Lerp(float a, float b, float k) => a * (1f - k) + b * k;

    public static Vector2 Lerp(Vector2 a, Vector2 b, float k) => a * (1f - k) + b * k;

    public static Vector3 Lerp(Vector3 a, Vector3 b, float k) => a * (1f - k) + b * k;

    /// <summary>Channels stay within 0..1: an overshooting ease must not make a colour brighter than white.</summary>
    public static Color4 Lerp(Color4 a, Color4 b, float k) => new(
        MathUtil.Clamp01(Lerp(a.R, b.R, k)), MathUtil.Clamp01(Lerp(a.G, b.G, k)),
        MathUtil.Clamp01(Lerp(a.B, b.B, k)), MathUtil.Clamp01(Lerp(a.A, b.A, k)));

    /// <summary>Turns from <paramref name="a"/> to <paramref name="b"/> the shorter way round.</summary>
    public static Quaternion SlerpShortest(Quaternion a, Quaternion b, float k)
    {
        if (k == 0f) return a;
        if (k == 1f) return b;
        if (k < 1f) return MathUtil.SlerpShortest(a, b, k);

        // Past the end (incremental loops): repeat the same turn whole, then part of it.
        Quaternion step = Quaternion.Inverse(a) * b;
        if (step.W < 0f) step = Quaternion.Negate(step);
        int whole = (int)MathF.Floor(k);
        Quaternion result = a;
        for (int i = 0; i < whole; i++) result *= step;
        float part = k - whole;
        if (part > 0f) result *= MathUtil.SlerpShortest(Quaternion.Identity, step, part);
        return Quaternion.Normalize(result);
    }
}
