/*
 * Checks the camera button's cycle through chase, interior, ground, left and right views. Presses
 * go to switch_camera on the rig's manager, which toggles camera objects and the chase and side
 * components, records the view in GameManager.Instance.CurrentCamera and reports an event.
 * EnableCame1 returns to the chase view and rewinds the cycle without reporting. The first press
 * after it reports the chase view, and the second moves on to the interior.
 */
using Travanta.Game.Cameras;
using Travanta.Game.Persistence;
using Travanta.Game.Services;

namespace Travanta.Game.Tests.Cameras;

public sealed class CameraCycleTests
{
    /// <summary>
    /// Names the view from what is switched on, not from the manager's own counters. Chase, left
    /// and right share the main camera, so they are told apart by which component is enabled and by
    /// the side target. Two active cameras, none, or both components enabled at once give "broken".
    /// </summary>
    private static string ActiveView(CameraRig rig)
    {
        bool main = rig.MainCamera.GameObject.ActiveSelf, interior = rig.InteriorCamera.GameObject.ActiveSelf,
            ground = rig.GroundCamera.GameObject.ActiveSelf;
        if (interior && !main && !ground) return "interior";
        if (ground && !main && !interior) return "ground";
        if (!main || interior || ground) return "broken";
        if (rig.Chase.Enabled && !rig.Side.Enabled) return "chase";
        if (!rig.Chase.Enabled && rig.Side.Enabled && rig.Side.target == rig.LeftAnchor) return "left";
        if (!rig.Chase.Enabled && rig.Side.Enabled && rig.Side.target == rig.RightAnchor) return "right";
        return "broken";
    }

    [Fact]
    public void SixPressesFromTheChaseViewRunTheWholeCycleAndReturn()
    {
        using var t = new GameTestHost();
        var (_, rig) = BusFixture.CreateRiggedBus(t);
        // The event list is static, so it is emptied here to leave just the events of the presses
        // below.
        adsManager.ClearRecentEvents();
        GameManager.Instance.CurrentCamera = 0;
        rig.Manager.EnableCame1();
        Assert.Equal("chase", ActiveView(rig));

        // CurrentCamera stays 0 for the chase, interior and ground views and becomes 1 for left
        // and 2 for right, while currentCam numbers all five views from 0 to 4.
        var expected = new (string View, int CurrentCamera, int CurrentCam, string Event)[]
        {
            ("chase", 0, 0, CameraEvents.MainCam),
            ("interior", 0, 1, CameraEvents.InteriorCam),
            ("ground", 0, 2, CameraEvents.GroundCam),
            ("left", 1, 3, CameraEvents.LeftCam),
            ("right", 2, 4, CameraEvents.RightCam),
            ("chase", 0, 0, CameraEvents.MainCam),
        };
        foreach (var step in expected)
        {
            rig.Manager.switch_camera();
            t.Frames(2);
            Assert.Equal((step.View, step.CurrentCamera, step.CurrentCam),
                (ActiveView(rig), GameManager.Instance.CurrentCamera, rig.Manager.currentCam));
        }
        Assert.Equal(expected.Select(e => e.Event), adsManager.RecentEvents.Select(e => e.Name));
    }

    [Fact]
    public void PressingAtTheChaseViewOnlyReportsIt()
    {
        using var t = new GameTestHost();
        var (_, rig) = BusFixture.CreateRiggedBus(t);
        adsManager.ClearRecentEvents();
        rig.Manager.EnableCame1();
        // 2 is what the right view records. Running the chase row would overwrite it with 0, so
        // this value shows whether the row ran.
        GameManager.Instance.CurrentCamera = 2;

        rig.Manager.switch_camera();

        Assert.Equal("chase", ActiveView(rig));
        // The row's actions did not run, so the recorded view is left as it was.
        Assert.Equal(2, GameManager.Instance.CurrentCamera);
        Assert.Equal(0, rig.Manager.currentCam);
        Assert.Equal([CameraEvents.MainCam], adsManager.RecentEvents.Select(e => e.Name));
    }

    [Fact]
    public void LeftViewIsNotTakenWhenTheChaseWasAlreadyOff()
    {
        using var t = new GameTestHost();
        var (_, rig) = BusFixture.CreateRiggedBus(t);
        rig.Manager.EnableCame1();
        // Three presses reach the ground view: the chase report, the interior, then the ground.
        rig.Manager.switch_camera();
        rig.Manager.switch_camera();
        rig.Manager.switch_camera();
        // A stop glide has taken the camera off the chase component while the ground view was up.
        rig.Chase.Enabled = false;

        rig.Manager.switch_camera();

        // The left view needs the chase component enabled when the press comes. Without it the
        // side component and CurrentCamera stay untouched, but the main camera still comes back
        // on.
        Assert.False(rig.Side.Enabled);
        Assert.Equal(0, GameManager.Instance.CurrentCamera);
        Assert.True(rig.MainCamera.GameObject.ActiveSelf);
    }

    [Fact]
    public void ResetRestoresTheChaseViewFromAnyView()
    {
        using var t = new GameTestHost();
        var (_, rig) = BusFixture.CreateRiggedBus(t);
        rig.Manager.EnableCame1();
        for (int i = 0; i < 4; i++) rig.Manager.switch_camera();
        Assert.Equal("left", ActiveView(rig));

        rig.Manager.EnableCame1();

        Assert.Equal("chase", ActiveView(rig));
        Assert.Equal(0, rig.Manager.currentCam);
        // Two presses to the interior show that the reset also rewound the press sequence, not
        // just the cameras.
        rig.Manager.switch_camera();
        rig.Manager.switch_camera();
        Assert.Equal("interior", ActiveView(rig));
    }

    [Fact]
    public void CameraButtonReachesTheBusFoundByTag()
    {
        using var t = new GameTestHost();
        var (_, rig) = BusFixture.CreateRiggedBus(t);
        rig.Manager.EnableCame1();
        var level = t.Host.CreateObject("GameManagerU");
        var button = level.AddComponent<SwithCamras>();
        // The button looks for the bus after a delay: it has nothing after 10 frames and must have
        // it by 25.
        t.Frames(10);
        Assert.Null(button.current_car);

        t.Frames(15);
        button.switch_Camera();
        button.switch_Camera();

        Assert.True(button.respunbool);
        Assert.Equal("interior", ActiveView(rig));
    }

    [Fact]
    public void StartRecordsTheRigPoses()
    {
        using var t = new GameTestHost();
        var (_, rig) = BusFixture.CreateRiggedBus(t);
        var m = rig.Manager;

        Assert.Same(rig.Chase, m.FirstCamera);
        Assert.Equal(5, m.defaultCamerasPos.Length);
        // Both arrays use the view numbers of currentCam, so 1 is the interior and 2 the ground.
        Assert.Equal(rig.InteriorCamera.Transform.LocalPosition, m.defaultCamerasPos[1]);
        Assert.Equal(rig.GroundCamera.Transform.LocalEulerAngles, m.defaultCamerasRot[2]);
    }

    [Fact]
    public void ManagerWithoutARigOnlyReportsTheViews()
    {
        using var t = new GameTestHost();
        adsManager.ClearRecentEvents();
        var manager = t.Host.CreateObject("Bus").AddComponent<Camera_Manager>(m => m.player_Cameras = null!);
        t.Frames(1);

        manager.EnableCame1();
        manager.switch_camera();
        manager.switch_camera();

        // With no cameras to move through, the second press reports the chase view again instead
        // of advancing to the interior.
        Assert.Equal([CameraEvents.MainCam, CameraEvents.MainCam], adsManager.RecentEvents.Select(e => e.Name));
    }
}
