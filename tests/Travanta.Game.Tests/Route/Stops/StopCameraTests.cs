/*
 * Follows the camera through a stop: the glide to the door view, the door opening, the way back to
 * the follow or interior camera, and the separate terminal and finish views. The tests enter a
 * stand through StopScene or call the controller directly, then step simulated time to either side
 * of the moment something should happen. The side flags, the mode and the stand count together
 * pick the pose and door, so the count must be right before time is measured.
 */
using System.Numerics;
using Travanta.Game.Cameras;
using Travanta.Game.Persistence;
using Travanta.Game.Route;
using Travanta.Game.Route.Stops;
using Travanta.Game.World.Buses;

namespace Travanta.Game.Tests.Route.Stops;

public sealed class StopCameraTests
{
    private static void EnterAndWaitForCount(StopScene s, pickupPoints stand, float along)
    {
        s.PlaceInBay(stand, along);
        // Steps one frame at a time, at most 30, and stops as soon as the entry is counted. Later
        // waits therefore start at the entry itself and not some frames after it.
        for (int i = 0; i < 30 && pickupPoints.StandNmber == 0; i++) s.Test.Frames(1);
        Assert.Equal(1, pickupPoints.StandNmber);
    }

    /// <summary>
    /// The dot product of two unit quaternions is the cosine of half the angle between them. Its
    /// absolute value is used because q and -q are the same rotation, and the clamp keeps rounding
    /// above 1 from making Acos return NaN. For a quarter turn the dot is 0.707, Acos gives 45
    /// degrees, and doubling gives 90.
    /// </summary>
    private static float AngleBetween(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 0f, 1f)) * 180f / MathF.PI;

    /// <summary>
    /// The same offset can lead to opposite doors. In Classic, -3 opens the right door at the first
    /// stand and the left at the second; Highway uses left for 3, while SupDhuper uses right for
    /// it.
    /// </summary>
    [Theory]
    [InlineData(GameModes.Classic, -3f, 0, StopCameraPoses.RightName, "ClosingDoorRight", true)]
    [InlineData(GameModes.Classic, -3f, 1, StopCameraPoses.LeftName, "ClosingDoorLeft", false)]
    [InlineData(GameModes.Highway, 3f, 0, StopCameraPoses.LeftName, "ClosingDoorLeft", false)]
    [InlineData(GameModes.SupDhuper, 3f, 0, StopCameraPoses.RightName, "ClosingDoorRight", true)]
    [InlineData(GameModes.SupDhuper, -3f, 0, StopCameraPoses.LeftName, "ClosingDoorLeft", false)]
    public void TheCameraGlidesToTheDoorViewInOneSecondAndTheDoorOpensOnArrival(int mode, float along, int standsBefore, string pose, string door, bool rightDoor)
    {
        using var s = new StopScene(mode, 2);
        var stand = s.AddStand();
        // Set after the scene is built, since its constructor resets the count. With 1 here, the
        // entry makes it 2 and selects the second stand's row.
        pickupPoints.StandNmber = standsBefore;
        s.PlaceInBay(stand, along);
        for (int i = 0; i < 30 && pickupPoints.StandNmber == standsBefore; i++) s.Test.Frames(1);
        var cam = s.Rig.MainCamera.Transform;
        Assert.False(s.Rig.Chase.Enabled);

        // The first check falls halfway through the glide and the second at 1.05 seconds, just
        // past its end. In between no door action may be recorded, which ties the door to the
        // camera's arrival.
        s.Seconds(0.5f);
        var target = s.Controller.temp!;
        Assert.Equal(pose, target.Name);
        // The target is a child of the bus, so the view keeps its place relative to the bus if
        // that moves.
        Assert.Same(s.Bus.Transform, target.Transform.Parent);
        Assert.True(Vector3.Distance(cam.Position, target.Transform.Position) > 0.5f, "halfway, the camera should still be on its way");
        Assert.Null(s.Controller.LastDoorAction);

        s.Seconds(0.55f);
        Assert.InRange(Vector3.Distance(cam.Position, target.Transform.Position), 0f, 0.02f);
        Assert.InRange(AngleBetween(cam.Rotation, target.Transform.Rotation), 0f, 0.5f);
        Assert.Equal(door, s.Controller.LastDoorAction);
        // The door action is recorded on arrival, but the leaves need time to swing, so their
        // state is read a second later.
        s.Seconds(1f);
        Assert.True(BusDoors.IsOpen(s.Bus, rightDoor));
        Assert.False(BusDoors.IsOpen(s.Bus, !rightDoor));
    }

    /// <summary>
    /// Two ways to have no camera row: Multiplayer, and an entry at offset 0, which sets no side
    /// flag. The stand still counts the bus, so the entry itself is not what is missing.
    /// </summary>
    [Theory]
    [InlineData(GameModes.Multiplayer, -3f)]
    [InlineData(GameModes.Highway, 0f)]
    public void WithoutARowTheCameraStaysOnItsFollowComponent(int mode, float along)
    {
        using var s = new StopScene(mode, 2);
        var stand = s.AddStand();
        EnterAndWaitForCount(s, stand, along);
        s.Seconds(1.5f);
        Assert.True(s.Rig.Chase.Enabled);
        Assert.Null(s.Controller.LastDoorAction);
    }

    [Theory]
    [InlineData(0, true, false)]
    [InlineData(1, false, true)]
    [InlineData(2, false, true)]
    public void RestoreHandsTheCameraBackToTheFollowComponentNamedByTheCurrentCamera(int currentCamera, bool chase, bool side)
    {
        using var s = new StopScene(GameModes.Highway, 2);
        var stand = s.AddStand();
        GameManager.Instance.CurrentCamera = currentCamera;
        // Puts the follow components in the state that matches the chosen camera: 0 is the chase
        // view, 1 and 2 the side view. The entry must then switch both off, and restoring must
        // bring back the same pair.
        s.Rig.Chase.Enabled = currentCamera == 0;
        s.Rig.Side.Enabled = currentCamera != 0;
        EnterAndWaitForCount(s, stand, -3f);
        s.Seconds(1.2f);
        Assert.False(s.Rig.Chase.Enabled || s.Rig.Side.Enabled);

        s.Controller.BringCamtoOriginalposition();
        // Control returns between 1.4 and 1.6 seconds after the call. Until then both follow
        // components stay off and the respawn button stays locked, so nothing competes with the
        // glide for the camera.
        s.Seconds(1.4f);
        Assert.False(s.Rig.Chase.Enabled || s.Rig.Side.Enabled);
        Assert.False(s.Respawn.Interactable);
        s.Seconds(0.2f);
        Assert.Equal((chase, side), (s.Rig.Chase.Enabled, s.Rig.Side.Enabled));
        Assert.True(s.Respawn.Interactable && s.Pause.Interactable && s.CameraButton.Interactable && s.Video.Interactable);
    }

    [Fact]
    public void RestoreFromTheInteriorViewGlidesThatCameraBackToItsRecordedPose()
    {
        using var s = new StopScene(GameModes.Highway, 2);
        var stand = s.AddStand();
        var manager = s.Rig.Manager;
        // Two switches lead to the interior entry, as the next assertion confirms. The stop must
        // then move that camera and not the main one, and take it back to recorded pose 1,
        // measured in local space because the camera belongs to the bus.
        manager.switch_camera();
        manager.switch_camera();
        Assert.Equal(Camera_Manager.InteriorEntry, manager.currentCam);
        s.Test.Frames(2);
        bool chaseBefore = s.Rig.Chase.Enabled;
        var interior = s.Rig.InteriorCamera.Transform;
        EnterAndWaitForCount(s, stand, -3f);
        s.Seconds(1.2f);
        Assert.Same(interior, s.Controller.MainCamTransform);
        Assert.True(Vector3.Distance(interior.LocalPosition, manager.defaultCamerasPos[1]) > 1f, "the interior camera should have left for the door view");

        s.Controller.BringCamtoOriginalposition();
        s.Seconds(2.7f);
        Assert.InRange(Vector3.Distance(interior.LocalPosition, manager.defaultCamerasPos[1]), 0f, 0.02f);
        Assert.Equal(chaseBefore, s.Rig.Chase.Enabled);
        Assert.True(s.Respawn.Interactable);
    }

    /// <summary>
    /// The direction flag does not map to a door by itself. True means the right door in Classic
    /// level 1 and SupDhuper level 2, but in the Highway rows it is reversed: level 4 with false
    /// opens the right and level 6 with true the left.
    /// </summary>
    [Theory]
    [InlineData(GameModes.Classic, 1, true, true)]
    [InlineData(GameModes.Classic, 1, false, false)]
    [InlineData(GameModes.Highway, 4, false, true)]
    [InlineData(GameModes.Highway, 6, true, false)]
    [InlineData(GameModes.SupDhuper, 2, true, true)]
    public void AtTheTerminalTheDoorOpensAndItsPassengersStayBehind(int mode, int level, bool isDirection, bool rightDoor)
    {
        using var s = new StopScene(mode, level);
        // Looked up before the move, because the group is taken off the bus when the door opens
        // and could not be found under it afterwards.
        var group = BusLayout.Passengers(s.Bus, rightDoor)!;
        s.Controller.DoMovePassengerCamEndPoint(isDirection);
        s.Seconds(1.1f);
        Assert.Equal(rightDoor ? "OpenDoorRight" : "OpenDoorLeft", s.Controller.LastDoorAction);
        Assert.Same(group, s.Controller.savePassengers);
        Assert.True(group.ActiveSelf);
        Assert.Null(group.Transform.Parent);
        var at = group.Transform.Position;
        // Driving the bus 30 metres on shows that the passengers are really detached: their world
        // position must not change at all.
        s.Bus.Transform.Position += new Vector3(0f, 0f, 30f);
        s.Test.Frames(1);
        Assert.Equal(at, group.Transform.Position);
    }

    [Fact]
    public void AtTheSeventhHighwayTerminalNothingMovesButRestoreStillUnlocks()
    {
        using var s = new StopScene(GameModes.Highway, 7);
        var cam = s.Rig.MainCamera.Transform;
        // Locked by hand, since this terminal call starts no camera move. If the button is usable
        // at the end, the restore call did it, even though there was no glide to undo.
        s.Respawn.Interactable = false;
        s.Controller.DoMovePassengerCamEndPoint(true);
        s.Seconds(1.1f);
        Assert.Null(s.Controller.LastDoorAction);
        Assert.True(s.Rig.Chase.Enabled);
        Assert.False(s.Controller.savePassengers?.ActiveSelf ?? false);
        s.Controller.BringCamtoOriginalposition();
        s.Seconds(1.6f);
        Assert.True(s.Respawn.Interactable);
        Assert.True(s.Rig.Chase.Enabled);
    }

    [Fact]
    public void TheFinishViewRidesWithTheBusAndLightsTheFireworks()
    {
        using var s = new StopScene(GameModes.Multiplayer, 1);
        // The marker is not handed to the controller; it carries a FinishCam component and the
        // camera must still end up at its position. The camera becomes a child of the bus at once,
        // before the glide is over.
        var marker = s.Host.CreateObject("FinishMarker");
        marker.Transform.Position = new Vector3(12f, 4f, -50f);
        marker.AddComponent<FinishCam>();
        var fireworks = s.Host.CreateObject("Fireworks");
        fireworks.SetActive(false);
        s.Controller.FirewoksObj = fireworks;
        s.Controller.DoMoveFinishCam();
        Assert.True(fireworks.ActiveSelf);
        Assert.False(s.Rig.Chase.Enabled);
        var cam = s.Rig.MainCamera.Transform;
        Assert.Same(s.Bus.Transform, cam.Parent);
        s.Seconds(1.05f);
        Assert.InRange(Vector3.Distance(cam.Position, marker.Transform.Position), 0f, 0.05f);
    }
}
