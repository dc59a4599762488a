using System.Numerics;
using Travanta.Engine.Tests.Physics;
using Travanta.Engine.Vehicles;
using static Travanta.Engine.Tests.Vehicles.VehicleFixture;

namespace Travanta.Engine.Tests.Vehicles;

/// <summary>The computer driver among other road users: it waits behind what stands in its way and looks both ways.</summary>
public class VehicleAIDriverTrafficTests
{
    private const int CarLayer = 5;

    private static (VehicleAIDriver Driver, VehicleController Bus) Setup(TestHost t, PolylinePath path, float kmh = 30f, float yaw = 0f)
    {
        Road(t.Host);
        var bus = Bus(t.Host, yaw: yaw);
        var driver = bus.GameObject.AddComponent<VehicleAIDriver>(d =>
        {
            d.Path = path;
            d.TargetSpeedKmh = kmh;
            d.ObstacleLayerMask = 1 << CarLayer;
            d.NoseOffset = 6f;
            d.WatchCrossTraffic = true;
        });
        return (driver, bus);
    }

    private static Travanta.Engine.Physics.Rigidbody Car(TestHost t, Vector3 at)
    {
        var car = PhysicsFixture.BodyBox(t.Host, "car", at with { Y = 0.75f }, new Vector3(1.8f, 1.5f, 4.2f), kinematic: true, gravity: false);
        car.GameObject.Layer = CarLayer;
        foreach (var c in car.GameObject.GetComponentsInChildren<Travanta.Engine.Physics.Collider>()) c.GameObject.Layer = CarLayer;
        return car;
    }

    [Theory]
    // A car standing in its lane 40 m on stops it short; one in the next lane, 3.5 m over, does not, even while the
    // bus starts off crooked and pointing at it.
    [InlineData(0f, true, 0f)]
    [InlineData(3.5f, false, 0f)]
    [InlineData(-3.5f, false, 0f)]
    [InlineData(-3.5f, false, -5.5f)]
    public void It_stops_behind_a_car_in_its_lane_and_passes_one_in_the_next(float lateral, bool stops, float yaw)
    {
        using var t = new TestHost();
        var (driver, bus) = Setup(t, new PolylinePath(false, Vector3.Zero, new Vector3(0, 0, 200)), yaw: yaw);
        Car(t, new Vector3(lateral, 0, 40f));
        Drive(t, 20f);

        float nose = bus.Transform.Position.Z + driver.NoseOffset;
        if (stops)
        {
            Assert.InRange(nose, 40f - 2.1f - 6f, 40f - 2.1f - 0.5f);
            Assert.True(bus.SpeedKmh < 1f, $"still going {bus.SpeedKmh} km/h");
        }
        else Assert.True(bus.Transform.Position.Z > 60f, $"held at {bus.Transform.Position.Z} by a car beside its path");
    }

    [Theory]
    // Behind a car going its way at 14 m/s, seen 30 m ahead: told to follow moving obstacles it keeps that car's pace
    // a time gap behind it; by default it takes the car as standing, so it would need more room to stop than it can
    // see: it brakes whenever the car comes into view and surges once it is out of it.
    [InlineData(true)]
    [InlineData(false)]
    public void Behind_a_moving_car_it_keeps_a_steady_pace_only_when_told_to_follow(bool follows)
    {
        using var t = new TestHost();
        var (driver, bus) = Setup(t, new PolylinePath(false, Vector3.Zero, new Vector3(0, 0, 1500)), kmh: 100f);
        driver.FollowsMovingObstacles = follows;
        driver.FollowingSeconds = 1f;
        driver.ObstacleLookAhead = 30f;
        var car = Car(t, new Vector3(0, 0, 30f));
        float nearest = float.MaxValue, slowest = float.MaxValue, elapsed = 0f;
        Drive(t, 50f, () =>
        {
            car.Transform.Position += new Vector3(0, 0, 14f * TestHost.Step);
            nearest = MathF.Min(nearest, car.Transform.Position.Z - 2.1f - (bus.Transform.Position.Z + driver.NoseOffset));
            elapsed += TestHost.Step;
            if (elapsed > 30f) slowest = MathF.Min(slowest, bus.SpeedKmh / 3.6f);
        });
        Assert.True(nearest > 2f, $"came within {nearest:0.0} m of the car");
        if (follows) Assert.True(slowest > 13f, $"down to {slowest:0.0} m/s behind a car at 14 m/s");
        else Assert.True(slowest < 13f, $"never below {slowest:0.0} m/s: it followed without being told to");
    }

    [Fact]
    public void It_waits_for_a_car_crossing_its_path_and_goes_once_it_is_past()
    {
        using var t = new TestHost();
        var (driver, bus) = Setup(t, new PolylinePath(false, Vector3.Zero, new Vector3(0, 0, 200)), kmh: 20f);
        // A car 20 m to the left of the path's point 12 m ahead, driving across it at 8 m/s: it would meet the bus.
        var car = Car(t, new Vector3(-20f, 0, 12f));
        float closest = float.MaxValue;
        bool waited = false;
        Drive(t, 14f, () =>
        {
            var p = car.Transform.Position;
            if (p.X < 30f) car.Transform.Position = p + new Vector3(8f * TestHost.Step, 0, 0);
            var d = car.Transform.Position - bus.Transform.Position;
            closest = MathF.Min(closest, new Vector2(d.X, d.Z).Length());
            if (float.IsFinite(driver.CrossTrafficAhead)) waited = true;
        });
        Assert.True(waited, "never saw the car coming");
        Assert.True(closest > 4f, $"the car passed within {closest:0.0} m of the bus's centre");
        Assert.True(bus.Transform.Position.Z > 40f, $"did not go on after the car: at {bus.Transform.Position.Z}");
    }

    [Theory]
    // The bus waits at the start (its planning pace is 4 m/s); a car 20.5 m to the left drives across at 8 m/s and is
    // on the path (within 2.6 m of it) at the looks 2.25, 2.5 and 2.75 s ahead. Where the bus will be then spans its
    // length and margin, 8.5 m, either side of 9, 10 and 11 m along: a crossing at 19 m is met only at the last look,
    // far from the bus's own place then; one at 20 m is never met. The room left is the crossing less 8.5 m.
    [InlineData(12f, 3.5f)]
    [InlineData(19f, 10.5f)]
    [InlineData(20f, float.PositiveInfinity)]
    [InlineData(0.8f, 0f)]
    public void Crossing_traffic_counts_where_it_would_meet_the_vehicle_up_to_the_edge_of_its_length(float crossingAt, float room)
    {
        using var t = new TestHost();
        var (driver, _) = Setup(t, new PolylinePath(false, Vector3.Zero, new Vector3(0, 0, 200)), kmh: 0f);
        driver.NoseOffset = 6f;
        var car = PhysicsFixture.BodyBox(t.Host, "car", new Vector3(-20.5f, 1f, crossingAt), new Vector3(1.8f, 1.5f, 4.2f), gravity: false);
        car.GameObject.Layer = CarLayer;
        car.Velocity = new Vector3(8f, 0f, 0f);
        Drive(t, 2f * TestHost.Step);
        Assert.Equal(room, driver.CrossTrafficAhead, 0.3f);
    }

    [Fact]
    public void Nosed_up_to_a_car_that_waits_for_it_it_backs_off_and_goes_on_once_the_way_is_free()
    {
        using var t = new TestHost();
        var (driver, bus) = Setup(t, new PolylinePath(false, Vector3.Zero, new Vector3(0, 0, 200)));
        // Right across its bumper, as a car that stopped for the bus's nose in its lane.
        var car = Car(t, new Vector3(0f, 0, driver.NoseOffset + 1.5f));
        car.Transform.Rotation = Travanta.Engine.Mathx.MathUtil.FromEuler(0, 90, 0);
        float furthestBack = 0f;
        Drive(t, 8f, () => furthestBack = MathF.Min(furthestBack, bus.Transform.Position.Z));
        Assert.True(furthestBack < -1f, $"it never backed off: {furthestBack:0.0} m");

        t.Host.Destroy(car.GameObject);
        Drive(t, 10f);
        Assert.True(bus.Transform.Position.Z > 20f, $"did not go on: at {bus.Transform.Position.Z:0.0}");
    }

    [Fact]
    public void Nosed_into_a_car_in_the_next_lane_it_backs_off_rather_than_pressing_on()
    {
        using var t = new TestHost();
        // Crooked across the line after a turn, its nose against a car that waits in the next lane.
        var (driver, bus) = Setup(t, new PolylinePath(false, Vector3.Zero, new Vector3(0, 0, 200)), yaw: -30f);
        var car = Car(t, new Vector3(-3.5f, 0, 7.5f));
        float furthestBack = 0f;
        Drive(t, 8f, () => furthestBack = MathF.Min(furthestBack, bus.Transform.Position.Z));
        Assert.True(furthestBack < -1f, $"it never backed off: {furthestBack:0.0} m");
    }

    [Fact]
    public void Through_a_command_sink_it_leaves_the_vehicle_alone()
    {
        using var t = new TestHost();
        var (driver, bus) = Setup(t, new PolylinePath(false, Vector3.Zero, new Vector3(0, 0, 200)));
        var commands = new List<DriverCommand>();
        driver.Command = commands.Add;
        Drive(t, 2f);
        Assert.NotEmpty(commands);
        Assert.All(commands, c => Assert.InRange(c.Throttle, 0f, 1f));
        Assert.Equal(0f, bus.Throttle);
        Assert.True(bus.Transform.Position.Z < 0.5f, "the bus moved without its controls");
    }
}
