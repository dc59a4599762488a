using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Game.Tests.World.Traffic;
using Travanta.Game.World.City;
using Travanta.Game.World.Traffic;

namespace Travanta.Game.Tests.Traffic;

/// <summary>The level start clears its spot of traffic, so the bus is never set down on a car or a walker.</summary>
public class StartAreaClearanceTests
{
    [Fact]
    public void Cars_and_walkers_on_the_start_move_on_without_landing_on_each_other()
    {
        using var f = new TrafficFixture();
        f.AllLights(SignalState.Red);
        var route = TrafficRouteBuilder.BuildLoop(f.Root, f.City, 1, 1, 1, 1);
        // A queue right on the start, and one car waiting a little further on where the first would like to go.
        var cars = new[] { 100f, 108f, 116f, 124f, 140f }.Select(d => f.Car(route, d)).ToList();
        f.Test.Frames(1);
        var start = route.Path!.PointAt(112f);
        var walkers = f.Root.CreateChild("Walkers");
        var near = Walker(walkers, start + new Vector3(1f, 0, 1f), start + new Vector3(40f, 0, 6f), start + new Vector3(-3f, 0, 2f));
        var stuck = Walker(walkers, start + new Vector3(-1f, 0, 1f), start + new Vector3(2f, 0, 6f), start + new Vector3(-3f, 0, 2f));

        int moved = StartAreaClearance.Clear(f.Host, start);
        f.Test.Frames(2);

        Assert.Equal(6, moved);
        foreach (var car in cars.Where(c => c.ActiveSelf))
            Assert.False(StartAreaClearance.Inside(car.Transform.Position, start, StartAreaClearance.SafeRadius), $"{car.Transform.Position}");
        Assert.True(cars.Count(c => c.ActiveSelf) >= 4);
        var along = cars.Where(c => c.ActiveSelf).Select(c => c.GetComponent<TrafficCarDriver>()!.DistanceAlong).OrderBy(d => d).ToList();
        for (int i = 1; i < along.Count; i++) Assert.True(along[i] - along[i - 1] >= TrafficCarDriver.CarGap - 0.01f, string.Join(", ", along));
        Assert.True(near.ActiveSelf);
        Assert.False(StartAreaClearance.Inside(near.Transform.Position, start, StartAreaClearance.SafeRadius));
        // Both ends of its beat lie on the start: it has nowhere to go, so it is not shown.
        Assert.False(stuck.ActiveSelf);
    }

    [Fact]
    public void Nothing_near_the_start_moves_nothing()
    {
        using var f = new TrafficFixture();
        var route = TrafficRouteBuilder.BuildLoop(f.Root, f.City, 1, 1, 1, 1);
        var car = f.Car(route, 10f);
        f.Test.Frames(1);
        var before = car.Transform.Position;
        Assert.Equal(0, StartAreaClearance.Clear(f.Host, before + new Vector3(0, 0, 400f)));
        Assert.Equal(before, car.Transform.Position);
    }

    private static GameObject Walker(GameObject parent, Vector3 at, Vector3 a, Vector3 b)
    {
        var walker = PedestrianFactory.Build(parent, 0);
        walker.Transform.Position = at;
        var pa = parent.CreateChild("A").Transform;
        pa.Position = a;
        var pb = parent.CreateChild("B").Transform;
        pb.Position = b;
        walker.AddComponent<Civilian_move>(m => { m.PointA = pa; m.PointB = pb; m.Speed = 1.2f; });
        return walker;
    }
}
