using System.Numerics;
using Travanta.Engine.Physics;
using Travanta.Game.Cameras;
using Travanta.Game.World.Traffic;

namespace Travanta.Game.Tests.Cameras;

/// <summary>The chase view kept in front of what stands between it and the bus.</summary>
public sealed class ChaseOcclusionTests
{
    // The fixture's rig hangs the camera 20.5 m behind and 5.12 m above the bus, so it rests at z = -20.5.
    private const float RestZ = -20.5f;

    public static TheoryData<string, Vector3, Vector3> Walls => new()
    {
        { "building across the road", new Vector3(-20f, 0f, -16f), new Vector3(20f, 15f, -10f) },
        { "garden wall", new Vector3(-10f, 0f, -13f), new Vector3(10f, 6f, -12.4f) },
        { "wall close behind the bus", new Vector3(-10f, 0f, -8f), new Vector3(10f, 8f, -7f) },
        { "building off to one side", new Vector3(-1f, 0f, -30f), new Vector3(20f, 12f, -12f) },
    };

    [Theory]
    [MemberData(nameof(Walls))]
    public void AWallPullsTheCameraInFrontOfItAndTheCameraEasesBackWhenItGoes(string what, Vector3 min, Vector3 max)
    {
        using var w = new OcclusionWorld();
        Assert.Equal(RestZ, w.Camera.Position.Z, 0.05f);

        var wall = w.Box(what, min, max);
        for (int i = 0; i < 60; i++)
        {
            w.T.Frames(1);
            Assert.False(w.Hidden(wall), $"{what}: hidden behind it on frame {i}");
            Assert.False(OcclusionWorld.Inside(wall, w.Camera.Position), $"{what}: inside it on frame {i}");
        }
        Assert.True(w.Camera.Position.Z > RestZ + 2f, $"{what}: did not pull in");

        wall.SetActive(false);
        float before = w.CameraDistance;
        w.T.Frames(1);
        // Out slowly: the first frame covers only a small share of the way back.
        Assert.InRange(w.CameraDistance - before, 0f, 1f);
        w.T.Frames(300);
        Assert.Equal(RestZ, w.Camera.Position.Z, 0.05f);
    }

    [Fact]
    public void AWallJustBehindTheBusLiftsTheCameraOverTheRoofNotIntoTheBus()
    {
        using var w = new OcclusionWorld();
        var wall = w.Box("Wall", new Vector3(-10f, 0f, -6.2f), new Vector3(10f, 8f, -5.7f));

        w.Settle();

        var bus = w.Bus.GetComponent<BoxCollider>()!.Bounds;
        Vector3 p = w.Camera.Position;
        Assert.False(bus.Contains(p), $"camera inside the bus at {p}");
        Assert.True(p.Y > bus.Max.Y, $"camera at {p} is not above the roof");
        Assert.False(OcclusionWorld.Inside(wall, p));
        Assert.True(p.Z > -5.7f, $"camera at {p} is behind the wall");
    }

    // A pole sweeping across the line of view, 10 m behind the bus; the bus stands still, so a steady view does not
    // move at all.
    [Theory]
    [InlineData(0.16f, false)] // signal pole
    [InlineData(0.18f, false)] // lamp post
    [InlineData(0.4f, false)] // gate post
    [InlineData(1.5f, true)] // a pillar is a wall
    public void APolePassingBetweenDoesNotMoveTheCamera(float thickness, bool pullsIn)
    {
        using var w = new OcclusionWorld();
        Vector3 rest = w.Camera.Position;
        var pole = w.MovingBox("Pole", new Vector3(-6f, 3f, -10f), new Vector3(thickness, 6f, thickness));

        float largestStep = 0f, largestOffset = 0f;
        Vector3 last = rest;
        for (int i = 0; i <= 120; i++)
        {
            pole.Transform.Position = new Vector3(-6f + i * 0.1f, 3f, -10f);
            w.T.Frames(1);
            largestStep = MathF.Max(largestStep, Vector3.Distance(last, w.Camera.Position));
            largestOffset = MathF.Max(largestOffset, Vector3.Distance(rest, w.Camera.Position));
            last = w.Camera.Position;
        }

        if (pullsIn) Assert.True(largestOffset > 5f, $"the {thickness} m pillar did not pull the camera in");
        else Assert.InRange(largestStep, 0f, 0.02f);
    }

    // A sign board over the road, 0.6 m tall, in the view for a number of frames. The line of view to the bus's
    // middle is 3.48 m up 10 m behind the bus; 6 m behind, a board from 3.3 m up hides only the bus's roof.
    [Theory]
    [InlineData(-10f, 3.2f, 6, false)] // swept past at speed
    [InlineData(-10f, 3.2f, 8, false)]
    [InlineData(-10f, 3.2f, 60, true)] // the bus stopped with the sign in the way
    [InlineData(-6f, 3.3f, 60, true)]
    [InlineData(-6f, 4.4f, 60, false)] // above the view of the whole bus
    public void ASignPullsTheCameraInOnlyWhenItStaysInTheWay(float z, float bottom, int framesInTheWay, bool pullsIn)
    {
        using var w = new OcclusionWorld();
        Vector3 rest = w.Camera.Position;
        var sign = w.T.Host.CreateObject("Sign");
        sign.Transform.Position = new Vector3(0f, bottom + 0.3f, z);
        sign.Transform.LocalScale = new Vector3(16f, 0.6f, 0.2f);
        CameraBlocker.AddTo(sign);

        float largestOffset = 0f;
        for (int i = 0; i < framesInTheWay; i++)
        {
            w.T.Frames(1);
            largestOffset = MathF.Max(largestOffset, Vector3.Distance(rest, w.Camera.Position));
        }
        bool hiddenAtTheEnd = w.Hidden(sign);
        float inFrontAtTheEnd = w.Camera.Position.Z - z;
        sign.SetActive(false);
        w.T.Frames(30);
        largestOffset = MathF.Max(largestOffset, Vector3.Distance(rest, w.Camera.Position));

        if (pullsIn)
        {
            Assert.False(hiddenAtTheEnd);
            Assert.True(inFrontAtTheEnd > 0f, $"camera still {-inFrontAtTheEnd} m behind the sign");
        }
        else Assert.InRange(largestOffset, 0f, 0.02f);
    }

    public static TheoryData<string, bool, bool> Buildings => new()
    {
        { "building on the left", true, false },
        { "building on the right", false, true },
        { "street between two buildings", true, true },
    };

    [Theory]
    [MemberData(nameof(Buildings))]
    public void ReversingBesideABuildingSwingsTheCameraRoundOutsideIt(string what, bool left, bool right)
    {
        using var w = new OcclusionWorld();
        var buildings = new List<Travanta.Engine.Core.GameObject>();
        if (left) buildings.Add(w.Box("Left", new Vector3(-40f, 0f, -80f), new Vector3(-4f, 20f, 80f)));
        if (right) buildings.Add(w.Box("Right", new Vector3(4f, 0f, -80f), new Vector3(40f, 20f, 80f)));
        w.Settle();

        w.Bus.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 0f, -20f / 3.6f);
        for (int i = 0; i < 240; i++)
        {
            w.T.Frames(1);
            foreach (var b in buildings)
            {
                Assert.False(OcclusionWorld.Inside(b, w.Camera.Position), $"{what}: inside {b.Name} on frame {i}");
                Assert.False(w.Hidden(b), $"{what}: behind {b.Name} on frame {i}");
            }
        }
        // The swing still happened: the camera ended in front of the reversing bus.
        Assert.True(w.Camera.Position.Z > w.Bus.Transform.Position.Z + 5f, what);
    }

    [Theory]
    [InlineData(-3f)]
    [InlineData(0f)]
    [InlineData(0.3f)]
    public void TheCameraNeverSinksUnderTheRoad(float height)
    {
        using var w = new OcclusionWorld();
        w.Rig.Chase.height = height;
        for (int i = 0; i < 240; i++)
        {
            w.T.Frames(1);
            Assert.True(w.Camera.Position.Y >= 0.5f, $"camera at {w.Camera.Position} on frame {i}");
        }
    }

    [Fact]
    public void AHillBehindTheBusKeepsTheCameraAboveItsSlope()
    {
        using var w = new OcclusionWorld();
        // A ramp rising away behind the bus, high enough to swallow the resting place.
        var hill = w.T.Host.CreateObject("Hill");
        hill.Transform.Position = new Vector3(0f, 0f, -26f);
        hill.Transform.EulerAngles = new Vector3(-25f, 0f, 0f);
        hill.AddComponent<BoxCollider>(b => b.Size = new Vector3(40f, 8f, 30f));

        w.Settle();

        Vector3 p = w.Camera.Position;
        bool under = w.T.Host.Physics.Raycast(p with { Y = 60f }, -Vector3.UnitY, 120f, out var top, ~0, false);
        Assert.True(under);
        Assert.True(p.Y >= top.Point.Y + 0.3f, $"camera at {p}, hill surface at {top.Point.Y}");
        Assert.False(w.Hidden(hill));
    }

    public static TheoryData<string> NotBlockers => new() { "traffic car", "pedestrian", "trigger" };

    [Theory]
    [MemberData(nameof(NotBlockers))]
    public void CarsPeopleAndTriggersDoNotPullTheCameraIn(string what)
    {
        using var w = new OcclusionWorld();
        Vector3 rest = w.Camera.Position;
        var layers = w.T.Host.Physics.Layers;
        int layer = what switch
        {
            "traffic car" => layers.Register(TrafficCarFactory.LayerName),
            "pedestrian" => layers.Register(PedestrianFactory.LayerName),
            _ => 0,
        };
        w.Box(what, new Vector3(-3f, 0f, -14f), new Vector3(3f, 8f, -9f), layer, trigger: what == "trigger");

        w.Settle();

        Assert.Equal(rest, w.Camera.Position);
    }

    [Fact]
    public void TheSideViewStaysOutOfABuildingBesideTheBus()
    {
        using var w = new OcclusionWorld();
        var building = w.Box("Building", new Vector3(-40f, 0f, -40f), new Vector3(-5f, 20f, 40f));
        w.Rig.Manager.switch_camera(); // chase (reported)
        w.Rig.Manager.switch_camera(); // interior
        w.Rig.Manager.switch_camera(); // ground
        w.Rig.Manager.switch_camera(); // left side

        w.Settle();

        Assert.True(w.Rig.Side.Enabled);
        Assert.False(OcclusionWorld.Inside(building, w.Camera.Position));
        Assert.False(w.Hidden(building));
        Assert.True(w.Camera.Position.X < -1.5f, $"side camera at {w.Camera.Position} left the side of the bus");
    }
}
