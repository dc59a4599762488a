using System.Numerics;
using Travanta.Engine.Navigation;

namespace Travanta.Engine.Tests.Navigation;

/// <summary>
/// Look-ups by distance start from the segment the last one landed on and read each segment's direction from a
/// table; they must still give exactly what a search over the whole line gives, for distances asked in any order.
/// </summary>
public class PolylineDistanceTests
{
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    [InlineData(false, 3)]
    [InlineData(true, 4)]
    public void Points_and_directions_are_the_full_searchs_to_the_last_bit(bool loop, int seed)
    {
        var random = new Random(seed);
        // Whole-metre corners, so steps of a metre land exactly on segment ends; some segments have no length.
        var points = new Vector3[40];
        for (int i = 0; i < points.Length; i++)
            points[i] = i % 7 == 3 && i > 0 ? points[i - 1] : new Vector3(random.Next(-20, 21), 0f, random.Next(-20, 21));
        var line = new Polyline(points, loop);

        float d = 0f;
        for (int k = 0; k < 3000; k++)
        {
            // Metre steps along it (the usual caller), a step back now and then, and jumps anywhere, past both ends too.
            d = (k % 11) switch
            {
                0 => (float)(random.NextDouble() * 3.0 - 1.0) * line.Length,
                5 => d - 3f,
                _ => d + 1f,
            };
            var (point, direction) = FullSearch(points, loop, d);
            Assert.Equal(point, line.PointAt(d));
            Assert.Equal(direction, line.TangentAt(d));
        }
    }

    // The look-up as it was before it remembered its segment.
    private static (Vector3 Point, Vector3 Direction) FullSearch(Vector3[] points, bool loop, float distance)
    {
        int segments = loop ? points.Length : points.Length - 1;
        var cumulative = new float[segments + 1];
        for (int i = 0; i < segments; i++) cumulative[i + 1] = cumulative[i] + Vector3.Distance(points[i], points[(i + 1) % points.Length]);
        float length = cumulative[segments];
        float d = loop ? distance % length : Math.Clamp(distance, 0f, length);
        if (d < 0f) d += length;
        int s = 0;
        for (int i = 0; i < segments; i++) if (cumulative[i] <= d) s = i;
        float span = cumulative[s + 1] - cumulative[s];
        float f = Math.Clamp(span > 1e-9f ? (d - cumulative[s]) / span : 0f, 0f, 1f);
        var point = Vector3.Lerp(points[s], points[(s + 1) % points.Length], f);
        for (int offset = 0; offset < segments; offset++)
            for (int sign = 1; sign >= -1; sign -= 2)
            {
                int c = s + sign * offset;
                if (loop) c = ((c % segments) + segments) % segments;
                if (c < 0 || c >= segments) continue;
                var step = points[(c + 1) % points.Length] - points[c];
                if (step.LengthSquared() > 1e-12f) return (point, Vector3.Normalize(step));
            }
        return (point, Vector3.UnitZ);
    }
}
