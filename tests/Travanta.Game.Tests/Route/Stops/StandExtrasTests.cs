/*
 * Covers what surrounds a stop: the door triggers on the bus, the talking passenger of Classic
 * level 19, a repeated entry, a walking passenger and the volume that removes boarded ones. The
 * first three use a StopScene with a real stand and bus. The last two need neither, so they run in
 * a bare GameTestHost with hand-made objects.
 */
using System.Numerics;
using Travanta.Engine.Physics;
using Travanta.Game.Level;
using Travanta.Game.Persistence;
using Travanta.Game.Route;
using Travanta.Game.Route.Stops;
using Travanta.Game.World.Stands;

namespace Travanta.Game.Tests.Route.Stops;

public sealed class StandExtrasTests
{
    [Fact]
    public void TheDoorTriggersShowOnEntryAndHideEightSecondsAfterTheStandWoke()
    {
        using var s = new StopScene();
        var triggers = s.Bus.CreateChild(DoorTriggers.GroupName);
        // Hidden first, so that finding the group active later proves the entry showed it.
        triggers.SetActive(false);
        var stand = s.AddStand();
        // Waiting a second separates the stand's waking from the bus's entry. With 60 + 3 + 408
        // frames the triggers are still up 7.85 seconds after waking, and 24 frames later, at
        // 8.25, they are gone. That is only about 7.25 seconds after entry, so a timer counted
        // from the entry would fail.
        s.Seconds(1f);
        s.PlaceInBay(stand, -3f);
        s.Test.Frames(3);
        Assert.True(triggers.ActiveSelf);
        s.Seconds(6.8f);
        Assert.True(triggers.ActiveSelf);
        s.Seconds(0.4f);
        Assert.False(triggers.ActiveSelf);
    }

    /// <summary>
    /// Level and tag must both match: each of the two false rows changes one of them. The bus is
    /// frozen in all three, so the tag does not replace the normal stop.
    /// </summary>
    [Theory]
    [InlineData(19, "newtrigger", true)]
    [InlineData(19, "stand", false)]
    [InlineData(18, "newtrigger", false)]
    public void TheTalkingPassengerStandOfClassicNineteenStartsHer(int level, string tag, bool talking)
    {
        using var s = new StopScene(GameModes.Classic, level);
        GameManagerU.femaleTalkingBool = false;
        var stand = StandBuilder.Build(s.Stands, "stand 1", Vector3.Zero, 0f, new StandOptions { Tag = tag });
        s.PlaceInBay(stand, -3f);
        s.Test.Frames(3);
        Assert.Equal(talking, GameManagerU.femaleTalkingBool);
        Assert.True(s.BusFrozen);
    }

    [Fact]
    public void ASecondEntryCountsAgainAndTheNewTableRowApplies()
    {
        using var s = new StopScene(GameModes.Classic, 2);
        var stand = s.AddStand();
        s.PlaceInBay(stand, -3f);
        s.Test.Frames(3);
        // Moving the bus back to z = -60 for three frames takes it out of the bay, so the next
        // placement is a new entry. The side is the same both times, yet at count 2 the Classic
        // row names the left pose and door, where count 1 gives the right.
        s.Bus.Transform.Position = new Vector3(0f, 0.05f, -60f);
        s.Test.Frames(3);
        s.PlaceInBay(stand, -3f);
        s.Test.Frames(3);
        Assert.Equal(2, pickupPoints.StandNmber);
        Assert.Equal(
            (StopCameraPoses.LeftName, "ClosingDoorLeft"),
            GameManagerU.PickupRow(GameModes.Classic, stand.isLeftSide, stand.isRightSide, pickupPoints.StandNmber));
    }

    [Fact]
    public void APassengerWalkerHeadsForItsDestinationAtWalkingPaceAndStops()
    {
        using var t = new GameTestHost();
        var dest = t.Host.CreateObject("Destination");
        dest.Tag = Passengers.DestinationTag;
        dest.Transform.Position = new Vector3(2f, 0f, 0f);
        var walker = t.Host.CreateObject("Walker").AddComponent<Passengers>();
        // 60 frames are one second, so the range means about 0.8 metres per second. At that pace
        // the 2 metres take 2.5 seconds, and after 300 frames the walker must stand exactly on the
        // destination without overshooting.
        t.Frames(60);
        Assert.InRange(walker.Transform.Position.X, 0.75f, 0.85f);
        Assert.InRange(walker.Transform.Forward.X, 0.99f, 1.01f);
        t.Frames(240);
        Assert.Equal(dest.Transform.Position, walker.Transform.Position);
        Assert.Same(walker, Passengers.instance);
    }

    [Fact]
    public void TheInsideVolumeRemovesOnlyWaitingPassengers()
    {
        using var t = new GameTestHost();
        var volume = t.Host.CreateObject("Inside");
        volume.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(2f, 2f, 2f); });
        volume.AddComponent<PassengerDestroy>();
        // Both movers get the same collider and body and enter together, which leaves the tag as
        // the difference that decides who is destroyed.
        var passenger = Mover(t, "Passenger", StandPassenger.PassengerTag);
        var other = Mover(t, "Driver", "Untagged");
        t.Frames(2);
        passenger.Transform.Position = Vector3.Zero;
        other.Transform.Position = Vector3.Zero;
        t.Frames(3);
        Assert.True(passenger.IsDestroyed);
        Assert.False(other.IsDestroyed);
    }

    private static Travanta.Engine.Core.GameObject Mover(GameTestHost t, string name, string tag)
    {
        var go = t.Host.CreateObject(name);
        go.Tag = tag;
        // Starts 10 metres off, well outside the 2-metre volume at the origin, so that the later
        // move counts as an entry.
        go.Transform.Position = new Vector3(10f, 0f, 0f);
        go.AddComponent<SphereCollider>(c => c.Radius = 0.3f);
        go.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; });
        return go;
    }
}
