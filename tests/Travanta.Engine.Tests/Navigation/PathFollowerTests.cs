/*
 * Runs a follower through simulated time and compares its distance, position, facing and events
 * with values worked out from speed and time. Each test makes its own host, lays a path with the
 * fixtures, puts a follower on a separate object and then advances the clock. Frames count as a
 * sixtieth of a second, so at the default 5 units per second 12 frames cover one unit. Event
 * counters are subscribed before time advances, so they hear what happens during the run.
 */
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.Navigation;

namespace Travanta.Engine.Tests.Navigation;

public class PathFollowerTests
{
    // A straight line 10 long along +X, with a middle waypoint.
    private static WaypointPath Line(GameHost host) =>
        PathFixtures.Waypoints(host, false, new(0, 0, 0), new(5, 0, 0), new(10, 0, 0));

    /// <summary>
    /// The rider gets its own object rather than sharing the path's: the waypoints are children of
    /// the path object and would be carried along with a follower that moved it.
    /// </summary>
    private static PathFollower Follower(GameHost host, IPath path, PathEndMode mode, float speed = 5f) =>
        host.CreateObject("rider").AddComponent<PathFollower>(f =>
        {
            f.Path = path;
            f.EndMode = mode;
            f.Speed = speed;
        });

    [Fact]
    public void Reaching_the_end_stops_there_and_reports_once()
    {
        using var t = new TestHost();
        var f = Follower(t.Host, Line(t.Host), PathEndMode.Once);
        int ends = 0;
        f.ReachedEnd += () => ends++;

        // One second covers 5 of the 10 units. Two more would give 15, so the follower must stop
        // at 10 and raise the event once; the last two seconds show that a finished follower does
        // not raise it again.
        t.RealSeconds(1f);
        Assert.Equal(5f, f.Distance, 0.1f);
        Assert.Equal(0, ends);

        t.RealSeconds(2f);
        Assert.Equal(1, ends);
        Assert.True(f.IsFinished);
        Assert.Equal(new Vector3(10, 0, 0), f.Transform.Position);

        t.RealSeconds(2f);
        Assert.Equal(1, ends);
        Assert.Equal(new Vector3(10, 0, 0), f.Transform.Position);
    }

    [Fact]
    public void Looping_wraps_round_a_closed_path_and_counts_laps()
    {
        using var t = new TestHost();
        var square = PathFixtures.Waypoints(t.Host, true, new(0, 0, 0), new(4, 0, 0), new(4, 0, 4), new(0, 0, 4));
        var f = Follower(t.Host, square, PathEndMode.Loop, speed: 8f);
        int laps = 0;
        f.ReachedEnd += () => laps++;

        t.Frames(300); // 5 s at 8 units/s: 40 units, two and a half laps of 16.
        Assert.Equal(2, laps);
        // Distance is measured within the current lap: 40 less two laps of 16 leaves 8, which is
        // two sides of 4 and so the corner (4, 0, 4).
        Assert.Equal(8f, f.Distance, 0.2f);
        Assert.True(Vector3.Distance(new Vector3(4, 0, 4), f.Transform.Position) < 0.2f);
    }

    [Fact]
    public void Ping_pong_turns_round_at_each_end()
    {
        using var t = new TestHost();
        var f = Follower(t.Host, Line(t.Host), PathEndMode.PingPong);
        int turns = 0;
        f.ReachedEnd += () => turns++;

        t.Frames(180); // 15 units: to the end and 5 back.
        Assert.Equal(1, turns);
        // Distance is still measured from the path's start on the way back, so 15 units of travel
        // fold to 10 - 5 = 5. The way out passes 5 as well, and only the direction and facing tell
        // the two apart.
        Assert.Equal(-1, f.Direction);
        Assert.Equal(5f, f.Distance, 0.2f);
        Assert.True(Vector3.Dot(f.Transform.Forward, -Vector3.UnitX) > 0.99f, "faces the way it travels");

        t.Frames(120); // 10 more: back at the start and 5 out again.
        // The second turn is the one at the start of the line, so the event is raised at both ends
        // in this mode.
        Assert.Equal(2, turns);
        Assert.Equal(1, f.Direction);
    }

    [Fact]
    public void Pause_holds_position_until_resumed()
    {
        using var t = new TestHost();
        var f = Follower(t.Host, Line(t.Host), PathEndMode.Once);
        // Thirty frames cover 2.5 units, the 60 paused frames must add nothing, and 30 more bring
        // the total to 5. Had the pause been ignored, the distance would be 10.
        t.Frames(30);
        f.Pause();
        Vector3 held = f.Transform.Position;
        t.Frames(60);
        Assert.True(f.IsPaused);
        Assert.Equal(held, f.Transform.Position);

        f.Resume();
        t.Frames(30);
        Assert.Equal(5f, f.Distance, 0.2f);
    }

    [Fact]
    public void Disabled_follower_and_frozen_time_hold_it_still()
    {
        using var t = new TestHost();
        var f = Follower(t.Host, Line(t.Host), PathEndMode.Once);
        t.Frames(12);
        float before = f.Distance;

        f.Enabled = false;
        t.Frames(30);
        // Compared without a tolerance, since a disabled follower must not advance at all.
        Assert.Equal(before, f.Distance);

        f.Enabled = true;
        // At this scale two seconds of frames move the follower about 0.00001 units, well inside
        // the 0.001 allowed below.
        t.Host.Clock.TimeScale = 0.000001f;
        t.Frames(120);
        Assert.Equal(before, f.Distance, 0.001f);
    }

    [Fact]
    public void Assigning_a_path_switches_to_it_from_the_start_or_from_the_closest_point()
    {
        using var t = new TestHost();
        var f = Follower(t.Host, Line(t.Host), PathEndMode.Once);
        var cross = PathFixtures.Waypoints(t.Host, false, new(3, 0, -5), new(3, 0, 5));
        t.Frames(36); // 3 units along the line, right where the cross path passes.

        f.AssignPath(cross, fromStart: false);
        Assert.Same(cross, f.Path);
        // The follower stands near (3, 0, 0), which lies 5 units along a path starting at z = -5.
        // Twelve more frames add one unit, giving (3, 0, 1).
        Assert.Equal(5f, f.Distance, 0.2f);
        t.Frames(12);
        Assert.True(Vector3.Distance(new Vector3(3, 0, 1), f.Transform.Position) < 0.2f);

        f.AssignPath(cross);
        // No frame runs between the assignment and this check, so assigning must place the
        // follower at once.
        Assert.Equal(new Vector3(3, 0, -5), f.Transform.Position);
    }

    [Fact]
    public void Passing_waypoints_reports_each_index_in_order_even_across_a_lap()
    {
        using var t = new TestHost();
        var square = PathFixtures.Waypoints(t.Host, true, new(0, 0, 0), new(4, 0, 0), new(4, 0, 4), new(0, 0, 4));
        var f = Follower(t.Host, square, PathEndMode.Loop, speed: 8f);
        var passed = new List<int>();
        f.PassedWaypoint += passed.Add;

        t.Frames(165); // 22 units: a lap of 16 and 6 more.
        // Corners lie at 4, 8, 12, 16 and 20 units. The 0 is the start being passed again at 16,
        // where the lap closes, and 22 stops short of the next corner at 24.
        Assert.Equal(new[] { 1, 2, 3, 0, 1 }, passed);
    }

    [Fact]
    public void Facing_follows_the_path_with_optional_offset_and_smoothing()
    {
        using var t = new TestHost();
        var corner = PathFixtures.Waypoints(t.Host, false, new(0, 0, 0), new(4, 0, 0), new(4, 0, 10));
        var sharp = Follower(t.Host, corner, PathEndMode.Once, speed: 4f);
        var smooth = t.Host.CreateObject("smooth").AddComponent<PathFollower>(f =>
        {
            f.Path = corner;
            f.Speed = 4f;
            f.RotationSmoothTime = 0.5f;
            f.VerticalOffset = 1.5f;
        });

        // At 4 units per second 75 frames make 5 units, one past the corner. The corner was
        // reached at frame 60, so the smoothed follower has had only 0.25 s of its 0.5 s smoothing
        // time to turn.
        t.Frames(75); // Just past the corner.
        Assert.True(Vector3.Dot(sharp.Transform.Forward, Vector3.UnitZ) > 0.999f);
        Assert.True(Vector3.Dot(smooth.Transform.Forward, Vector3.UnitZ) < 0.9f, "still turning");
        Assert.Equal(1.5f, smooth.Transform.Position.Y, 0.001f);

        // This brings both to 13 of the path's 14 units, so they are still travelling along Z when
        // the turn is checked.
        t.Frames(120);
        Assert.True(Vector3.Dot(smooth.Transform.Forward, Vector3.UnitZ) > 0.99f);
    }

    [Fact]
    public void Follows_a_spline_at_its_speed()
    {
        using var t = new TestHost();
        var spline = PathFixtures.Spline(t.Host, true, PathFixtures.Circle(10f, 12));
        var f = Follower(t.Host, spline, PathEndMode.Loop, speed: 6f);
        Vector3 last = f.Transform.Position;
        float travelled = 0f;
        for (int i = 0; i < 120; i++)
        {
            t.Frames(1);
            // Each frame moves 0.1 units, short enough against a radius of 10 for straight hops to
            // add up to nearly the arc: 120 of them give 12.
            travelled += Vector3.Distance(last, f.Transform.Position);
            last = f.Transform.Position;
        }
        Assert.Equal(12f, travelled, 0.15f);
        Assert.InRange(new Vector2(last.X, last.Z).Length(), 9.9f, 10.1f);
    }

    [Fact]
    public void A_path_given_later_or_none_at_all_is_handled()
    {
        using var t = new TestHost();
        var f = t.Host.CreateObject("idle").AddComponent<PathFollower>();
        t.Frames(10);
        Assert.Null(f.Path);
        Assert.Equal(Vector3.Zero, f.Transform.Position);

        f.Transform.Position = new Vector3(8, 0, 1);
        f.AssignPath(Line(t.Host), fromStart: false);
        // The closest point to (8, 0, 1) on the line is (8, 0, 0). Distance and rotation are both
        // read before any frame runs, so the assignment itself must set them.
        Assert.Equal(8f, f.Distance, 0.01f);
        Assert.Equal(MathUtil.LookRotation(Vector3.UnitX), f.Transform.Rotation);
    }
}
