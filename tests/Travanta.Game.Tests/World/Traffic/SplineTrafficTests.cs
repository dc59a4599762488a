/*
 * Drives cars round closed loops of a city and checks lane keeping, stopping, horn and cornering.
 * Each test sets all the lights, builds a route with TrafficRouteBuilder.BuildLoop and places a
 * car at a distance along it, then runs frames. PathFollower.Distance tells how far along the
 * route a car is, so most gaps and stops are checked as differences of that number.
 * TrafficCarDriver reports speed and why a car is held, and TrafficCarHorn reports honks and
 * lights. Buses and blockers are removed by moving them hundreds of metres away.
 */
using System.Numerics;
using Travanta.Engine.Navigation;
using Travanta.Game.World.City;
using Travanta.Game.World.Traffic;

namespace Travanta.Game.Tests.World.Traffic;

public class SplineTrafficTests
{
    [Theory]
    [InlineData(1, 1, 1, 1)]
    [InlineData(0, 0, 1, 0)]
    [InlineData(2, 0, 3, 1)]
    public void A_car_on_its_loop_keeps_to_the_right_lane_centre(int c0, int r0, int c1, int r1)
    {
        using var f = new TrafficFixture();
        f.AllLights(SignalState.Green);
        var route = TrafficRouteBuilder.BuildLoop(f.Root, f.City, c0, r0, c1, r1);
        var car = f.Car(route, 0f, 12f);
        float travelled = 0f;
        var last = car.Transform.Position;
        int checkedFrames = 0;
        for (int i = 0; i < 60 * 70; i++)
        {
            f.Test.Frames(1);
            var p = car.Transform.Position;
            travelled += Vector3.Distance(p, last);
            last = p;
            var j = f.City.NearestJunction(p);
            // Skips a 20 m square around each junction, where a turning car is between lanes and
            // has no centre line to keep to.
            if (MathF.Max(MathF.Abs(p.X - j.Position.X), MathF.Abs(p.Z - j.Position.Z)) < 10f) continue;
            var lane = f.City.NearestLane(p, car.Transform.Forward);
            var d = lane.Direction;
            // Projects the car onto the lane's line, then measures the gap on the ground plane.
            // For a lane from the origin along +Z and a car at (0.4, 0.2, 30), t is 30, the point
            // on the line is (0, 0, 30) and off is 0.4.
            float t = Vector3.Dot(p - lane.Start, d);
            var onLine = lane.Start + d * t;
            float off = Vector2.Distance(new(p.X, p.Z), new(onLine.X, onLine.Z));
            Assert.True(off < 1f, $"frame {i}: {off:F2} m off the lane centre at {p}");
            // A cosine of 0.95 allows about 18 degrees between the car and its lane.
            Assert.True(Vector3.Dot(car.Transform.Forward, d) > 0.95f, $"frame {i}: not heading along its lane");
            checkedFrames++;
        }
        // More than one full lap, so every side of the loop has been driven.
        Assert.True(travelled > route.Length, $"only {travelled:F0} m of a {route.Length:F0} m loop");
        // Guards against the junction skip above leaving next to nothing checked.
        Assert.True(checkedFrames > 1000);
    }

    [Fact]
    public void A_car_stops_behind_the_bus_in_its_lane_and_goes_on_when_it_leaves()
    {
        using var f = new TrafficFixture();
        f.AllLights(SignalState.Green);
        var route = TrafficRouteBuilder.BuildLoop(f.Root, f.City, 1, 1, 1, 1);
        var car = f.Car(route, 10f);
        var path = route.Path!;
        var busAt = path.PointAt(60f);
        var bus = f.Bus(busAt, YawOf(path.TangentAt(60f)));
        f.Seconds(10f);
        var follower = car.GetComponent<PathFollower>()!;
        float held = follower.Distance;
        // Half the bus, half the car and the bumper room it keeps.
        float hold = 5.5f + TrafficCarFactory.LengthOf(TrafficCarShape.Sedan) / 2f + TrafficCarDriver.HoldMargin;
        // Both distances run along the same path, so 60 minus held is the gap from the car to the
        // bus's centre.
        Assert.InRange(60f - held, hold - 0.5f, hold + 3f);
        f.Seconds(2f);
        // Compared to two decimals: a car still creeping forward would fail.
        Assert.Equal(held, follower.Distance, 2);
        Assert.True(car.GetComponent<TrafficCarDriver>()!.BlockedByBus);

        bus.Transform.Position = new Vector3(0, 0, 500f);
        f.Seconds(3f);
        Assert.True(follower.Distance > held + 10f, "the car should drive on once the bus has gone");
    }

    [Fact]
    public void A_car_held_in_a_junction_by_the_bus_turning_across_its_way_backs_off_then_goes_on_when_the_bus_has_gone()
    {
        using var f = new TrafficFixture();
        f.AllLights(SignalState.Green);
        TrafficSpace.Of(f.Host).Grid = f.City.Map.Grid;
        var route = TrafficRouteBuilder.BuildLoop(f.Root, f.City, 1, 1, 1, 1);
        var path = route.Path!;
        var stop = route.Stops[0];
        // Starts 20 m short of the stop line, so the car drives into the junction by itself.
        var car = f.Car(route, stop.Distance - 20f);
        var follower = car.GetComponent<PathFollower>()!;
        var driver = car.GetComponent<TrafficCarDriver>()!;
        var junctions = TrafficSpace.Of(f.Host).Junctions;
        float halfLength = TrafficCarFactory.LengthOf(TrafficCarShape.Sedan) / 2f;
        int ahead = junctions.JunctionAt(f.City.NearestJunction(path.PointAt(stop.Distance)).Position, 0f);
        // Runs frame by frame until the car's nose, half a length ahead of its centre, is inside
        // the junction found above; 600 frames is the limit, so the loop cannot hang.
        for (int i = 0; i < 600 && junctions.JunctionAt(car.Transform.Position + car.Transform.Forward * halfLength, 0f) != ahead; i++) f.Test.Frames(1);
        // The car has nosed into the junction when the bus swings across it turning, its nose over the car's way.
        var way = car.Transform.Forward;
        // Puts the bus's centre 3 m beyond the nose, at right angles to the car. For a car heading
        // (0, 0, 1) the bus faces (1, 0, 0), a yaw of 90.
        var bus = f.Bus(car.Transform.Position + way * (halfLength + 3f), YawOf(new Vector3(way.Z, 0f, -way.X)));

        f.Seconds(2f);
        Assert.True(driver.BlockedByBus && driver.CurrentSpeed == 0f, $"not held by the bus at {car.Transform.Position}, {driver.CurrentSpeed:0.0} m/s");
        float heldAt = follower.Distance;
        f.Seconds(BusGiveWay.AfterSeconds + 4f);
        // Backing off lowers Distance, so the difference is positive. The upper limit is tight:
        // the car may not go back further than Metres.
        Assert.InRange(heldAt - follower.Distance, BusGiveWay.Metres - 0.5f, BusGiveWay.Metres + 0.01f);
        // Backed off, it waits for the bus rather than rolling straight up to it again.
        Assert.True(follower.Distance < heldAt - 4f, "it crept back up to the bus while giving way");

        bus.Transform.Position = new Vector3(0, 0, 500f);
        // The car sits out its wait even though the bus has gone, so the time allowed is
        // WaitSeconds plus four seconds to get moving.
        f.Seconds(BusGiveWay.WaitSeconds + 4f);
        Assert.True(follower.Distance > heldAt + 15f, $"never went on: {follower.Distance:0.0} m along, held at {heldAt:0.0}");
    }

    [Fact]
    public void The_bus_in_the_opposite_lane_does_not_hold_the_car()
    {
        using var f = new TrafficFixture();
        f.AllLights(SignalState.Green);
        var route = TrafficRouteBuilder.BuildLoop(f.Root, f.City, 1, 1, 1, 1);
        var car = f.Car(route, 10f);
        var path = route.Path!;
        var tangent = path.TangentAt(50f);
        // A quarter turn to the left on the ground: a tangent of (0, 0, 1) gives (-1, 0, 0).
        var left = new Vector3(-tangent.Z, 0, tangent.X);
        f.Bus(path.PointAt(50f) + left * 3.5f, YawOf(-tangent));
        f.Seconds(6f);
        // The bus stands level with 50 m, so a car held by it could not have got past that mark.
        Assert.True(car.GetComponent<PathFollower>()!.Distance > 50f);
    }

    /// <summary>
    /// Amber must hold a car just as red does; both rows share the same limits.
    /// </summary>
    [Theory]
    [InlineData(SignalState.Red)]
    [InlineData(SignalState.Amber)]
    public void A_car_holds_at_the_stop_line_until_green(SignalState state)
    {
        using var f = new TrafficFixture();
        f.AllLights(state);
        var route = TrafficRouteBuilder.BuildLoop(f.Root, f.City, 1, 1, 1, 1);
        Assert.NotEmpty(route.Stops);
        var stop = route.Stops[0];
        var car = f.Car(route, stop.Distance - 35f);
        f.Seconds(8f);
        var follower = car.GetComponent<PathFollower>()!;
        // The car may stop up to 2 m short of the line but not past it, save for a hair of
        // rounding.
        Assert.InRange(follower.Distance, stop.Distance - 2f, stop.Distance + 0.01f);
        Assert.True(car.GetComponent<TrafficCarDriver>()!.HeldBySignal);

        stop.Light.SetState(SignalState.Green, force: true);
        f.Seconds(3f);
        Assert.True(follower.Distance > stop.Distance + 5f);
    }

    [Fact]
    public void A_car_behind_another_keeps_its_distance()
    {
        using var f = new TrafficFixture();
        f.AllLights(SignalState.Red);
        var route = TrafficRouteBuilder.BuildLoop(f.Root, f.City, 1, 1, 1, 1);
        var stop = route.Stops[0];
        var first = f.Car(route, stop.Distance - 30f);
        var second = f.Car(route, stop.Distance - 45f);
        f.Seconds(10f);
        // The first car is held at the red light and the second, starting 15 m behind, closes up
        // on it. Both follow the same route, so the difference of distances is the gap between
        // them.
        float gap = first.GetComponent<PathFollower>()!.Distance - second.GetComponent<PathFollower>()!.Distance;
        Assert.InRange(gap, TrafficCarDriver.CarGap - 0.5f, TrafficCarDriver.CarGap + 2f);
    }

    [Fact]
    public void The_horn_sounds_and_the_lights_flash_after_waiting_behind_the_bus()
    {
        using var f = new TrafficFixture();
        f.AllLights(SignalState.Green);
        var route = TrafficRouteBuilder.BuildLoop(f.Root, f.City, 1, 1, 1, 1);
        var car = f.Car(route, 10f);
        var path = route.Path!;
        f.Bus(path.PointAt(40f), YawOf(path.TangentAt(40f)));
        var horn = car.GetComponent<TrafficCarHorn>()!;
        var driver = car.GetComponent<TrafficCarDriver>()!;
        // A value of -1 means not seen yet. The checks after the loop would fail on one that stays
        // unset.
        float t = 0f, movedAt = -1f, stoppedAt = -1f, firstHonk = -1f, secondHonk = -1f;
        bool lightsAtHonk = false, lightsASecondLater = true;
        for (int i = 0; i < 60 * 12; i++)
        {
            f.Test.Frames(1);
            t += GameTestHost.Step;
            if (driver.CurrentSpeed > 1f) movedAt = t;
            // A stop counts only once the car has been faster than 1 m/s; otherwise a slow first
            // frame could be taken for the stop behind the bus.
            if (movedAt > 0 && stoppedAt < 0 && driver.CurrentSpeed < 0.2f) stoppedAt = t;
            if (firstHonk < 0 && horn.HonkCount == 1) { firstHonk = t; lightsAtHonk = horn.LightsOn; }
            // Catches the frame nearest to one second after the honk: at sixty frames a second,
            // 0.009 is just over half a frame. The flag starts as true, so the test fails if no
            // frame is caught.
            if (firstHonk > 0 && MathF.Abs(t - firstHonk - 1f) < 0.009f) lightsASecondLater = horn.LightsOn;
            if (secondHonk < 0 && horn.HonkCount == 2) secondHonk = t;
        }
        Assert.True(stoppedAt > 0, "the car never came to a stop behind the bus");
        Assert.InRange(firstHonk - stoppedAt, horn.HonkAfterSeconds - 0.05f, horn.HonkAfterSeconds + 0.1f);
        Assert.True(lightsAtHonk);
        Assert.False(lightsASecondLater);
        Assert.InRange(secondHonk - firstHonk, horn.HonkIntervalSeconds - 0.05f, horn.HonkIntervalSeconds + 0.05f);
    }

    [Fact]
    public void Lights_stay_on_and_the_brake_held_while_the_bus_sits_in_the_cars_volume()
    {
        using var f = new TrafficFixture();
        f.AllLights(SignalState.Green);
        var route = TrafficRouteBuilder.BuildLoop(f.Root, f.City, 1, 1, 1, 1);
        var car = f.Car(route, 10f);
        f.Test.Frames(2);
        var horn = car.GetComponent<TrafficCarHorn>()!;
        var driver = car.GetComponent<TrafficCarDriver>()!;
        var sensor = car.Transform.Find("Sensor")!;
        var bus = f.Bus(sensor.Position + new Vector3(0, -1f, 0), 0f);
        // Half the bus is 5.5 m, so with its centre moved 5 m forward and its heading matched to
        // the car's, its body still covers the sensor's point.
        bus.Transform.Position += car.Transform.Forward * 5f;
        bus.Transform.EulerAngles = car.Transform.EulerAngles;
        f.Test.Frames(3);
        Assert.True(horn.isHorn);
        Assert.True(horn.LightsOn);
        Assert.Equal(1f, driver.BrakeInput);
        f.Seconds(3f);
        Assert.True(horn.LightsOn);

        bus.Transform.Position = new Vector3(0, 0, 600f);
        // Three frames are enough for lights and brake to let go together once the bus has left
        // the volume.
        f.Test.Frames(3);
        Assert.False(horn.LightsOn);
        Assert.Equal(0f, driver.BrakeInput);
    }

    /// <summary>
    /// The tag decides whether a thing stops the car, and the third row shows that a stopping tag
    /// is ignored on the car's own child.
    /// </summary>
    [Theory]
    [InlineData("PlayerTrafic", false, true)]
    [InlineData("trafic", false, true)]
    [InlineData("trafic", true, false)]
    [InlineData("Untagged", false, false)]
    public void The_sensor_stops_the_car_for_the_bus_volume_and_other_cars_but_not_its_own_parts(string tag, bool ownPart, bool stops)
    {
        using var f = new TrafficFixture();
        f.AllLights(SignalState.Green);
        var route = TrafficRouteBuilder.BuildLoop(f.Root, f.City, 1, 1, 1, 1);
        var car = f.Car(route, 10f, 0f);
        f.Test.Frames(2);
        var sensor = car.Transform.Find("Sensor")!;
        var blocker = ownPart ? car.CreateChild("Own Part") : f.Host.CreateObject("Blocker");
        blocker.Tag = tag;
        blocker.Transform.Position = sensor.Position;
        blocker.AddComponent<Travanta.Engine.Physics.BoxCollider>(b => { b.IsTrigger = !ownPart; b.Size = new Vector3(0.5f, 0.5f, 0.5f); });
        // Only a loose blocker gets its own body; the car's part is a solid collider without one,
        // under the car.
        if (!ownPart) blocker.AddComponent<Travanta.Engine.Physics.Rigidbody>(b => { b.IsKinematic = true; b.UseGravity = false; });
        f.Test.Frames(3);
        var follower = car.GetComponent<PathFollower>()!;
        Assert.Equal(stops, follower.IsPaused);
        if (!stops) return;

        // The blocker goes; the car moves on half a second later, since no bus is near.
        blocker.Transform.Position = new Vector3(0, 0, 900f);
        f.Test.Frames(3);
        var gd = car.GetComponent<get_distance>()!;
        // Leaving raises this flag first while the car still waits. After 0.7 s, a little over the
        // half second, the pause has ended and the flag is down again.
        Assert.True(gd.ExitBusCollider);
        f.Seconds(0.7f);
        Assert.False(follower.IsPaused);
        Assert.False(gd.ExitBusCollider);
    }

    [Fact]
    public void A_car_slows_for_a_corner_and_speeds_up_after_it()
    {
        using var f = new TrafficFixture();
        f.AllLights(SignalState.Green);
        var route = TrafficRouteBuilder.BuildLoop(f.Root, f.City, 1, 1, 1, 1);
        var corner = route.Corners[0];
        var car = f.Car(route, corner - 60f, 12f);
        var driver = car.GetComponent<TrafficCarDriver>()!;
        var follower = car.GetComponent<PathFollower>()!;
        float slowest = float.MaxValue, fastestBefore = 0f;
        for (int i = 0; i < 60 * 12; i++)
        {
            f.Test.Frames(1);
            // Ahead runs round the loop to the corner, so it jumps to nearly a full lap once the
            // corner is passed. Length minus ahead is then the distance past it: on a 200 m loop,
            // 197 ahead means 3 m into the bend.
            float ahead = route.Ahead(follower.Distance, corner);
            if (ahead > 40f && ahead < 60f) fastestBefore = MathF.Max(fastestBefore, driver.CurrentSpeed);
            if (route.Length - ahead < TrafficRouteBuilder.CornerArcLength) slowest = MathF.Min(slowest, driver.CurrentSpeed);
        }
        // The lower limit shows the car slowed without stopping. Since slowest starts at the
        // largest float, a car that never reached the bend fails here.
        Assert.InRange(slowest, 3f, driver.CornerSpeed + 0.3f);
        Assert.True(fastestBefore > 8f);
    }

    [Fact]
    public void A_moving_car_never_honks()
    {
        using var f = new TrafficFixture();
        f.AllLights(SignalState.Green);
        var route = TrafficRouteBuilder.BuildLoop(f.Root, f.City, 1, 1, 1, 1);
        var car = f.Car(route, 10f);
        f.Seconds(15f);
        // With green lights and nothing in the way, no wait builds up to set off the horn.
        Assert.Equal(0, car.GetComponent<TrafficCarHorn>()!.HonkCount);
    }

    /// <summary>
    /// Turns a direction into a yaw in degrees, ignoring height. X comes first in Atan2, so +Z is
    /// 0, +X is 90 and -Z is 180.
    /// </summary>
    internal static float YawOf(Vector3 d) => MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
}
