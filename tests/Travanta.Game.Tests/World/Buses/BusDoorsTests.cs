/*
 * Plays the two bus doors through their animators and checks how far the leaves swing, which state
 * they end in and what happens to waiting passengers. NewBus sets up a host, ground and one bus;
 * the tests then call BusDoors and run frames, because the swing needs time. The right door
 * carries AnimController and the left one AnimController1, each reachable through its own static
 * instance.
 */
using Travanta.Engine.Animation;
using Travanta.Engine.Core;
using Travanta.Game.Level;
using Travanta.Game.World.Buses;

namespace Travanta.Game.Tests.World.Buses;

public class BusDoorsTests
{
    /// <summary>
    /// Hands back the host along with the bus, because the caller has to dispose it.
    /// </summary>
    private static (GameTestHost Host, GameObject Bus) NewBus()
    {
        var t = new GameTestHost();
        var ground = t.Host.CreateObject("Ground");
        // The box is 1 m high and centred at -0.5, so its top lies at height 0.
        ground.Transform.Position = new System.Numerics.Vector3(0, -0.5f, 0);
        ground.Transform.LocalScale = new System.Numerics.Vector3(60, 1, 60);
        ground.AddComponent<Travanta.Engine.Physics.BoxCollider>(b => b.Size = System.Numerics.Vector3.One);
        var bus = BusFactory.Build(t.Host.CreateObject("Lot"), BusCatalog.Load().Get(3), 3);
        t.Frames(2);
        return (t, bus);
    }

    [Fact]
    public void DoorComponentsDisableTheirAnimatorsAndRegister()
    {
        var (t, bus) = NewBus();
        // A variable from a deconstruction cannot be declared with using, so this second one
        // disposes the host when the test ends.
        using var _ = t;
        Assert.Same(BusDoors.RightDoor(bus)!.GetComponent<AnimController>(), AnimController.instance);
        Assert.Same(BusDoors.LeftDoor(bus)!.GetComponent<AnimController1>(), AnimController1.instance);
        Assert.NotNull(AnimController.instance!.anim);
        Assert.False(AnimController.instance.anim!.Enabled);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OpeningOneDoorMovesOnlyThatDoor(bool right)
    {
        var (t, bus) = NewBus();
        using var _ = t;
        var opened = BusLayout.Door(bus, right)!;
        var other = BusLayout.Door(bus, !right)!;
        var frontLeafBefore = opened.Transform.Find(BusDoorBuilder.FrontLeaf)!.Position;

        if (right) BusDoors.OpenRight(bus); else BusDoors.OpenLeft(bus);
        // 70 frames are a little over a second, enough for the swing to finish but not for the
        // door to close again.
        t.Frames(70);

        Assert.Equal(1f, BusDoorBuilder.OpenAmount(opened), 2);
        Assert.Equal(0f, BusDoorBuilder.OpenAmount(other));
        Assert.True(BusDoors.IsOpen(bus, right));
        // The free edge of the leaf has swung outwards, away from the body.
        var leaf = opened.Transform.Find(BusDoorBuilder.FrontLeaf)!;
        // The point lies 0.5 m from the hinge along the leaf. Once open, more than 0.4 m of that
        // must point sideways, to +X for the right door and -X for the left, while the hinge
        // itself stays put.
        var tip = leaf.TransformPoint(new System.Numerics.Vector3(0, 1, -0.5f));
        Assert.Equal(frontLeafBefore, leaf.Position);
        Assert.True(right ? tip.X > leaf.Position.X + 0.4f : tip.X < leaf.Position.X - 0.4f);
    }

    [Fact]
    public void OpenDoorClosesItselfAfterTheHoldThenReplaysWhenRestarted()
    {
        var (t, bus) = NewBus();
        using var _ = t;
        var door = BusDoors.RightDoor(bus)!;
        var animator = door.GetComponent<Animator>()!;

        BusDoors.OpenRight(bus);
        // Swing and hold are turned into frames at 60 a second, and 70 more let the closing swing
        // finish.
        t.Frames((int)((BusDoorBuilder.SwingSeconds + BusDoorBuilder.HoldOpenSeconds) * 60) + 70);
        Assert.True(animator.IsInState(BusDoorBuilder.CloseState));
        // The parameter is true once the door has closed and must be false again after a restart,
        // or the door would not replay its opening.
        Assert.True(animator.GetBool(AnimController.RightParameter));
        Assert.Equal(0f, BusDoorBuilder.OpenAmount(door), 3);

        BusDoors.OpenRight(bus);
        // Checked before any frame runs: the restart takes effect within the call.
        Assert.True(animator.IsInState(BusDoorBuilder.OpenState));
        Assert.False(animator.GetBool(AnimController.RightParameter));
        t.Frames(70);
        Assert.True(BusDoors.IsOpen(bus, right: true));
    }

    [Fact]
    public void CloseShutsAnOpenDoorAndLeavesAShutOneAlone()
    {
        var (t, bus) = NewBus();
        using var _ = t;
        var right = BusDoors.RightDoor(bus)!;

        BusDoors.CloseRight(bus);
        t.Frames(30);
        Assert.Equal(0f, BusDoorBuilder.OpenAmount(right));
        // A door that was never opened already rests in the open state at amount 0. Staying there
        // shows that the call did not start a closing swing.
        Assert.True(right.GetComponent<Animator>()!.IsInState(BusDoorBuilder.OpenState));

        BusDoors.OpenRight(bus);
        t.Frames(70);
        BusDoors.CloseRight(bus);
        t.Frames(70);
        Assert.Equal(0f, BusDoorBuilder.OpenAmount(right), 3);
    }

    [Fact]
    public void ReverseFromTheDoorComponentClosesTheDoor()
    {
        var (t, bus) = NewBus();
        using var _ = t;
        BusDoors.OpenLeft(bus);
        t.Frames(70);
        BusDoors.LeftDoor(bus)!.GetComponent<AnimController1>()!.SetReverseLeft();
        t.Frames(70);
        Assert.False(BusDoors.IsOpen(bus, right: false));
    }

    [Fact]
    public void ReleasedPassengersStayWhereTheyStand()
    {
        var (t, bus) = NewBus();
        using var _ = t;
        var group = BusDoors.ReleasePassengers(bus, right: true)!;
        var at = group.Transform.Position;

        Assert.True(group.ActiveSelf);
        Assert.Null(group.Transform.Parent);
        // The group no longer has a parent, so moving the bus 30 m must not carry it along.
        bus.Transform.Position += new System.Numerics.Vector3(0, 0, 30);
        Assert.Equal(at, group.Transform.Position);
    }
}
