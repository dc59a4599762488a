/*
 * Measures respawn points as distances in metres along the drive path, so order, gaps and the lead
 * before a stop become comparisons of plain numbers. The first test builds each of the 20 levels
 * through GuidedLevel and checks the points found in the scene. The second hands
 * RespawnPlanner.Check a faulty plan and then one made by RespawnPlanner.Plan, so that the checker
 * is shown both to complain and to stay silent.
 */
using System.Numerics;
using Travanta.Engine.Diagnostics;
using Travanta.Game.Route;
using Travanta.Game.Route.Respawn;
using Travanta.Game.World.City;

namespace Travanta.Game.Tests.Route.Respawn;

/// <summary>Every Classic level's respawn points, as its layout carries them, against its drive path and the city grid.</summary>
public class RespawnLayoutTests
{
    public static IEnumerable<object[]> Levels => Enumerable.Range(1, 20).Select(n => new object[] { n });

    /// <summary>
    /// Compares ground positions only; height is left out, so a point raised above the path still
    /// counts as being on it.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));

    [Theory]
    [MemberData(nameof(Levels))]
    public void Each_level_has_a_point_before_every_stop_and_no_stretch_without_one_over_150_m(int level)
    {
        using var g = new GuidedLevel(level);
        var parent = g.Host.Find(RespawnLayout.ParentName);
        Assert.NotNull(parent);
        var points = Enumerable.Range(0, parent!.Transform.ChildCount).Select(i => parent.Transform.GetChild(i)).ToList();
        Assert.All(points, p => Assert.Equal(Respawner.RespawnTag, p.GameObject.Tag));
        Assert.DoesNotContain(g.Test.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("respawn"));

        var line = new DrivePathLine(g.Path);
        var along = points.Select(p => line.ClosestDistance(p.Position)).ToList();
        Assert.True(along[0] < 0.5f, "the first point is not at the start");
        for (int i = 1; i < along.Count; i++) Assert.True(along[i] > along[i - 1], $"point {i + 1} lies before point {i}");

        // The terminal is not among the stands, so the guide's last stop is appended. The list
        // only sets how many distances are checked, and it must not be longer than stopsAlong,
        // which is read with the same index.
        var stops = g.Stands.Select(s => s.Transform.Position).Append(g.Guide.Stops[^1]!.Transform.Position).ToList();
        var stopsAlong = RespawnLayout.StopsAlong(g.Route, g.Path, line);
        for (int k = 0; k < stops.Count; k++)
        {
            // Together the two checks demand a point from 8 to 45 m before the stop. For a stop at
            // 200 m one must lie between 155 and 192 m, and one at 195 m fails even if another
            // fits.
            float s = stopsAlong[k];
            Assert.Contains(along, a => a < s && s - a <= 45f);
            // The nose of a bus set down there stays out of the bay's volume (8 m long, from 1 m behind its middle).
            Assert.DoesNotContain(along, a => a < s && s - a < 1f + 6f + 1f);
        }
        // The last stop closes the list, so the stretch after the final point is limited too. The
        // extra half metre over 150 allows for rounding.
        var ends = along.Append(stopsAlong[^1]).ToList();
        for (int i = 1; i < ends.Count; i++) Assert.True(ends[i] - ends[i - 1] <= 150.5f, $"{ends[i] - ends[i - 1]:0} m without a point after {ends[i - 1]:0} m");

        for (int i = 0; i < points.Count; i++)
        {
            var p = points[i];
            Assert.True(Flat(line.PointAt(along[i]), p.Position) < 0.1f, $"point {i + 1} at {p.Position} is off the drive path");
            var heading = line.TangentAt(along[i]);
            Assert.True(Vector3.Dot(p.Forward with { Y = 0f }, heading) > 0.99f, $"point {i + 1} does not face along the route");
            // The first point is the level's start, which need not be on a lane centre or clear of
            // a junction.
            if (i == 0) continue;
            Assert.True(RouteLanes.IsOnLane(GuidedLevel.Grid, p.Position.X, p.Position.Z, p.EulerAngles.Y), $"point {i + 1} at {p.Position} is not on a lane centre");
            Assert.True(RespawnPlanner.IsClearOfJunctions(GuidedLevel.Grid, p.Position), $"point {i + 1} at {p.Position} is in a junction");
        }
    }

    [Fact]
    public void The_check_names_a_long_gap_a_stop_without_a_point_and_a_point_in_a_junction()
    {
        var grid = new CityGrid();
        // East along the lane of the road at z = -160, through the junction at x = -160, to a stop 300 m on.
        var line = new DrivePathLine(new[] { new Vector3(-240f, 0f, -161.75f), new Vector3(60f, 0f, -161.75f) });
        // The path starts at x = -240, so 80 m along is x = -160, the middle of the junction. From
        // there 300 - 80 = 220 m remain to the stop, so this one spot gives rise to all three
        // problems.
        var spots = new List<RespawnSpot>
        {
            new(0f, line.PointAt(0f), 90f, RespawnSpotKind.Start),
            new(80f, line.PointAt(80f), 90f, RespawnSpotKind.Fill),
        };
        var problems = RespawnPlanner.Check(spots, line, new[] { 300f }, grid);
        Assert.Contains(problems, p => p.Contains("stop 1") && p.Contains("no respawn point"));
        Assert.Contains(problems, p => p.Contains("220 m without a respawn point after 80 m"));
        Assert.Contains(problems, p => p.Contains("at 80 m is in a junction"));

        // Plan gets the same path, stop and grid, so its limits must stay at least as strict as
        // those of Check.
        var planned = RespawnPlanner.Plan(line, line.Points, new[] { 300f }, grid);
        Assert.Empty(RespawnPlanner.Check(planned, line, new[] { 300f }, grid));
    }
}
