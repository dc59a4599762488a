using System.Numerics;
using Travanta.Engine.Navigation;
using Travanta.Game.World.Traffic;
using Xunit;

namespace Travanta.Game.Tests.World.Traffic;

/// <summary>
/// A drive-graph car skips its step-by-step look for the next bend wherever its route is known to run straight; on
/// any route, turned a little or a lot, up and down, with short legs, a stretch called straight must be one where
/// no step of that look finds a bend, and a plain straight road must be called straight.
/// </summary>
public sealed class RouteAheadTests
{
    public enum Shape { Straight, Wavering, NearTheLimit, SharpCorners, SteepAndShort }

    [Theory]
    [InlineData(Shape.Straight, 41)]
    [InlineData(Shape.Wavering, 42)]
    [InlineData(Shape.NearTheLimit, 43)]
    [InlineData(Shape.SharpCorners, 44)]
    [InlineData(Shape.SteepAndShort, 45)]
    public void A_stretch_called_straight_has_no_bend_for_the_steps_to_find(Shape shape, int seed)
    {
        var random = new Random(seed);
        float Pick(float min, float max) => min + (float)random.NextDouble() * (max - min);
        int straightCalls = 0, checks = 0;
        for (int r = 0; r < 40; r++)
        {
            var points = new List<Vector3> { new(Pick(-300f, 300f), Pick(0f, 5f), Pick(-300f, 300f)) };
            float heading = Pick(0f, MathF.Tau);
            for (int leg = 0; leg < 12; leg++)
            {
                float turn = shape switch
                {
                    Shape.Straight => 0f,
                    Shape.Wavering => Pick(-0.1f, 0.1f),
                    Shape.NearTheLimit => Pick(-0.25f, 0.25f),
                    Shape.SharpCorners => random.Next(3) == 0 ? Pick(-1.6f, 1.6f) : 0f,
                    _ => Pick(-0.3f, 0.3f),
                };
                heading += turn;
                float length = shape == Shape.SteepAndShort ? Pick(0.3f, 4f) : Pick(3f, 40f);
                float rise = shape == Shape.SteepAndShort ? Pick(-2f, 2f) : Pick(-0.2f, 0.2f);
                points.Add(points[^1] + new Vector3(MathF.Cos(heading) * length, rise, MathF.Sin(heading) * length));
            }
            var route = new NavRoute(points, [], 0f);
            for (int q = 0; q < 60; q++)
            {
                float along = Pick(-2f, route.Length + 2f);
                if (!RouteAhead.IsStraight(route, along, along + 21f, 0.9f)) continue;
                straightCalls++;
                checks += StepsFindNoBend(route, along);
            }
        }
        if (shape is Shape.Straight or Shape.Wavering) Assert.True(straightCalls > 1000, $"straight roads should be called straight, {straightCalls} were");
        if (shape == Shape.SharpCorners) Assert.True(straightCalls > 100 && straightCalls < 2000, $"{straightCalls} stretches called straight");
        Assert.True(checks >= straightCalls, "every stretch called straight was stepped over");
    }

    /// <summary>The look a car makes for the next bend, step by step: fails when a step turns from the first by too much.</summary>
    private static int StepsFindNoBend(NavRoute route, float along)
    {
        var now = Flat(route.PointAt(along + 1f) - route.PointAt(along));
        if (now.LengthSquared() < 1e-6f) return 1;
        now = Vector3.Normalize(now);
        for (float k = 2f; k <= 20f; k += 2f)
        {
            if (along + k + 1f > route.Length) break;
            var then = Flat(route.PointAt(along + k + 1f) - route.PointAt(along + k));
            if (then.LengthSquared() < 1e-6f) continue;
            float cosine = Vector3.Dot(now, Vector3.Normalize(then));
            Assert.True(cosine > 0.9f, $"a step {k} m on from {along} turns to a cosine of {cosine} on a stretch called straight");
        }
        return 1;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
