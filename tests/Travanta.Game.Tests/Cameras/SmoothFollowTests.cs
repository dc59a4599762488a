/*
 * Runs the chase camera (SmoothFollow) and the side camera (SmoothFollowOthers) frame by frame in
 * a GameTestHost and checks where they end up. Some tests take a bus with its whole camera rig
 * from BusFixture, while others put one follower on a bare object so that position and yaw are
 * fully known. The usual path is to place objects, advance a set number of frames, then read the
 * camera's transform or the follower's fields. Frame counts matter, because damping and the target
 * search only progress as frames run.
 */
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.Physics;
using Travanta.Game.Cameras;

namespace Travanta.Game.Tests.Cameras;

public sealed class SmoothFollowTests
{
    /// <summary>
    /// The sign is reverse speed, so -30 means driving forwards at 30 km/h. Dividing by 3.6 gives
    /// metres per second: 11 becomes a Z velocity of about -3.06 and 9 becomes -2.5, which brackets
    /// the 10 km/h switch from both sides.
    /// </summary>
    [Theory]
    [InlineData(11f, true)]
    [InlineData(9f, false)]
    [InlineData(-30f, false)]
    public void ReversingFasterThanTenKmhSwingsTheCameraToTheFront(float reverseKmh, bool inFront)
    {
        using var t = new GameTestHost();
        var (bus, rig) = BusFixture.CreateRiggedBus(t);
        Assert.True(rig.MainCamera.Transform.Position.Z < bus.Transform.Position.Z);

        // The bus faces +Z, so reversing is a velocity toward -Z.
        bus.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 0f, -reverseKmh / 3.6f);
        t.Frames(240);

        // The last argument is a number of decimals here, not a tolerance. The chase reports
        // signed km/h, negative in reverse.
        Assert.Equal(-reverseKmh, rig.Chase.speed, 1);
        // The bus faces +Z, so a positive difference puts the camera in front of its nose and a
        // negative one behind its tail.
        float ahead = rig.MainCamera.Transform.Position.Z - bus.Transform.Position.Z;
        Assert.Equal(inFront, ahead > 0f);
        Assert.InRange(MathF.Abs(ahead), rig.Chase.distance - 1f, rig.Chase.distance + 1f);
    }

    [Fact]
    public void ChaseYawLagsASuddenTurnOfTheBusItHangsUnder()
    {
        using var t = new GameTestHost();
        var (bus, rig) = BusFixture.CreateRiggedBus(t);
        t.Frames(60);

        bus.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        t.Frames(1);
        // 3 / 60 = 0.05 of a 90 degree turn is 4.5 degrees, the middle of the 2 to 8 window. A
        // camera that snapped round would read 90, and one that ignored the turn 0.
        float yawAfterOneFrame = rig.MainCamera.Transform.EulerAngles.Y;
        t.Frames(300);

        // rotationDamping 3 at 60 Hz covers 5 % of the turn in the first frame, not all of it.
        Assert.InRange(yawAfterOneFrame, 2f, 8f);
        Assert.Equal(90f, rig.MainCamera.Transform.EulerAngles.Y, 0.5f);
    }

    [Fact]
    public void StoreModeCoversFortyPercentOfTheWayEachFrame()
    {
        using var t = new GameTestHost();
        var target = t.Host.CreateObject("Target");
        var cam = t.Host.CreateObject("Cam");
        var follow = cam.AddComponent<SmoothFollow>(f => { f.isStore = true; f.target = target.Transform; f.distance = 10f; });
        t.Frames(2);
        // Placed only after the two warm-up frames, so the single measured frame starts from
        // exactly X = 20. Z is already at the wanted -10, which leaves X as the axis that has to
        // move.
        cam.Transform.Position = new Vector3(20f, 2f, -10f);
        follow.Enabled = false;
        follow.Enabled = true;

        t.Frames(1);

        // Wanted place is 10 m behind the target along the camera's damped yaw, which barely moved from 0 this frame.
        Vector3 p = cam.Transform.Position;
        // 40 % of the 20 m sideways gap is 8 m, so 12 m remain after one frame.
        Assert.Equal(20f * 0.6f, p.X, 0.3f);
        Assert.Equal(-10f, p.Z, 0.3f);
    }

    [Fact]
    public void TargetIsFoundAfterATenthOfASecondEvenWhilePlayIsFrozen()
    {
        using var t = new GameTestHost();
        // Game time all but stands still, so a search delay counted in scaled time would not run
        // out within this test. At 60 Hz, 3 frames are 0.05 s of real time and 8 frames about 0.13
        // s, either side of the tenth of a second.
        t.Host.Clock.TimeScale = 0.000001f;
        var bus = BusFixture.CreateBus(t.Host, "Heavy");
        var rig = CameraRigBuilder.Build(bus);
        t.Frames(3);
        Assert.Null(rig.Chase.target);

        t.Frames(5);

        Assert.Same(bus.Transform, rig.Chase.target);
        Assert.Same(bus.GetComponent<Rigidbody>(), rig.Chase.playerRigid);
        Assert.Equal((24.4f, 8.5f), (rig.Chase.distance, rig.Chase.height));
        Assert.Same(rig.Chase, SmoothFollow.instance);
    }

    /// <summary>
    /// Names match exactly, including case: "Heavy" has its own framing, while "heavy", "Bus" and
    /// the empty name leave the preset 12 and 3 untouched.
    /// </summary>
    [Theory]
    [InlineData("Container", 29f, 6f)]
    [InlineData("Container1", 33.9f, 10.2f)]
    [InlineData("OilTruck", 31.01f, 8.28f)]
    [InlineData("GasTruck", 26.64f, 6f)]
    [InlineData("WoodTruck", 35.4f, 7.2f)]
    [InlineData("Kestrava", 27.64f, 10.85f)]
    [InlineData("Heavy", 24.4f, 8.5f)]
    [InlineData("CutContainer", 18.45f, 5f)]
    [InlineData("CutContain1", 16.16f, 6.42f)]
    [InlineData("CutOilTruck", 16.16f, 4.7f)]
    [InlineData("CutGasTruck", 13.52f, 4.7f)]
    [InlineData("CutWoodTruck", 17.2f, 3.26f)]
    [InlineData("CutKestrava", 16.69f, 4.5f)]
    [InlineData("CutHeavy", 16.16f, 4.7f)]
    [InlineData("heavy", 12f, 3f)]
    [InlineData("Bus", 12f, 3f)]
    [InlineData("", 12f, 3f)]
    public void DistanceAndHeightComeFromTheBusName(string name, float distance, float height)
    {
        using var t = new GameTestHost();
        var cam = t.Host.CreateObject("Cam");
        var follow = cam.AddComponent<SmoothFollow>(f => { f.distance = 12f; f.height = 3f; });
        var target = t.Host.CreateObject(name);

        follow.SetTarget(target.Transform);
        follow.TargetForCutScene(target.Transform);
        // Clearing the target must not throw or reset the framing chosen for the last one.
        follow.SetTarget(null);

        Assert.Equal((distance, height), (follow.distance, follow.height));
    }

    [Fact]
    public void ActiveCamHandsTheMainCameraBackToTheChase()
    {
        using var t = new GameTestHost();
        var (_, rig) = BusFixture.CreateRiggedBus(t);
        rig.Chase.Enabled = false;
        rig.Side.Enabled = true;

        // Called while the chase itself is disabled, so the hand-over cannot depend on the chase's
        // own frame updates.
        rig.Chase.ActiveCam();

        Assert.True(rig.Chase.Enabled);
        Assert.False(rig.Side.Enabled);
    }

    [Fact]
    public void SideViewStandsBehindItsAnchorLookingAtIt()
    {
        using var t = new GameTestHost();
        var anchor = t.Host.CreateObject("Anchor");
        anchor.Transform.Position = new Vector3(5f, 1f, 0f);
        anchor.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        var cam = t.Host.CreateObject("Cam");
        // With a yaw of 90 the anchor faces +X, so this spot is 10 m behind it and 5 m above. The
        // camera starts at its expected resting place and must still be there after 120 frames.
        cam.Transform.Position = new Vector3(-5f, 6f, 0f);
        cam.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        cam.AddComponent<SmoothFollowOthers>(f => f.target = anchor.Transform);

        t.Frames(120);

        Vector3 p = cam.Transform.Position;
        Assert.Equal(-5f, p.X, 0.01f);
        Assert.Equal(0f, p.Z, 0.01f);
        Assert.Equal(6f, p.Y, 0.05f);
        Vector3 toAnchor = Vector3.Normalize(anchor.Transform.Position - p);
        // The camera starts out level, about 27 degrees off the line down to the anchor (dot
        // 0.89), so passing 0.999 requires the follower to have pitched it.
        Assert.True(Vector3.Dot(cam.Transform.Forward, toAnchor) > 0.999f);
    }

    [Fact]
    public void FollowersWithoutATargetStayPut()
    {
        using var t = new GameTestHost();
        var cam = t.Host.CreateObject("Cam");
        cam.Transform.Position = new Vector3(1f, 2f, 3f);
        cam.AddComponent<SmoothFollow>();
        cam.AddComponent<SmoothFollowOthers>();

        t.Frames(30);

        // Exact equality: even a tiny drift over the 30 frames fails.
        Assert.Equal(new Vector3(1f, 2f, 3f), cam.Transform.Position);
    }
}
