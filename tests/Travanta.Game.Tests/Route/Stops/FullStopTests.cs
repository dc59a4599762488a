/*
 * Runs one stop from end to end with the bus driving in on its own engine instead of being placed
 * in the bay. It starts at z -45, is frozen when the stop is counted, takes on two passengers, and
 * is released after the second stand lights up. The checks follow one running clock, so changing
 * any wait moves all the checks after it.
 */
using System.Numerics;
using Travanta.Engine.Vehicles;
using Travanta.Game.Persistence;
using Travanta.Game.Route;
using Travanta.Game.Route.Stops;
using Travanta.Game.World.Stands;

namespace Travanta.Game.Tests.Route.Stops;

public sealed class FullStopTests
{
    [Fact]
    public void ABusDrivesInStopsBoardsTwoPassengersAndTheNextStandLightsUp()
    {
        using var s = new StopScene(GameModes.Highway, 3);
        var first = s.AddStand("stand 1");
        var second = s.AddStand("stand 2", new Vector3(0f, 0f, 160f), active: false);
        StandBuilder.Chain([first, second]);
        var walkers = s.Host.FindObjectsOfType<StandPassenger>();

        var vehicle = s.Bus.GetComponent<VehicleController>()!;
        var input = s.Bus.GetComponent<VehicleInput>();
        // Switched off so that the throttle set by the test is the one the vehicle uses.
        if (input != null) input.Enabled = false;
        s.Bus.Transform.Position = new Vector3(0f, 0.05f, -45f);
        vehicle.StartEngine();
        s.Seconds(2f);
        vehicle.Throttle = 0.6f;
        // Gives the bus up to 30 seconds to arrive and leaves on the frame the stop is counted.
        for (int i = 0; i < 60 * 30 && pickupPoints.StandNmber == 0; i++) s.Test.Frames(1);
        Assert.Equal(1, pickupPoints.StandNmber);
        vehicle.Throttle = 0f;
        Assert.True(s.BusFrozen);
        Assert.True(first.isRightSide);
        var stoppedAt = s.Bus.Transform.Position;

        s.Seconds(1.1f);
        Assert.Equal(StopCameraPoses.RightName, s.Controller.temp!.Name);
        Assert.True(BusDoorsOpenSoon(s));
        // This brings the clock to 4.4 seconds after the stop: 1.1, then 0.8 inside the door
        // check, then 2.5.
        s.Seconds(2.5f);
        Assert.True(Vector3.Distance(stoppedAt, s.Bus.Transform.Position) < 0.05f, "the frozen bus should not have moved");
        s.Seconds(5f);
        Assert.All(walkers.Take(2), w => Assert.True(w.IsDestroyed));
        Assert.False(first.currentpoint!.ActiveSelf);
        Assert.True(second.GameObject.ActiveSelf);
        Assert.True(second.DirectionalArrow!.ActiveSelf);
        Assert.True(s.Rig.Chase.Enabled);
        Assert.True(s.Respawn.Interactable);

        s.Seconds(3f);
        Assert.False(s.BusFrozen);
    }

    private static bool BusDoorsOpenSoon(StopScene s)
    {
        // Moves the scene on as well as reading it, so the doors are checked 1.9 seconds after the
        // stop.
        s.Seconds(0.8f);
        return Travanta.Game.World.Buses.BusDoors.IsOpen(s.Bus, right: true);
    }
}
