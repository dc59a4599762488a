/*
 * Builds buses from the catalogue and checks their child order, door sides, tag, ride height and
 * wheel steering. The layout tests only inspect the finished objects; the driving tests put a bus
 * on a box collider, start its engine, switch VehicleInput off and set the controls directly. The
 * child order matters because children are fetched here by index: body, doors, interior, then the
 * right and left passenger groups.
 */
using System.Numerics;
using Travanta.Engine.Animation;
using Travanta.Engine.Core;
using Travanta.Engine.Physics;
using Travanta.Engine.Vehicles;
using Travanta.Game.Level;
using Travanta.Game.World.Buses;

namespace Travanta.Game.Tests.World.Buses;

public class BusFactoryTests
{
    [Fact]
    public void EveryBusHasTheFixedChildLayout()
    {
        using var t = new GameTestHost();
        var catalog = BusCatalog.Load();
        var buses = catalog.BuildAll(t.Host.CreateObject("Buses"));

        Assert.Equal(9, buses.Length);
        for (int i = 0; i < buses.Length; i++)
        {
            var bus = buses[i];
            // BuildAll leaves its buses inactive, so a caller has to activate the one it wants to
            // use.
            Assert.False(bus.ActiveSelf);
            Assert.Equal(catalog.Buses[i].ObjectName, bus.Name);
            Assert.Equal("Untagged", bus.Tag);
            Assert.Equal("Body", bus.Transform.GetChild(0).Name);
            // The controller must point at this same body object, not merely at one with the same
            // name.
            Assert.Same(bus.Transform.GetChild(0), bus.GetComponent<VehicleController>()!.BodyVisual);
            var doors = bus.Transform.GetChild(1);
            Assert.Equal(2, doors.ChildCount);
            AssertDoor(doors.GetChild(0).GameObject, AnimController.RightParameter);
            Assert.NotNull(doors.GetChild(0).GameObject.GetComponent<AnimController>());
            AssertDoor(doors.GetChild(1).GameObject, AnimController.LeftParameter);
            Assert.NotNull(doors.GetChild(1).GameObject.GetComponent<AnimController1>());
            Assert.Equal("Interior", bus.Transform.GetChild(2).Name);
            // Children 3 and 4 are the passenger groups, hidden until a door releases them.
            foreach (int p in new[] { 3, 4 })
            {
                var group = bus.Transform.GetChild(p).GameObject;
                Assert.False(group.ActiveSelf);
                Assert.InRange(group.Transform.ChildCount, 2, 3);
            }
            Assert.True(bus.Transform.GetChild(3).Position.X > bus.Transform.Position.X, "right-door passengers wait on the right");
            Assert.True(bus.Transform.GetChild(4).Position.X < bus.Transform.Position.X);
            // The exact count catches a child added at the end, which the index checks above would
            // miss.
            Assert.Equal(5, bus.Transform.ChildCount);
        }
    }

    /// <summary>
    /// The parameter must be a Bool because the door scripts set it as one. The animator starts
    /// disabled, so the door stays shut until something opens it.
    /// </summary>
    private static void AssertDoor(GameObject door, string parameter)
    {
        var animator = door.GetComponent<Animator>();
        Assert.NotNull(animator);
        Assert.Equal(AnimatorParameterType.Bool, animator!.ParameterType(parameter));
        Assert.False(animator.Enabled);
    }

    [Fact]
    public void RightDoorIsOnThePlusXSide()
    {
        using var t = new GameTestHost();
        var bus = BusFactory.Build(t.Host.CreateObject("Lot"), BusCatalog.Load().Get(5), 5);
        // The offset is local to the bus, so the check holds wherever the bus stands. More than 1
        // m from the centre line puts the door at the side wall.
        Assert.True(BusDoors.RightDoor(bus)!.Transform.LocalPosition.X > 1f);
        Assert.True(BusDoors.LeftDoor(bus)!.Transform.LocalPosition.X < -1f);
    }

    [Fact]
    public void MarkAsPlayerTagsTheBus()
    {
        using var t = new GameTestHost();
        var bus = BusFactory.Build(t.Host.CreateObject("Lot"), BusCatalog.Load().Get(0), 0);
        // A built bus is untagged; this separate call is what makes it the player's.
        BusFactory.MarkAsPlayer(bus);
        Assert.Equal("Player", bus.Tag);
    }

    /// <summary>
    /// The first, middle and last of the nine buses stand in for the whole range.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(8)]
    public void BusDrivesOnARoadAndItsColliderClearsIt(int index)
    {
        using var t = new GameTestHost();
        var road = t.Host.CreateObject("Road");
        // The box is 1 m high, so its top lies at -0.48 + 0.5 = 0.02, slightly above zero.
        road.Transform.Position = new Vector3(0, -0.48f, 0);
        road.Transform.LocalScale = new Vector3(40, 1, 400);
        road.AddComponent<BoxCollider>(b => b.Size = Vector3.One);
        var spec = BusCatalog.Load().Get(index);
        var bus = BusFactory.Build(t.Host.CreateObject("Lot"), spec, index);
        var collider = bus.GetComponent<BoxCollider>()!;
        // The lower edge of the body's box is its centre minus half its height. At 0.15 or more it
        // clears the road top at 0.02, so the box does not drag on the road.
        Assert.InRange(collider.Center.Y - collider.Size.Y / 2f, 0.15f, 0.3f);

        var vehicle = bus.GetComponent<VehicleController>()!;
        Assert.Equal(spec.TopSpeedKmh, vehicle.TopSpeedKmh);
        vehicle.StartEngine();
        // The bus gets two seconds to start its engine and settle before it is asked to move.
        t.Frames(120);
        // Input goes off before the throttle is set, since VehicleInput could otherwise overwrite
        // the value in a later frame.
        bus.GetComponent<VehicleInput>()!.InputEnabled = false;
        vehicle.Throttle = 1f;
        t.Frames(300);

        Assert.True(vehicle.SpeedKmh > 20f, $"speed {vehicle.SpeedKmh}");
        Assert.True(bus.Transform.Position.Z > 10f);
        // The height must stay close to the road after five seconds of driving: a bus that fell
        // through or was thrown up would fail here.
        Assert.InRange(bus.Transform.Position.Y, 0f, 0.2f);
        var wheel = bus.GetComponentsInChildren<WheelSpin>()[0];
        Assert.NotEqual(0f, wheel.SpinAngle);
    }

    [Fact]
    public void FrontWheelsFollowTheSteeringAndRearWheelsStayStraight()
    {
        using var t = new GameTestHost();
        var ground = t.Host.CreateObject("Road");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.Transform.LocalScale = new Vector3(200, 1, 200);
        ground.AddComponent<BoxCollider>(b => b.Size = Vector3.One);
        var bus = BusFactory.Build(t.Host.CreateObject("Lot"), BusCatalog.Load().Get(1), 1);
        var vehicle = bus.GetComponent<VehicleController>()!;
        // As in the driving test, the input component must not reset the steering set below.
        bus.GetComponent<VehicleInput>()!.InputEnabled = false;
        vehicle.StartEngine();
        vehicle.Steer = 1f;
        t.Frames(60);

        var wheels = bus.GetComponentsInChildren<WheelSpin>();
        Assert.True(vehicle.SteerAngle > 10f);
        foreach (var w in wheels)
        {
            // The yaw is wrapped before the comparison, so that a straight wheel read as 360
            // degrees counts as 0. The match is to one decimal.
            float yaw = Travanta.Engine.Mathx.MathUtil.WrapAngle(w.Transform.LocalEulerAngles.Y);
            Assert.Equal(w.Steers ? vehicle.SteerAngle : 0f, yaw, 1);
        }
        // Without this count the loop would also pass if no wheel were marked as steering.
        Assert.Equal(2, wheels.Count(w => w.Steers));
    }
}
