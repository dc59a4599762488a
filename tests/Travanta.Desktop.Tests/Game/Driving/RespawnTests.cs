/*
 * Tests the R reset and the walking passenger of level 19 against real levels run headless. The
 * reset tests take the route's respawn points from Points, let DriveThrough roll the bus over one
 * so that the game itself records it, move the bus away, then call PressReset and measure the pose
 * against the drive path line. The passenger is tested twice: step by step with timings in a quiet
 * level, and as the outcome of a whole RouteDrive with traffic. The steps within a test build on
 * one another, because they share one running session and its game clock.
 */
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Input;
using Travanta.Engine.Mathx;
using Travanta.Game.Level;
using Travanta.Game.Route;
using Travanta.Game.Route.Respawn;
using Travanta.Game.Route.Walker;
using Travanta.Game.World.Traffic;
using Xunit.Abstractions;

namespace Travanta.Desktop.Tests.Game.Driving;

/// <summary>RESET in the real Classic scene: back to the last respawn point the bus drove through, on its lane, facing along the route.</summary>
public class RespawnTests(ITestOutputHelper output)
{
    /// <summary>
    /// The list keeps the child order of the parent transform, and callers rely on it being route
    /// order: index k + 1 is taken as the point after k.
    /// </summary>
    private static List<Transform> Points(LevelSession s)
    {
        var parent = RouteGuide.ActiveIn(s.Host)!.Transform.Find(RespawnLayout.ParentName)!;
        return Enumerable.Range(0, parent.ChildCount).Select(parent.GetChild).ToList();
    }

    /// <summary>Sets the bus down a few metres before the point and drives it through, as a player would.</summary>
    private static void DriveThrough(LevelSession s, DrivePathLine line, Transform point)
    {
        // Positions are compared as distances along the line. The run-up starts 8 m earlier, held
        // at 0 for a point less than 8 m from the start of the line.
        float along = line.ClosestDistance(point.Position);
        var before = line.PointAt(MathF.Max(0f, along - 8f));
        var heading = line.TangentAt(MathF.Max(0f, along - 8f));
        // Atan2(X, Z) gives a yaw with 0 along +Z, so a tangent of (1, 0, 0) becomes 90 degrees.
        s.Place(before with { Y = 0.15f }, MathF.Atan2(heading.X, heading.Z) * MathUtil.Rad2Deg);
        s.Run(0.3f);
        s.Key(KeyCode.W, true);
        // The result is dropped: if the bus is not 3 m past the point within 6 s of game time,
        // nothing fails here, and the caller's own checks have to show it.
        s.Frames(6f, () => line.ClosestDistance(s.Bus.Transform.Position) > along + 3f);
        s.Key(KeyCode.W, false);
    }

    /// <summary>
    /// R is held over 0.2 s of stepped frames so that the game can see it down, and the 1.5 s after
    /// it let the bus settle before a caller measures it.
    /// </summary>
    private static void PressReset(LevelSession s)
    {
        s.Key(KeyCode.R, true);
        s.Run(0.2f);
        s.Key(KeyCode.R, false);
        s.Run(1.5f);
    }

    [Theory]
    // A point in the middle of each route and its last (the one before the terminal).
    [InlineData(3, 0.5f)]
    [InlineData(3, 1f)]
    [InlineData(9, 0.5f)]
    [InlineData(15, 0.3f)]
    [InlineData(19, 0.6f)]
    [InlineData(19, 1f)]
    public void Reset_after_driving_through_a_respawn_point_sets_the_bus_down_there_facing_along_the_route(int level, float share)
    {
        using var s = new LevelSession(level, traffic: false);
        var line = s.Host.FindObjectOfType<LevelDrivePath>()!.Line!;
        var points = Points(s);
        // The share picks an index, never the first point: with 11 points, 0.5 gives 5 and 1 gives
        // 10. MathF.Round takes halves to the even number, so 2.5 becomes 2. A route with a single
        // point would make Clamp throw, as its minimum would exceed its maximum.
        int k = Math.Clamp((int)MathF.Round((points.Count - 1) * share), 1, points.Count - 1);
        var point = points[k];
        var respawner = s.Bus.GetComponent<Respawner>()!;

        DriveThrough(s, line, point);
        // The test never sets the respawn point itself, so this proves that driving through was
        // enough.
        Assert.Same(point, respawner.respawnPoint);
        var pointer = RouteGuide.ActiveIn(s.Host)!.Pointer!;
        // Past the last point the pointer has no further point to show and must aim at the next
        // stop.
        Assert.Same(k + 1 < points.Count ? points[k + 1] : RouteGuide.ActiveIn(s.Host)!.NextStop!.Transform, pointer.Target);

        // Lost: off the road, turned across it, further on.
        var lost = line.PointAt(MathF.Min(line.Length, line.ClosestDistance(point.Position) + 60f)) + new Vector3(7f, 0.15f, 4f);
        s.Place(lost, point.EulerAngles.Y + 100f);
        s.Run(0.5f);
        PressReset(s);

        var at = s.Bus.Transform.Position;
        // Forward is flattened so that pitch does not count as heading error, and the dot product
        // is clamped because rounding just above 1 would make Acos return NaN.
        float headingError = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(s.Bus.Transform.Forward with { Y = 0f }), line.TangentAt(line.ClosestDistance(at))), -1f, 1f)) * MathUtil.Rad2Deg;
        output.WriteLine($"level {level}: point {k + 1} of {points.Count} at {point.Position}; reset to {at}, heading off by {headingError:0.0}°");
        Assert.True(Vector2.Distance(new(at.X, at.Z), new(point.Position.X, point.Position.Z)) < 0.5f, $"reset to {at}, not to the point at {point.Position}");
        Assert.True(headingError < 5f, $"heading off by {headingError}°");
        Assert.True(at.Y < 0.1f && s.Vehicle.IsGrounded, $"not on the road: {at}");
        Assert.Equal(0f, s.Vehicle.SpeedKmh, 1);

        s.Key(KeyCode.W, true);
        s.Run(3f);
        s.Key(KeyCode.W, false);
        Assert.True(s.Vehicle.SpeedKmh > 10f, $"cannot drive on after the reset: {s.Vehicle.SpeedKmh:0} km/h");
        // Speed alone would also pass for a bus leaving the route, so progress along the line is
        // checked too.
        Assert.True(line.ClosestDistance(s.Bus.Transform.Position) > line.ClosestDistance(point.Position) + 5f, "the bus did not drive on along the route");
    }

    [Fact]
    public void Reset_onto_a_point_where_a_car_stands_sets_the_bus_down_behind_the_car()
    {
        using var s = new LevelSession(9, traffic: false);
        var line = s.Host.FindObjectOfType<LevelDrivePath>()!.Line!;
        var point = Points(s)[2];
        DriveThrough(s, line, point);
        var car = s.Host.CreateObject("Parked car");
        car.Transform.SetPositionAndRotation(point.Position, point.Rotation);
        var body = car.AddComponent<TrafficBody>();
        // About 42 m away on the diagonal, so the bus can only end up near the car through the
        // reset.
        s.Place(point.Position + new Vector3(30f, 0.15f, 30f), 0f);
        s.Run(0.3f);
        PressReset(s);

        var at = s.Bus.Transform.Position;
        // Positive when the bus stands earlier on the route than the car.
        float behind = line.ClosestDistance(point.Position) - line.ClosestDistance(at);
        output.WriteLine($"car at {point.Position}, bus set down at {at}, {behind:0.0} m behind");
        Assert.InRange(behind, 3f, Respawner.MaxBackOff);
        Assert.True(Vector2.Distance(new(at.X, at.Z), new(line.PointAt(line.ClosestDistance(at)).X, line.PointAt(line.ClosestDistance(at)).Z)) < 0.5f, "off the lane");
        var busPrint = TrafficFootprint.Of(at, s.Bus.Transform.Forward, 6f, 1.3f, TrafficBodyKind.Car, s.Bus);
        // The distance is measured between centres along the line, so the footprints are compared
        // as well to show that the bodies are clear of each other.
        Assert.False(busPrint.Overlaps(body.Footprint), "the bus was set down on the car");
    }

    [Fact]
    public void Level_19s_walking_passenger_sets_off_two_seconds_after_the_bus_stops_at_the_newtrigger_stand_and_boards()
    {
        using var s = new LevelSession(19, traffic: false);
        // Inactive objects are included because the talking stand only becomes active after stand
        // 1 is done.
        var stands = s.Host.FindObjectsOfType<pickupPoints>(includeInactive: true);
        var first = stands.First(p => p.Name == "stand 1");
        var talking = stands.First(p => p.Name == pickupPoints.NewTriggerTag);
        var walker = talking.GetComponentInChildren<testScript1>(includeInactive: true)!;
        Assert.NotNull(walker);
        var spot = walker.Transform.Position;

        first.disablepasenger();
        Assert.True(s.Frames(5f, () => talking.GameObject.ActiveInHierarchy));
        s.Place(talking.Transform.Position with { Y = 0.15f }, 90f);
        // A kinematic body is the sign that the stand has taken hold of the bus, and the timing
        // starts from there.
        Assert.True(s.Frames(2f, () => s.Vehicle.Body.IsKinematic), "the stand did not hold the bus");
        double stopped = s.Host.Clock.Time;
        Assert.True(s.Frames(2f, () => walker.Walking));
        double setOff = s.Host.Clock.Time - stopped;
        Assert.True(s.Frames(4f, () => walker.Boarded), $"the passenger is still at {walker.Transform.Position}");
        // With a stop at 10.0, setting off at 12.0 and boarding at 13.9, setOff is 2.0 and walked
        // is 1.9. Both are read on 0.1 s frames, so the ranges below leave some slack.
        double walked = s.Host.Clock.Time - stopped - setOff;
        output.WriteLine($"set off {setOff:0.00} s after the stop, walked {walked:0.00} s, {Vector3.Distance(spot, walker.Transform.Position):0.00} m");
        Assert.InRange(setOff, 1.8, 2.3);
        Assert.InRange(walked, 1.5, 2.3);
        Assert.False(walker.GameObject.ActiveSelf, "a passenger who got on is still on the pavement");
        // Got on beside the held bus, not somewhere on the pavement.
        var side = s.Bus.Transform.InverseTransformPoint(walker.des!.Transform.Position);
        // In the bus's own space X is the sideways offset, and Abs accepts either side.
        Assert.InRange(MathF.Abs(side.X), 1.2f, 2.8f);
        Assert.InRange(side.Z, -6f, 6f);
    }

    [Fact]
    public void Level_19_played_to_its_end_with_traffic_boards_the_walking_passenger_and_completes()
    {
        // Set only from the AtTheEnd callback, so it stays false and fails the test if that never
        // runs.
        bool boarded = false;
        var run = new RouteDrive(19, withTraffic: true)
        {
            AtTheEnd = s => boarded = s.Host.FindObjectsOfType<testScript1>(includeInactive: true).Any(w => w.Boarded),
        }.Run();
        output.WriteLine(run.Trace);
        Assert.True(run.StandsServed == run.StandCount && run.TerminalCompleted, run.Trace);
        Assert.True(boarded, "the walking passenger never got on");
        Assert.True(run.Logged("testScript1 boarded"));
    }
}
