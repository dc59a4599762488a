/*
 * Checks the camera rig that CameraRigBuilder.Build hangs on a bus. Build measures the bus, or
 * takes sizes from the options, then adds one child holding three cameras and two side anchors and
 * puts a Camera_Manager on the bus. Some tests read the poses straight after Build; others step
 * frames and press through the views to see where the cameras end up.
 */
using System.Numerics;
using Travanta.Engine.Audio;
using Travanta.Engine.Rendering;
using Travanta.Game.Cameras;

namespace Travanta.Game.Tests.Cameras;

public sealed class CameraRigBuilderTests
{
    [Fact]
    public void RigIsAppendedAfterTheBusLayoutWithFiveEntries()
    {
        using var t = new GameTestHost();
        var bus = BusFixture.CreateBus(t.Host);
        // Copied before Build so the bus's own children can be compared afterwards. The rig must
        // come last, at index 5, because the five before it form a fixed layout.
        var layout = bus.Transform.Children.ToArray();

        var rig = CameraRigBuilder.Build(bus);

        Assert.Equal(layout, bus.Transform.Children.Take(5));
        Assert.Same(rig.Root.Transform, bus.Transform.GetChild(5));
        Assert.Equal(CameraRigBuilder.RigName, rig.Root.Name);
        var entries = rig.Manager.player_Cameras;
        Assert.Equal(5, entries.Length);
        Assert.All(entries, e => Assert.Same(rig.Root.Transform, e.Parent));
        // The first three entries carry cameras; the last two are bare anchors that the side view
        // uses as targets.
        Assert.Equal([true, true, true, false, false], entries.Select(e => e.GameObject.GetComponent<Camera>() != null));
        Assert.Equal(Camera.MainCameraTag, entries[0].GameObject.Tag);
        Assert.Equal([true, true, true, false, false], entries.Select(e => e.GameObject.GetComponent<AudioListener>() != null));
        Assert.Equal(0f, rig.MainCamera.FarClip);
        Assert.True(rig.Chase.Enabled);
        Assert.False(rig.Side.Enabled);
        // The interior and ground objects start inactive, which leaves the main camera's listener
        // as the active one of the three.
        Assert.False(entries[1].GameObject.ActiveSelf);
        Assert.False(entries[2].GameObject.ActiveSelf);
        Assert.Same(rig.Manager, bus.GetComponent<Camera_Manager>());
    }

    [Theory]
    [InlineData(9f)]
    [InlineData(12f)]
    [InlineData(18f)]
    public void PosesFollowTheMeasuredLengthOfTheBus(float length)
    {
        using var t = new GameTestHost();
        var bus = BusFixture.CreateBus(t.Host, length: length);

        var rig = CameraRigBuilder.Build(bus);

        float front = length / 2f;
        Vector3 interior = rig.InteriorCamera.Transform.LocalPosition;
        // The driver's eye sits 0.5 to 2.5 m behind the front: for a 12 m bus the front is at 6,
        // so Z lies between 3.5 and 5.5.
        Assert.InRange(interior.Z, front - 2.5f, front - 0.5f);
        Assert.InRange(interior.Y, 1.5f, 3f);
        Assert.True(Vector3.Dot(rig.InteriorCamera.Transform.Forward, Vector3.UnitZ) > 0.95f);

        Vector3 ground = rig.GroundCamera.Transform.LocalPosition;
        // The ground camera stands ahead of the bus, under 1 m up and outside its 1.25 m half
        // width, looking back along it.
        Assert.True(ground.Z > front && ground.Y < 1f && ground.X > 1.25f);
        Assert.True(Vector3.Dot(rig.GroundCamera.Transform.Forward, -Vector3.UnitZ) > 0.9f);

        Assert.True(rig.LeftAnchor.LocalPosition.X < 0f && rig.RightAnchor.LocalPosition.X > 0f);
        Assert.True(rig.Chase.distance > length);
    }

    [Fact]
    public void SideViewsLookAtTheBusFromItsFlanks()
    {
        using var t = new GameTestHost();
        var (bus, rig) = BusFixture.CreateRiggedBus(t);
        rig.Manager.EnableCame1();
        // Four presses after the reset end on the left view, as the first just reports the chase
        // view.
        for (int i = 0; i < 4; i++) rig.Manager.switch_camera();
        t.Frames(240);
        // The bus stands still at the world origin, so a positive Z in camera space means it is in
        // front of the camera.
        Vector3 leftView = rig.MainCamera.Transform.InverseTransformPoint(Vector3.Zero);
        Vector3 leftPos = bus.Transform.InverseTransformPoint(rig.MainCamera.Transform.Position);

        rig.Manager.switch_camera();
        t.Frames(240);
        Vector3 rightPos = bus.Transform.InverseTransformPoint(rig.MainCamera.Transform.Position);

        Assert.True(leftPos.X < -3f, $"left view at {leftPos}");
        Assert.True(rightPos.X > 3f, $"right view at {rightPos}");
        Assert.True(leftView.Z > 0f);
    }

    [Fact]
    public void ExplicitSizesWinAndBadOnesFallBack()
    {
        using var t = new GameTestHost();
        var bare = t.Host.CreateObject("Bare");

        // The bare object has no collider to measure. The negative length is refused with a log
        // line naming it and DefaultLength is used, while the valid chase distance is kept.
        var rig = CameraRigBuilder.Build(bare, new CameraRigOptions { Length = -4f, ChaseDistance = 30f });

        Assert.Equal(30f, rig.Chase.distance);
        Assert.InRange(rig.InteriorCamera.Transform.LocalPosition.Z, CameraRigBuilder.DefaultLength / 2f - 2.5f, CameraRigBuilder.DefaultLength / 2f);
        Assert.Contains(t.Lines, l => l.Text.Contains("-4"));
    }

    [Fact]
    public void EachViewHasExactlyOneListenerAndTheEngineFindsItsCamera()
    {
        using var t = new GameTestHost();
        var (_, rig) = BusFixture.CreateRiggedBus(t);
        rig.Manager.EnableCame1();
        var seen = new List<(Camera?, AudioListener?)>();
        for (int press = 0; press < 3; press++)
        {
            rig.Manager.switch_camera();
            // The engine needs a frame after the switch before its current camera and listener are
            // read.
            t.Frames(1);
            seen.Add((t.Host.Render.MainCamera, t.Host.Audio.Listener));
        }

        Assert.Equal(rig.MainCamera, seen[0].Item1);
        Assert.Equal(rig.InteriorCamera, seen[1].Item1);
        Assert.Equal(rig.GroundCamera, seen[2].Item1);
        // Picture and sound must come from the same object in all three views.
        Assert.All(seen, s => Assert.Same(s.Item1!.GameObject, s.Item2!.GameObject));
    }
}
