using System.Numerics;

namespace Travanta.Engine.Tweens;

/// <summary>
/// A fixed, fading zig-zag of offsets drawn once when a shake is made, so a frame costs a look-up, not a random draw.
/// It starts and ends at zero.
/// </summary>
internal sealed class ShakePath
{
    private readonly Vector3[] points;

    private ShakePath(Vector3[] points) => this.points = points;

    public static ShakePath Create(Random random, float duration, Vector3 strength, int vibrato)
    {
        // vibrato is jolts per second; at least a couple so a very short shake still shakes.
        float seconds = float.IsFinite(duration) && duration > 0f ? duration : 0f;
        int jolts = Math.Clamp((int)MathF.Round(Math.Max(vibrato, 1) * seconds), 2, 1000);
        var points = new Vector3[jolts + 1];
        for (int i = 1; i < jolts; i++)
        {
            float fade = 1f - (float)i / jolts;
            points[i] = InUnitSphere(random) * strength * fade;
        }
        return new ShakePath(points);
    }

    public Vector3 At(float p)
    {
        if (!(p > 0f) || p >= 1f) return Vector3.Zero;
        float x = p * (points.Length - 1);
        int i = (int)x;
        return TweenMath.Lerp(points[i], points[i + 1], x - i);
    }

    private static Vector3 InUnitSphere(Random random)
    {
        for (int attempt = 0; attempt < 16; attempt++)
        {
            var v = new Vector3(random.NextSingle() * 2f - 1f, random.NextSingle() * 2f - 1f, random.NextSingle() * 2f - 1f);
            if (v.LengthSquared() <= 1f) return v;
        }
        return Vector3.Zero;
    }
}
