/*
 * Checks the geometry of waypoint and spline paths by asking them directly, with no follower and
 * no frames run. Expected values come from shapes that can be measured by hand, from a circle's
 * circumference, or from round trips between distance and point. Several tests move children or
 * replace points between two queries, so a path has to notice the change by the next query rather
 * than on a later frame. Tests that treat both kinds alike go through IPath.
 */
using System.Numerics;
using Travanta.Engine.Navigation;

namespace Travanta.Engine.Tests.Navigation;

public class PathTests
{
    [Fact]
    public void Waypoint_path_runs_straight_through_its_children_in_order()
    {
        using var t = new TestHost();
        var path = PathFixtures.Waypoints(t.Host, false, new(0, 0, 0), new(10, 0, 0), new(10, 0, 5));

        // The legs are 10 and 5 long, so distance 12 is 2 units past the corner. The path is open,
        // so 99 and -3 are held to its last and first points.
        Assert.Equal(15f, path.Length, 4);
        Assert.Equal(new Vector3(5, 0, 0), path.PointAt(5f));
        Assert.Equal(new Vector3(10, 0, 2), path.PointAt(12f));
        Assert.Equal(Vector3.UnitX, path.TangentAt(3f));
        Assert.Equal(Vector3.UnitZ, path.TangentAt(12f));
        Assert.Equal(new Vector3(10, 0, 5), path.PointAt(99f));
        Assert.Equal(Vector3.Zero, path.PointAt(-3f));
        Assert.Equal(10f, path.WaypointDistance(1), 4);
    }

    [Fact]
    public void Waypoint_path_notices_a_moved_child_and_replaced_points()
    {
        using var t = new TestHost();
        var path = PathFixtures.Waypoints(t.Host, false, new(0, 0, 0), new(10, 0, 0));
        // Length is read before the child moves, so that anything the path keeps from a first
        // query is already there and would show up as a stale answer below.
        Assert.Equal(10f, path.Length, 4);

        path.Transform.GetChild(1).LocalPosition = new Vector3(20, 0, 0);
        Assert.Equal(20f, path.Length, 4);

        // Moving the parent moves every child's world position.
        path.Transform.Position = new Vector3(0, 0, 5);
        Assert.Equal(new Vector3(0, 0, 5), path.PointAt(0f));

        // The new last child is 10 units beyond the one at local (20, 0, 0), making 20 + 10 = 30.
        // The parent's shift moves all points alike and leaves the length unchanged.
        path.GameObject.CreateChild("extra").Transform.LocalPosition = new Vector3(20, 0, 10);
        Assert.Equal(30f, path.Length, 4);

        // Points given here take the place of the children, and passing null goes back to them,
        // which is why the length returns to 30.
        path.SetPoints(new[] { Vector3.Zero, new Vector3(0, 0, 3) });
        Assert.Equal(3f, path.Length, 4);
        Assert.Equal(2, path.WaypointCount);

        path.SetPoints(null);
        Assert.Equal(30f, path.Length, 4);
    }

    [Fact]
    public void Looped_waypoint_path_closes_and_wraps_distances()
    {
        using var t = new TestHost();
        var path = PathFixtures.Waypoints(t.Host, true, new(0, 0, 0), new(4, 0, 0), new(4, 0, 4), new(0, 0, 4));

        Assert.True(path.IsLoop);
        Assert.Equal(16f, path.Length, 4);
        // The closing side runs from (0, 0, 4) back to the start, over distances 12 to 16. So 14
        // is halfway along it, 17 wraps to 1, and -1 wraps to 15.
        Assert.Equal(new Vector3(0, 0, 2), path.PointAt(14f));
        Assert.Equal(new Vector3(1, 0, 0), path.PointAt(17f));
        Assert.Equal(new Vector3(0, 0, 1), path.PointAt(-1f));
        Assert.Equal(-Vector3.UnitZ, path.TangentAt(14f));
        Assert.Equal(14f, path.ClosestDistance(new Vector3(-1, 0, 2)), 3);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Empty_and_single_point_paths_answer_safely(int count)
    {
        using var t = new TestHost();
        // A count of 0 gives no points and 1 gives a single one. Both paths are looped, the harder
        // case: wrapping a distance by a zero length with a float remainder gives NaN, which the
        // finite check would catch.
        var points = Enumerable.Repeat(new Vector3(2, 0, 2), count).ToArray();
        var waypoints = PathFixtures.Waypoints(t.Host, true, points);
        var spline = PathFixtures.Spline(t.Host, true, points);
        foreach (IPath path in new IPath[] { waypoints, spline })
        {
            Assert.Equal(0f, path.Length);
            Assert.Equal(0f, path.ClosestDistance(new Vector3(5, 0, 5)));
            Assert.True(float.IsFinite(path.PointAt(3f).X));
            // With no segment to take a direction from, the tangent must still have unit length,
            // so callers can turn it into a facing.
            Assert.Equal(1f, path.TangentAt(1f).Length(), 4);
        }
    }

    [Fact]
    public void Spline_passes_through_every_control_point()
    {
        using var t = new TestHost();
        var spline = PathFixtures.Spline(t.Host, false, PathFixtures.Wiggle);
        for (int i = 0; i < PathFixtures.Wiggle.Length; i++)
        {
            Vector3 at = spline.PointAt(spline.WaypointDistance(i));
            Assert.True(Vector3.Distance(at, PathFixtures.Wiggle[i]) < 1e-3f, $"control point {i}: {at}");
        }
    }

    [Theory]
    [InlineData(8, 0.01f)]
    [InlineData(16, 0.002f)]
    public void Looped_spline_on_a_circle_is_about_as_long_as_the_circle(int controlPoints, float tolerance)
    {
        using var t = new TestHost();
        var spline = PathFixtures.Spline(t.Host, true, PathFixtures.Circle(10f, controlPoints));
        float circumference = 2f * MathF.PI * 10f;

        Assert.True(spline.IsLoop);
        Assert.InRange(spline.Length, circumference * (1 - tolerance), circumference * (1 + tolerance));
        // It stays on the circle between the control points too.
        for (float d = 0; d < spline.Length; d += 0.37f)
        {
            Vector3 p = spline.PointAt(d);
            // The radius may stray by twice the length tolerance: 9.8 to 10.2 with 8 control
            // points, 9.96 to 10.04 with 16.
            Assert.InRange(new Vector2(p.X, p.Z).Length(), 10f * (1 - 2 * tolerance), 10f * (1 + 2 * tolerance));
        }
        // A closed curve leaves the end as smoothly as it entered the start.
        Assert.True(Vector3.Dot(spline.TangentAt(0.001f), spline.TangentAt(spline.Length - 0.001f)) > 0.999f);
    }

    [Fact]
    public void Spline_distances_are_arc_lengths()
    {
        using var t = new TestHost();
        var spline = PathFixtures.Spline(t.Host, false, PathFixtures.Wiggle);
        // Equal steps of distance give equal steps along the curve wherever they are taken.
        const float step = 0.25f;
        for (float d = 0; d + step <= spline.Length; d += step)
        {
            float chord = Vector3.Distance(spline.PointAt(d), spline.PointAt(d + step));
            // A chord is never longer than its arc, so the upper bound leaves only 0.5% for
            // numeric error, while the lower one allows 2% for bends: 0.245 to 0.25125.
            Assert.InRange(chord, step * 0.98f, step * 1.005f);
        }
    }

    /// <summary>
    /// Kinds are passed as names because a path has to be built inside the host that each test run
    /// creates.
    /// </summary>
    public static TheoryData<string, bool> PathKinds => new()
    {
        { "waypoints", false }, { "waypoints", true }, { "spline", false }, { "spline", true },
    };

    [Theory]
    [MemberData(nameof(PathKinds))]
    public void Closest_distance_finds_the_point_at_a_distance_again(string kind, bool loop)
    {
        using var t = new TestHost();
        IPath path = kind == "spline"
            ? PathFixtures.Spline(t.Host, loop, PathFixtures.Wiggle)
            : PathFixtures.Waypoints(t.Host, loop, PathFixtures.Wiggle);
        // About 37 samples are taken, keeping 0.05 from both ends: on a looped path the start and
        // the end are the same point, so either distance would be a fair answer there.
        for (float d = 0.05f; d < path.Length - 0.05f; d += path.Length / 37f)
        {
            Vector3 p = path.PointAt(d);
            float back = path.ClosestDistance(p);
            Assert.True(Vector3.Distance(path.PointAt(back), p) < 0.01f, $"d={d} came back as {back}");
            // Stricter than the check above, which would accept the right place reached at a wrong
            // distance.
            Assert.Equal(d, back, 0.02f);
        }
    }

    [Fact]
    public void Spline_rebuilds_when_a_control_point_moves()
    {
        using var t = new TestHost();
        var spline = PathFixtures.Spline(t.Host, false, new(0, 0, 0), new(5, 0, 0), new(10, 0, 0));
        // Evenly spaced points in a line give 10 to two decimals. After the move the spans are 5
        // and 15, and the length is held to one decimal only.
        Assert.Equal(10f, spline.Length, 2);
        spline.Transform.GetChild(2).LocalPosition = new Vector3(20, 0, 0);
        Assert.Equal(20f, spline.Length, 1);
        Assert.True(Vector3.Distance(spline.PointAt(spline.Length), new Vector3(20, 0, 0)) < 1e-3f);
    }
}
