/*
 * Checks the smaller camera components, each in a scene of its own: the memory-limited back
 * camera, the route pointer, two offset followers, the orbit cameras and the drag camera. Most
 * tests create a GameTestHost, add the component with its fields set in the AddComponent callback,
 * step some frames and read the transform. RouteScene builds the shared scene for the pointer
 * tests. MenuManager.CurrentModeSelected is static and steers the pointer, so tests that depend on
 * the mode set it before building the scene.
 */
using System.Numerics;
using Travanta.Engine.Cameras;
using Travanta.Engine.Core;
using Travanta.Engine.Diagnostics;
using Travanta.Engine.Physics;
using Travanta.Game.Cameras;
using Travanta.Game.Menus;
using Travanta.Game.Persistence;

namespace Travanta.Game.Tests.Cameras;

public sealed class SmallCameraTests
{
    [Theory]
    [InlineData(512, false)]
    [InlineData(1024, false)]
    [InlineData(1025, true)]
    [InlineData(4096, true)]
    public void BackCameraHidesOnDevicesWithAGigabyteOrLess(int memoryMb, bool kept)
    {
        // A unique folder keeps runs from sharing data. This test builds GameHost directly because
        // it has to set the memory size in the options.
        string folder = Path.Combine(Path.GetTempPath(), "travanta-backcam-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Declared inside the try block, the host is disposed before the finally block deletes
            // its folder.
            using var host = new GameHost(new HostOptions
            {
                DataFolder = folder, MemoryOverrideMb = memoryMb, PersistentPreferences = false, ThrowOnComponentException = true,
            });
            var cam = host.CreateObject("BackCam");
            cam.AddComponent<BackCamera>();
            host.Frame(1f / 60f);
            Assert.Equal(kept, cam.ActiveSelf);

            // Every enable checks again.
            cam.SetActive(false);
            cam.SetActive(true);
            Assert.Equal(kept, cam.ActiveSelf);
        }
        finally
        {
            // A folder that is missing or still in use raises an IOException, which must not hide
            // the test's own result.
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Lays four tagged points P0 to P3 along Z, 20 m apart, and a tagged stand before creating the
    /// pointer, so they exist when it collects them. The single frame lets the pointer start, after
    /// which it has hidden itself.
    /// </summary>
    private static (LookAt Pointer, GameObject[] Points, GameObject Stand) RouteScene(GameTestHost t, bool isCutScene = false)
    {
        var route = t.Host.CreateObject("Route");
        var points = new GameObject[4];
        for (int i = 0; i < points.Length; i++)
        {
            points[i] = route.CreateChild("P" + i);
            points[i].Tag = LookAt.RouteTag;
            points[i].Transform.Position = new Vector3(0f, 0f, 20f * i);
        }
        var stand = t.Host.CreateObject("Stand");
        stand.Tag = LookAt.StandTag;
        var pointerObject = t.Host.CreateObject("Pointer");
        var pointer = pointerObject.AddComponent<LookAt>(l => l.isCutScene = isCutScene);
        t.Frames(1);
        return (pointer, points, stand);
    }

    [Fact]
    public void RoutePointerHidesItselfAndCollectsTheRoute()
    {
        using var t = new GameTestHost();
        var (pointer, points, _) = RouteScene(t);

        Assert.False(pointer.GameObject.ActiveSelf);
        Assert.Equal(points, pointer.Points);
        // The pointer starts on the second point, not the first.
        Assert.Same(points[1].Transform, pointer.Target);
    }

    /// <summary>
    /// The index names the point just reached, so 1 leads to P2. Past the last point the classic
    /// and highway modes aim at the stand, even for an index as large as 7. Multiplayer has no such
    /// step: index 3 leaves the starting target P1 in place.
    /// </summary>
    [Theory]
    [InlineData(GameModes.Classic, 1, "P2")]
    [InlineData(GameModes.Classic, 3, "Stand")]
    [InlineData(GameModes.Highway, 7, "Stand")]
    [InlineData(GameModes.Multiplayer, 3, "P1")]
    [InlineData(GameModes.Multiplayer, 2, "P3")]
    public void UpdateTargetMovesToTheNextPointThenTheStand(int mode, int index, string expected)
    {
        using var t = new GameTestHost();
        MenuManager.CurrentModeSelected = mode;
        var (pointer, _, _) = RouteScene(t);

        pointer.UpdateTarget(index);

        Assert.Equal(expected, pointer.Target?.Name);
    }

    [Fact]
    public void CutScenePointerIgnoresTheRoute()
    {
        using var t = new GameTestHost();
        MenuManager.CurrentModeSelected = GameModes.Classic;
        var (pointer, _, _) = RouteScene(t, isCutScene: true);

        // In classic mode index 3 would select the stand, so a null target shows that the
        // cut-scene flag wins.
        pointer.UpdateTarget(3);

        Assert.Empty(pointer.Points);
        Assert.Null(pointer.Target);
    }

    [Fact]
    public void ShownPointerTurnsAwayFromItsTargetOnTheLevel()
    {
        using var t = new GameTestHost();
        var (pointer, points, _) = RouteScene(t);
        pointer.Transform.Position = new Vector3(0f, 0f, -10f);
        pointer.Target = points[0].Transform;
        points[0].Transform.Position = new Vector3(10f, 5f, -10f);
        // The pointer hid itself at the start, so it has to be shown again before it will turn.
        pointer.GameObject.SetActive(true);

        t.Frames(120);

        // The forward axis runs from the target to the pointer, flattened: yaw only, pointing -X.
        Vector3 f = pointer.Transform.Forward;
        Assert.Equal(-1f, f.X, 0.01f);
        Assert.Equal(0f, f.Y, 0.01f);
    }

    [Fact]
    public void OffsetFollowersWarnEveryFrameWithoutATarget()
    {
        using var t = new GameTestHost();
        var cam = t.Host.CreateObject("Cam");
        cam.AddComponent<CameraFollowRotate>();
        cam.AddComponent<MyCameraController>();

        t.Frames(3);

        int warnings = t.Lines.Count(l => l.Level == LogLevel.Warning && l.Text == "Missing target ref !");
        // Two components over three frames give six warnings.
        Assert.Equal(6, warnings);
    }

    [Theory]
    [InlineData(OffsetSpace.Self, true, 0f, 2f, -6f)]
    [InlineData(OffsetSpace.World, true, 10f, 2f, -6f)]
    [InlineData(OffsetSpace.Self, false, 0f, 2f, -6f)]
    public void CameraFollowRotateHoldsItsOffset(OffsetSpace space, bool lookAt, float x, float y, float z)
    {
        using var t = new GameTestHost();
        var target = t.Host.CreateObject("Target");
        target.Transform.Position = new Vector3(10f, 0f, 0f);
        target.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        var cam = t.Host.CreateObject("Cam");
        cam.AddComponent<CameraFollowRotate>(c => { c.target = target.Transform; c.offsetPosition = new Vector3(0f, 2f, -6f); c.offsetPositionSpace = space; c.lookAt = lookAt; });

        t.Frames(1);

        // In the target's frame (yaw 90) "6 m behind" is 6 m to the west.
        Vector3 expected = space == OffsetSpace.Self ? new Vector3(4f, 2f, 0f) : new Vector3(x, y, z);
        Assert.Equal(expected.X, cam.Transform.Position.X, 0.01f);
        Assert.Equal(expected.Y, cam.Transform.Position.Y, 0.01f);
        Assert.Equal(expected.Z, cam.Transform.Position.Z, 0.01f);
        // A quaternion and its negative are the same rotation, hence the absolute value of the dot
        // product.
        if (!lookAt) Assert.True(MathF.Abs(Quaternion.Dot(cam.Transform.Rotation, target.Transform.Rotation)) > 0.9999f);
        else Assert.True(Vector3.Dot(cam.Transform.Forward, Vector3.Normalize(target.Transform.Position - cam.Transform.Position)) > 0.999f);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void MyCameraControllerCopiesRotationUnlessLocked(bool lockRotation, bool copied)
    {
        using var t = new GameTestHost();
        var target = t.Host.CreateObject("Target");
        target.Transform.EulerAngles = new Vector3(0f, 45f, 0f);
        var cam = t.Host.CreateObject("Cam");
        cam.AddComponent<MyCameraController>(c =>
        {
            c.target = target.Transform;
            c.offsetPosition = [new Vector3(0f, 1f, -3f), new Vector3(0f, 0f, 3f)];
            // Selects the second offset. Turned by 45 degrees, its 3 m forward gives X = 2.12,
            // while the first offset would give -2.12.
            c.currentCam = 1;
            c.lookAt = false;
            c.LockRotation = lockRotation;
        });

        t.Frames(1);

        Assert.Equal(Vector3.Transform(new Vector3(0f, 0f, 3f), target.Transform.Rotation).X, cam.Transform.Position.X, 0.01f);
        // Locking affects rotation alone; the position above must follow the target in both cases.
        Assert.Equal(copied, MathF.Abs(Quaternion.Dot(cam.Transform.Rotation, target.Transform.Rotation)) > 0.9999f);
    }

    [Fact]
    public void CustomCamOrbitHandsTheViewToTheVehicleCamera()
    {
        using var t = new GameTestHost();
        var (_, rig) = BusFixture.CreateRiggedBus(t);
        var vehicleCam = t.Host.CreateObject("VehicleCam").AddComponent<ChaseCamera>();
        // Switched off first, so finding it enabled later shows that the orbit component turned it
        // on.
        vehicleCam.Enabled = false;
        var orbitObject = t.Host.CreateObject("Orbit");
        var body = orbitObject.AddComponent<Rigidbody>();
        var orbit = orbitObject.AddComponent<CustomCamOrbit>();

        t.Frames(2);
        // False asks for the view opposite to forward, which ends at a yaw of 180 degrees once the
        // following frames have run.
        orbit.ChangeCamDirection(false);
        t.Frames(12);

        Assert.False(rig.Chase.Enabled);
        Assert.True(vehicleCam.Enabled);
        // The mask ignores other constraint bits and requires all the rotation bits to be set.
        Assert.Equal(RigidbodyConstraints.FreezeRotation, body.Constraints & RigidbodyConstraints.FreezeRotation);
        Assert.False(orbit.FrwdDirection);
        Assert.Equal(180f, orbit.Transform.LocalEulerAngles.Y, 0.5f);
    }

    [Theory]
    [InlineData(-400f, 10f)]
    [InlineData(45f, 45f)]
    [InlineData(95f, 80f)]
    [InlineData(400f, 40f)]
    public void OrbitPitchWrapsThenClamps(float angle, float expected) =>
        Assert.Equal(expected, CameraMove.ClampAngle(angle, 10f, 80f), 0.001f);

    [Fact]
    public void OrbitViewerTurnsOnlyAfterADragAndKeepsTurning()
    {
        using var t = new GameTestHost();
        var target = t.Host.CreateObject("Target");
        var cam = t.Host.CreateObject("Cam");
        cam.AddComponent<Travanta.Engine.Rendering.Camera>();
        cam.Transform.EulerAngles = new Vector3(30f, 0f, 0f);
        var orbit = cam.AddComponent<CameraMove>(c => { c.target = target.Transform; c.distance = 8f; });
        t.Frames(5);
        // Without a drag the angle stays at 0, so the turning below is started by OnDrag.
        Assert.Equal(0f, orbit.x, 0.001f);

        // The handler must accept null event data; the call itself is what starts the turning.
        orbit.OnDrag(null!);
        t.Frames(60);

        // No pointer: two auto-turn steps of 5 degrees a second each, every frame.
        Assert.Equal(10f, orbit.x, 0.2f);
        // The turn moves the camera round the target while holding the configured 8 m.
        Assert.Equal(8f, Vector3.Distance(cam.Transform.Position, target.Transform.Position), 0.01f);
    }

    [Fact]
    public void DragCameraPansWithinItsLimits()
    {
        using var t = new GameTestHost();
        var cam = t.Host.CreateObject("Cam");
        var drag = cam.AddComponent<DragCamera>(d => { d.outerRight = 1f; });
        var input = t.Host.Input;
        input.MousePosition = new Vector2(640f, 360f);
        input.SetMouseButton(0, true);
        // This frame sees the button go down at the starting position, before the pointer moves to
        // 90 % of a 1280 pixel width.
        t.Frames(1);
        input.MousePosition = new Vector2(1280f * 0.9f, 360f);
        t.Frames(30);

        // Moving right stops once past the right limit (the last step may overshoot it).
        float x = cam.Transform.Position.X;
        // The limit is tested before a step is taken, so X may pass 1; the accepted overshoot is
        // two steps of 0.4, up to 1.8.
        Assert.InRange(x, 1f, 1f + 2f * 0.4f);
        input.SetMouseButton(0, false);
    }
}
