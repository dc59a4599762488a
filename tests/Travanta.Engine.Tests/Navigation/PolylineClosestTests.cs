using System.Numerics;
using Travanta.Engine.Navigation;

namespace Travanta.Engine.Tests.Navigation;

/// <summary>
/// The closest-point search skips segments that cannot be nearer and starts where it last ended; it must still give
/// exactly what a walk over every segment gives, for lines that cross themselves and points asked in any order.
/// </summary>
public class PolylineClosestTests
{
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    [InlineData(false, 3)]
    [InlineData(true, 4)]
    public void The_answer_is_the_full_walks_to_the_last_bit(bool loop, int seed)
    {
        var random = new Random(seed);
        // A wandering line over a small square, so it crosses itself often and has ties and zero-length segments.
        var points = new Vector3[60];
        for (int i = 0; i < points.Length; i++)
            points[i] = i % 17 == 5 && i > 0 ? points[i - 1] : new Vector3(random.Next(-20, 21), random.Next(0, 2), random.Next(-20, 21));
        var line = new Polyline(points, loop);

        for (int k = 0; k < 2000; k++)
        {
            // Points along a slow walk (the usual caller) mixed with jumps anywhere.
            var p = k % 3 == 0
                ? new Vector3(random.Next(-30, 31), random.Next(-2, 3), random.Next(-30, 31))
                : new Vector3(MathF.Sin(k * 0.01f) * 25f, 0.5f, MathF.Cos(k * 0.013f) * 25f);
            Assert.Equal(FullWalk(points, loop, p), line.ClosestDistance(p));
        }
    }

    // The search as it was before it learnt to skip.
    private static float FullWalk(Vector3[] points, bool loop, Vector3 p)
    {
        int segments = loop ? points.Length : points.Length - 1;
        var cumulative = new float[segments + 1];
        for (int i = 0; i < segments; i++) cumulative[i + 1] = cumulative[i] + Vector3.Distance(points[i], points[(i + 1) % points.Length]);
        float best = float.PositiveInfinity, bestDistance = 0f;
        for (int i = 0; i < segments; i++)
        {
            Vector3 a = points[i], b = points[(i + 1) % points.Length], ab = b - a;
            float lenSq = ab.LengthSquared();
            float t = lenSq > 1e-12f ? Math.Clamp(Vector3.Dot(p - a, ab) / lenSq, 0f, 1f) : 0f;
            float dSq = Vector3.DistanceSquared(p, a + ab * t);
            if (dSq < best)
            {
                best = dSq;
                bestDistance = cumulative[i] + (cumulative[i + 1] - cumulative[i]) * t;
            }
        }
        return loop && bestDistance >= cumulative[segments] ? 0f : bestDistance;
    }
}
