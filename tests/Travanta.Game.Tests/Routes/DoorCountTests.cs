/*
 * Checks that a stand's door count goes down to 1 and then to 0 as two passengers reach the bus
 * door, whether or not the walkers carry a StandPassenger as well. StopInProgress sets up two
 * chained stands with the bus frozen at the first, and the test moves walkers into the door volume
 * and lets simulated time pass. PassengerDoor keeps static state, so it is reset before the scene
 * is built and again in the finally block.
 */
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Navigation;
using Travanta.Engine.Physics;
using Travanta.Game.Persistence;
using Travanta.Game.Route;
using Travanta.Game.Route.Stops;
using Travanta.Game.Tests.Route.Stops;
using Travanta.Game.World.Stands;
using Travanta.Game.World.Traffic;

namespace Travanta.Game.Tests.Routes;

/// <summary>One door count per stop, kept by the stand, whichever walker component brings a passenger in.</summary>
public sealed class DoorCountTests
{
    private static (StopScene Scene, pickupPoints Stand, pickupPoints Next, Vector3 Door) StopInProgress()
    {
        PassengerDoor.Reset();
        var s = new StopScene(GameModes.Highway, 3);
        var stand = s.AddStand("stand 1", waiting: 0);
        // The second stand starts inactive, so finding it active later shows that the first stand
        // finished and woke it.
        var next = s.AddStand("stand 2", new Vector3(0f, 0f, 160f), active: false);
        StandBuilder.Chain([stand, next]);
        s.PlaceInBay(stand, -3f);
        s.Seconds(0.5f);
        Assert.True(s.BusFrozen);
        // The bus's door volume, beside its front door on the kerb side.
        var door = s.Bus.CreateChild("Door volume");
        door.Tag = StandPassenger.DoorTag;
        door.Transform.LocalPosition = new Vector3(1.6f, 0f, 4f);
        door.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(1f, 2.5f, 1.2f); b.Center = new Vector3(0f, 1.2f, 0f); });
        s.Seconds(0.1f);
        // The door position is in world space, read once, and holds only while the bus stays where
        // it is.
        return (s, stand, next, door.Transform.Position);
    }

    private static GameObject Walker(GameHost host, bool alsoStandPassenger)
    {
        var p = host.CreateObject("Walker");
        // Starts well away from the door, so that a passenger enters only when the test moves it.
        // The kinematic body without gravity keeps physics from shifting it in the meantime.
        p.Transform.Position = new Vector3(30f, 0f, 0f);
        p.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.UseGravity = false; });
        p.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(0.5f, 1.8f, 0.5f); b.Center = new Vector3(0, 0.9f, 0); });
        p.AddComponent<NavAgent>();
        // With both components on one walker, a single entry could be counted twice, which is the
        // case the true row covers.
        if (alsoStandPassenger) p.AddComponent<StandPassenger>();
        p.AddComponent<StartSetDestination>();
        return p;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Each_passenger_through_the_door_counts_once_on_the_stand(bool alsoStandPassenger)
    {
        var (s, stand, next, door) = StopInProgress();
        using var _ = s;
        try
        {
            var first = Walker(s.Host, alsoStandPassenger);
            var second = Walker(s.Host, alsoStandPassenger);
            s.Seconds(0.1f);
            first.Transform.Position = door;
            s.Seconds(1.5f);
            // One passenger in: the stop goes on, and no count was kept on the side.
            Assert.Equal(1, stand.PassedDoorCount);
            Assert.Equal(0, PassengerDoor.TempNumber);
            Assert.False(next.GameObject.ActiveSelf);

            second.Transform.Position = door;
            s.Seconds(1.5f);
            Assert.Equal(0, stand.PassedDoorCount);
            Assert.Equal(0, PassengerDoor.TempNumber);
            // The count at zero ends the stop: the next stand is awake and this stand's
            // currentpoint is switched off.
            Assert.True(next.GameObject.ActiveSelf);
            Assert.False(stand.currentpoint!.ActiveSelf);
        }
        finally
        {
            PassengerDoor.Reset();
        }
    }
}
