/*
 * Guards the space around the bus against loop traffic from two sides: the state of a freshly
 * started level, and a direct call to the clearing code at a spot where a car is known to be.
 */
using System.Numerics;
using Travanta.Desktop.Tests.Game.Driving;
using Travanta.Game.Route;
using Travanta.Game.World.Traffic;

namespace Travanta.Desktop.Tests.Game;

/// <summary>A level's start is clear of the loop traffic, so the bus never starts inside a parked car.</summary>
public class TrafficStartClearanceTests
{
    [Theory]
    [InlineData("classic", 1)]
    [InlineData("classic", 14)]
    [InlineData("supdhuper", 1)]
    [InlineData("supdhuper", 2)]
    [InlineData("supdhuper", 3)]
    public void No_loop_car_stands_at_the_bus_when_the_engine_starts(string mode, int level)
    {
        using var s = new LevelSession(level, traffic: true, mode: mode);
        var bus = s.Bus.Transform.Position;
        // Height is zeroed on both sides, so the 8 limits distance along the ground only.
        var near = s.Host.FindObjectsOfType<TrafficCarDriver>()
            .Where(c => Vector3.Distance(c.Transform.Position with { Y = 0f }, bus with { Y = 0f }) < 8f).Select(c => c.GameObject.Name).ToList();
        Assert.True(near.Count == 0, $"cars at the bus: {string.Join(", ", near)}");
        Assert.Equal(1f, PassengerTrigger.ActiveIn(s.Host)!.Health);
    }

    [Fact]
    public void A_car_where_a_bus_is_set_down_is_moved_on_along_its_loop()
    {
        using var s = new LevelSession(14, traffic: true);
        // First throws when no car has a Follower, so the level used here needs at least one.
        var car = s.Host.FindObjectsOfType<TrafficCarDriver>().First(c => c.Follower != null);
        var at = car.Transform.Position;
        // The spot is the car's own position, so at least this car has to be counted as moved.
        Assert.True(TrafficStartClearance.ClearAround(s.Host, at) >= 1);
        s.Frames(0.2f, () => false);
        Assert.True(Vector3.Distance(car.Transform.Position, at) > TrafficStartClearance.Reach, $"the car is still {Vector3.Distance(car.Transform.Position, at):0.0} m from where it stood");
    }
}
