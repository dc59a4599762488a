using System.Numerics;
using Travanta.Engine.Navigation;
using Travanta.Game.Tests.World.Traffic;
using Travanta.Game.World.City;
using Travanta.Game.World.Traffic;

namespace Travanta.Game.Tests.Traffic;

/// <summary>A bus standing crooked, its centre beside a car's lane and its tail in it, still holds the car.</summary>
public class CrookedBusTests
{
    private const float Start = 25f;

    [Theory]
    [InlineData(40f, true)]    // tail swung into the lane
    [InlineData(0f, false)]    // straight in the next lane: the car passes
    public void A_car_holds_short_of_a_bus_whose_body_reaches_into_its_lane(float skewDegrees, bool holds)
    {
        using var f = new TrafficFixture();
        f.AllLights(SignalState.Green);
        var route = TrafficRouteBuilder.BuildLoop(f.Root, f.City, 1, 1, 1, 1);
        var path = route.Path!;
        float at = 0f;
        for (float d = 30f; d < route.Length - 30f && at == 0f; d += 1f)
            if (Vector3.Dot(path.TangentAt(d), path.TangentAt(d - 30f)) > 0.999f && Vector3.Dot(path.TangentAt(d), path.TangentAt(d + 30f)) > 0.999f) at = d;
        Assert.True(at > 0f, "no straight stretch on the loop");
        var car = f.Car(route, at - Start);
        var heading = path.TangentAt(at);
        var right = new Vector3(heading.Z, 0f, -heading.X);
        // The bus stands in the oncoming lane, facing the car, its tail swung over into the car's lane.
        float s = skewDegrees * MathF.PI / 180f;
        var busForward = -heading * MathF.Cos(s) - right * MathF.Sin(s);
        var bus = f.Bus(path.PointAt(at) - right * 3.5f, MathF.Atan2(busForward.X, busForward.Z) * 180f / MathF.PI);
        var follower = car.GetComponent<PathFollower>()!;

        f.Seconds(8f);
        float reached = follower.Distance - (at - Start);
        if (holds)
        {
            Assert.True(car.GetComponent<TrafficCarDriver>()!.BlockedByBus);
            Assert.True(reached < Start, $"drove {reached:0.0} m toward a bus {Start} m ahead");
            Assert.True(reached > 10f, $"held too far back: {reached:0.0} m");
        }
        else Assert.True(reached > Start + 10f, $"only {reached:0.0} m");
        GC.KeepAlive(bus);
    }
}
