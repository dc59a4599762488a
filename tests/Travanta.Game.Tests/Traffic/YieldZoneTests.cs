using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Navigation;
using Travanta.Game.Tests.World.Traffic;
using Travanta.Game.World.City;
using Travanta.Game.World.Traffic;

namespace Travanta.Game.Tests.Traffic;

/// <summary>The bus's yield zone stops a car the bus is about to cross, never one it follows in its own lane.</summary>
public class YieldZoneTests
{
    // Nose of the fixture's bus (11 m) plus half the zone: the zone's middle, from the bus's centre.
    private const float ZoneMiddle = 5.5f + 3f;

    [Fact]
    public void A_car_ahead_in_the_bus_lane_drives_away_from_the_bus_behind_it()
    {
        using var f = new TrafficFixture();
        f.AllLights(SignalState.Green);
        var (route, at) = Straight(f);
        var car = f.Car(route, at);
        f.Test.Frames(1);
        var heading = route.Path!.TangentAt(at);
        var bus = f.Bus(car.Transform.Position - heading * ZoneMiddle, Yaw(heading));
        var zone = PlayerCarTraffic.AddTo(bus, busHalfLength: 5.5f);
        var follower = car.GetComponent<PathFollower>()!;
        var driver = car.GetComponent<TrafficCarDriver>()!;
        float start = follower.Distance;

        // The bus creeps after it, the car inside its zone at first.
        for (int i = 0; i < 120; i++)
        {
            bus.Transform.Position += heading * (2f / 60f);
            f.Test.Frames(1);
            Assert.False(follower.IsPaused, $"paused after {i} frames");
        }
        Assert.False(zone.IsHolding(car));
        Assert.Equal(0f, driver.BrakeInput);
        Assert.True(follower.Distance - start > 5f, $"moved {follower.Distance - start} m");
        Assert.True(Vector3.Distance(car.Transform.Position, bus.Transform.Position) > ZoneMiddle + 2f);
    }

    [Fact]
    public void A_car_the_bus_crosses_in_front_of_stops_until_the_zone_has_gone_by_and_then_drives_on()
    {
        using var f = new TrafficFixture();
        f.AllLights(SignalState.Green);
        var (route, at) = Straight(f);
        var car = f.Car(route, at);
        f.Test.Frames(1);
        var heading = route.Path!.TangentAt(at);
        // The bus comes from the car's right and cuts across the road just ahead of its bumper.
        var across = new Vector3(-heading.Z, 0f, heading.X);
        var crossing = car.Transform.Position + heading * 3f;
        var bus = f.Bus(crossing - across * (ZoneMiddle + 2f), Yaw(across));
        var zone = PlayerCarTraffic.AddTo(bus, busHalfLength: 5.5f);
        var follower = car.GetComponent<PathFollower>()!;

        for (int i = 0; i < 30; i++) { bus.Transform.Position += across * (3f / 60f); f.Test.Frames(1); }
        Assert.True(follower.IsPaused);
        Assert.True(zone.IsHolding(car));
        float held = follower.Distance;

        // Past the car and gone: it waits its 2.2 s, then goes.
        bus.Transform.Position = crossing + across * 40f;
        f.Seconds(2f);
        Assert.True(follower.IsPaused);
        Assert.Equal(held, follower.Distance);
        f.Seconds(0.5f);
        Assert.False(follower.IsPaused);
        f.Seconds(1f);
        Assert.True(follower.Distance > held + 2f);
    }

    [Fact]
    public void A_car_held_in_front_of_a_bus_that_has_stopped_for_it_goes_after_a_few_seconds()
    {
        using var f = new TrafficFixture();
        f.AllLights(SignalState.Green);
        var (route, at) = Straight(f);
        var car = f.Car(route, at);
        f.Test.Frames(1);
        var heading = route.Path!.TangentAt(at);
        var across = new Vector3(-heading.Z, 0f, heading.X);
        // The car is about to cut across the bus's way, its centre 2.5 m short of the bus's axis.
        var bus = f.Bus(car.Transform.Position - across * (ZoneMiddle + 0.5f) + heading * 2.5f, Yaw(across));
        var zone = PlayerCarTraffic.AddTo(bus, busHalfLength: 5.5f);
        var follower = car.GetComponent<PathFollower>()!;

        bus.Transform.Position += across * 0.5f;
        f.Test.Frames(2);
        Assert.True(follower.IsPaused);
        f.Seconds(PlayerCarTraffic.StandingReleaseSeconds - 0.5f);
        Assert.True(follower.IsPaused);
        f.Seconds(1f);
        Assert.False(follower.IsPaused);
        Assert.False(zone.IsHolding(car));
    }

    [Theory]
    [InlineData(0f, 0f, false)]      // same way, ahead: drives on
    [InlineData(30f, 1f, false)]     // bending the same way
    [InlineData(60f, -2f, true)]     // turning across, from the left
    [InlineData(60f, 2f, false)]     // turning off to the right, out of the bus's way
    [InlineData(-90f, 2.5f, true)]   // crossing from the right
    [InlineData(90f, -2.5f, true)]   // crossing from the left
    [InlineData(90f, 2.5f, false)]   // past the bus's path and leaving it
    [InlineData(180f, 0.5f, true)]   // head on, in front of the bus
    [InlineData(180f, -2.2f, false)] // oncoming in its own lane while the bus cuts a corner
    public void The_bus_crosses_the_path_of_cars_not_heading_its_way(float carYawFromBus, float lateral, bool crosses)
    {
        var bus = Forward(20f);
        Assert.Equal(crosses, PlayerCarTraffic.CrossesPath(bus, Forward(20f + carYawFromBus), lateral));
    }

    [Fact]
    public void The_zone_meets_traffic_cars_and_no_other_layer()
    {
        using var t = new GameTestHost();
        int zone = PlayerCarTraffic.Layer(t.Host);
        int traffic = TrafficCarFactory.Layer(t.Host);
        int pedestrians = PedestrianFactory.Layer(t.Host);
        Assert.True(t.Host.Physics.GetLayerCollision(zone, traffic));
        Assert.False(t.Host.Physics.GetLayerCollision(zone, Travanta.Engine.Physics.PhysicsLayers.Default));
        Assert.False(t.Host.Physics.GetLayerCollision(zone, pedestrians));
        Assert.False(t.Host.Physics.GetLayerCollision(zone, zone));
        Assert.Equal(zone, PlayerCarTraffic.Layer(t.Host));
    }

    private static Vector3 Forward(float yawDegrees)
    {
        float r = yawDegrees * MathF.PI / 180f;
        return new Vector3(MathF.Sin(r), 0f, MathF.Cos(r));
    }

    private static float Yaw(Vector3 heading) => MathF.Atan2(heading.X, heading.Z) * 180f / MathF.PI;

    /// <summary>The depot block's loop and a spot on it with 30 m of straight lane on either side.</summary>
    private static (TrafficRoute Route, float At) Straight(TrafficFixture f)
    {
        var route = TrafficRouteBuilder.BuildLoop(f.Root, f.City, 1, 1, 1, 1);
        var path = route.Path!;
        for (float d = 30f; d < route.Length - 30f; d += 1f)
        {
            var t = path.TangentAt(d);
            if (Vector3.Dot(t, path.TangentAt(d - 30f)) > 0.999f && Vector3.Dot(t, path.TangentAt(d + 30f)) > 0.999f) return (route, d);
        }
        throw new InvalidOperationException("no straight stretch on the loop");
    }
}
