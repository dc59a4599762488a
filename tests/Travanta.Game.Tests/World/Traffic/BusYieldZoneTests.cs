/*
 * Checks that the zone added to the bus stops the cars inside it and releases each one on its own
 * clock. Two cars are placed crosswise in the zone, moved out a second apart, and looked at just
 * before and after their delays end.
 */
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Navigation;
using Travanta.Game.World.City;
using Travanta.Game.World.Traffic;

namespace Travanta.Game.Tests.World.Traffic;

public class BusYieldZoneTests
{
    [Fact]
    public void Cars_leaving_the_bus_zone_a_second_apart_each_resume_after_their_own_delay()
    {
        using var f = new TrafficFixture();
        f.AllLights(SignalState.Green);
        var bus = f.Bus(new Vector3(-200f, 0.02f, 500f), 0f);
        var zone = PlayerCarTraffic.AddTo(bus);
        var route = TrafficRouteBuilder.BuildLoop(f.Root, f.City, 1, 1, 1, 1);
        var a = f.Car(route, 10f);
        var b = f.Car(route, 40f);
        var zonePos = zone.Transform.Position;
        // Both about to cut across the bus's way, from either side.
        a.Transform.SetPositionAndRotation(zonePos + new Vector3(-0.5f, -1f, 0), Quaternion.CreateFromYawPitchRoll(MathF.PI / 2f, 0, 0));
        b.Transform.SetPositionAndRotation(zonePos + new Vector3(0.5f, -1f, 0), Quaternion.CreateFromYawPitchRoll(-MathF.PI / 2f, 0, 0));
        f.Test.Frames(3);
        var fa = a.GetComponent<PathFollower>()!;
        var fb = b.GetComponent<PathFollower>()!;
        Assert.True(fa.IsPaused && fb.IsPaused);
        Assert.All(a.GetComponentsInChildren<TrafficWheelSpin>(), w => Assert.False(w.Enabled));

        // Car a leaves at 0 s and b at 1 s. At 2.1 s a is still paused and at 2.3 s it drives; b,
        // out for only 1.3 s by then, is free at the check at 3.3 s.
        a.Transform.Position = new Vector3(-200f, 0.02f, 900f);
        f.Seconds(1f);
        b.Transform.Position = new Vector3(-200f, 0.02f, 1100f);
        // The zone still refers to a after both have left, and passes on to b only once a has
        // resumed.
        Assert.Same(a, zone.ColObject);
        f.Seconds(1.1f);
        Assert.True(fa.IsPaused);
        f.Seconds(0.2f);
        Assert.False(fa.IsPaused);
        Assert.True(fb.IsPaused);
        Assert.Same(b, zone.ColObject);
        Assert.All(a.GetComponentsInChildren<TrafficWheelSpin>(), w => Assert.True(w.Enabled));
        f.Seconds(1f);
        Assert.False(fb.IsPaused);
    }
}
