/*
 * Tests the two halves of the junction look ahead on a default CityGrid. Clearance is probed first
 * with random points, then against worked distances, because a value too large would let the look
 * skip over a junction. TrafficLookAhead.Look is then run along a straight road, and its entry,
 * exit and line points are compared with the expected distances.
 */
using System.Numerics;
using Travanta.Engine.Navigation;
using Travanta.Game.World.City;
using Travanta.Game.World.Traffic;

namespace Travanta.Game.Tests.World.Traffic;

/// <summary>
/// The look ahead passes over the steps of its way that stay clear of every junction, so the clearance it uses must
/// never reach into a square, and the junction it finds must be the one the steps one by one would find.
/// </summary>
public class JunctionClearanceTests
{
    private static readonly CityGrid Grid = new();
    private const float HalfLength = 2.25f, HalfWidth = 1.15f;
    /// <summary>
    /// How far from a crossing's centre, along either axis, a car's centre still counts as in the
    /// junction: the half square grown by half the car, so that its nose is included.
    /// </summary>
    private const float Limit = JunctionRightOfWay.HalfSize + HalfLength;

    [Fact]
    public void No_point_within_the_clearance_is_in_a_junction_square()
    {
        var junctions = new JunctionRightOfWay { Grid = Grid };
        // A fixed seed gives the same points on each run, so a failure can be repeated.
        var random = new Random(18);
        int cleared = 0;
        for (int i = 0; i < 4000; i++)
        {
            // Round the grid and a little past its edge, and often on a road, where the squares are near.
            float x = Grid.OriginX - 60f + (float)random.NextDouble() * (Grid.MaxX - Grid.OriginX + 120f);
            float z = Grid.OriginZ - 60f + (float)random.NextDouble() * (Grid.MaxZ - Grid.OriginZ + 120f);
            if (i % 3 == 0) x = Grid.LineX(random.Next(Grid.Roads)) + (float)random.NextDouble() * 6f - 3f;
            var p = new Vector3(x, 0f, z);
            float clear = junctions.Clearance(p, HalfLength);
            // A point in a junction must have a clearance of exactly zero. Points with none are
            // then skipped, since there is no circle around them to probe.
            if (junctions.JunctionAt(p, HalfLength) >= 0) Assert.Equal(0f, clear);
            if (clear <= 0f) continue;
            cleared++;
            for (int k = 0; k < 16; k++)
            {
                // A random point in the circle, held just inside its rim so that rounding on the
                // square's very edge cannot decide the result.
                float angle = (float)(random.NextDouble() * Math.Tau), r = clear * (float)random.NextDouble() * 0.999f;
                var q = p + new Vector3(MathF.Cos(angle) * r, 0f, MathF.Sin(angle) * r);
                Assert.True(junctions.JunctionAt(q, HalfLength) < 0, $"{q} is {r} m from {p} (clearance {clear}) and in a junction");
            }
        }
        // Makes sure the inner loop really ran for more than half of the 4000 points; a clearance
        // that was always zero would otherwise pass.
        Assert.True(cleared > 2000);
    }

    /// <summary>
    /// The mid-block row shows how distance is measured: 40 m off both road lines gives 40 - Limit,
    /// by the larger axis and not the longer diagonal. Far off the grid the answer is capped at
    /// half a pitch.
    /// </summary>
    public static TheoryData<string, float, float, float> Points => new()
    {
        // name, x, z, the clearance expected
        { "in a junction", Grid.LineX(2), Grid.LineZ(3) + 3f, 0f },
        { "on a road between two junctions", Grid.LineX(2), Grid.LineZ(3) + 40f, 40f - Limit },
        { "on a road, 20 m short of the square", Grid.LineX(2) + 1.75f, Grid.LineZ(3) - Limit - 20f, 20f },
        { "mid block", Grid.LineX(2) + 40f, Grid.LineZ(3) + 40f, 40f - Limit },
        { "far off the grid", Grid.OriginX - 500f, 0f, Grid.Pitch / 2f },
        { "beside the outer road, off the grid", Grid.OriginX - 20f, Grid.LineZ(1), 20f - Limit },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void The_clearance_is_the_distance_to_the_nearest_square(string name, float x, float z, float expected)
    {
        var junctions = new JunctionRightOfWay { Grid = Grid };
        Assert.True(MathF.Abs(junctions.Clearance(new Vector3(x, 0f, z), HalfLength) - expected) < 1e-3f, name);
    }

    private static readonly int Crossing = 3 * Grid.Roads + 3;

    /// <summary>
    /// From 15 m short, the entry at 7 m and the exit at 23 m lie 8 m either side of the crossing's
    /// centre. From 30 m short the entry is at 22 m, but the exit at 38 m is past the reach and
    /// stays infinite.
    /// </summary>
    public static TheoryData<string, float, bool, float, float, float[]> Ways => new()
    {
        // name, start from the crossing's centre line, starting inside it, entry, exit, the line's distances from the start
        { "30 m short: the square starts inside the reach", -30f, false, 22f, float.PositiveInfinity, [23f, 25f] },
        { "15 m short: through it within the reach", -15f, false, 7f, 23f, [8f, 9f, 11f, 13f, 15f, 17f, 19f, 21f] },
        { "40 m short: beyond the reach", -40f, false, float.PositiveInfinity, float.PositiveInfinity, [] },
        { "inside it: the next one is beyond the reach", -6f, true, float.PositiveInfinity, float.PositiveInfinity, [] },
    };

    [Theory]
    [MemberData(nameof(Ways))]
    public void The_look_finds_the_junction_ahead_where_its_steps_enter_and_leave(string name, float offset, bool inside,
        float entry, float exit, float[] line)
    {
        using var test = new GameTestHost();
        var host = test.Host;
        var space = TrafficSpace.Of(host);
        space.Grid = Grid;
        var start = new Vector3(Grid.LineX(3) + Grid.LaneOffset, 0f, Grid.LineZ(3) + offset);
        var path = host.CreateObject("Way").AddComponent<WaypointPath>();
        path.SetPoints([start, start + new Vector3(0f, 0f, 150f)]);
        var car = host.CreateObject("Car");
        var points = new Vector3[JunctionRightOfWay.MaxLinePoints];

        var look = TrafficLookAhead.Look(space, car, start, Vector3.UnitZ, path, 0f, HalfLength, HalfWidth, TrafficCarDriver.LookReach, points);

        Assert.True(look.InsideJunction == (inside ? Crossing : -1), $"{name}: inside {look.InsideJunction}");
        Assert.True(look.Junction == (float.IsFinite(entry) ? Crossing : -1), $"{name}: junction {look.Junction}");
        // Compared with == because infinity equals itself, whereas a difference of two infinities
        // is not a number and would fail a tolerance check.
        Assert.True(look.JunctionEntry == entry, $"{name}: entry {look.JunctionEntry}");
        Assert.True(look.JunctionExit == exit, $"{name}: exit {look.JunctionExit}");
        // Only the first LinePoints entries belong to this look; the buffer is sized for the
        // largest case.
        Assert.Equal(line, points[..look.LinePoints].Select(p => p.Z - start.Z).ToArray());
    }
}
