/*
 * Checks that the level scene connects its controller to the on-screen objects, and that the
 * minimap, camera button and speedometer respond to the driven bus. The wiring tests inspect a
 * LevelScene as constructed, while the behaviour tests call Started first so that a player bus is
 * active. Input is simulated by clicking buttons or setting the bus's velocity, and the result is
 * read from the HUD objects.
 */
using System.Numerics;
using Travanta.Engine.Rendering;
using Travanta.Engine.UI;
using Travanta.Game.Level;
using Travanta.Game.Persistence;

namespace Travanta.Game.Tests.Level;

public class GameplayHudTests
{
    [Fact]
    public void Every_screen_object_the_controller_uses_is_wired()
    {
        using var s = new LevelScene(GameModes.Classic, 1);
        var c = s.Controller;
        // Only what is listed here is checked for null, so a new screen object on the controller
        // needs an entry of its own.
        object?[] wired =
        [
            c.TutorialPanel, c.engineBtn, c.UItoHide, c.UIGrp, c.TotalScore, c.crntTime, c.LevelNmbr, c.GamePlayPanel, c.PausePanel,
            c.levelDescriptionPanel, c.levelCompletePanel, c.RewardPanel, c.levelFailedPanel, c.TimerText, c.MapArrowPointer,
            c.RespawnBtn, c.PauseBtn, c.MycameraBtn, c.control, c.BrakeBtn, c.HandBrake, c.GasBtn, c.AutoDriveBtn, c.ManualDriveBtn,
            c.MinimaPCanvasCity, c.MiniMap, c.ParkingSprite, c.LoadingScreen, c.levelsdata, c.checkpointBg, c.MainCamera,
            c.timebombnotification, c.Large_Traffic, c.Small_Traffic,
        ];
        Assert.All(wired, Assert.NotNull);
        Assert.Equal(20, c._MissionTexts.Length);
        Assert.Equal(20, c.GameLevels.Length);
        Assert.Equal(20, c._PlayerStartPosition.Length);
        Assert.Equal(11, c.TutorialObjects.Length);
        // The scene has not been started, so no bus may be active yet.
        Assert.All(c.BusesToEnable, b => Assert.False(b!.ActiveSelf));
        // The buses share a single MainBG, so whichever one is selected later writes to the same
        // HUD.
        Assert.All(c.BusesToEnable, b => Assert.Same(s.Hud.MainBG, b!.GetComponent<Travanta.Game.Route.PassengerTrigger>()!.MainBG));
    }

    [Fact]
    public void The_scene_for_both_highway_and_races_holds_twenty_slots()
    {
        using var s = new LevelScene(GameModes.Highway, 1);
        Assert.Equal(20, s.Controller.GameLevels.Length);
        Assert.Equal(10, s.Controller.OpponentBus.Length);
        // Highway and the races have ten levels each and share one array, so index 10 is the first
        // race slot.
        Assert.StartsWith("Multiplayer", s.Controller.GameLevels[10]!.Name);
    }

    [Fact]
    public void The_minimap_follows_the_driven_bus_and_toggles_full_screen()
    {
        using var s = new LevelScene(GameModes.Classic, 5).Started();
        var map = s.Hud.MiniMap;
        Assert.Same(s.Controller.playerNew, map.Target);
        Assert.Same(s.Controller.PlayerBus, s.Controller.current_car);
        var bus = s.Controller.PlayerBus!.Transform.Position;
        var eye = map.MapCamera!.Transform.Position;
        // The map camera hangs straight above the bus: same X and Z to two decimals, and more than
        // 50 m higher.
        Assert.Equal(bus.X, eye.X, 2);
        Assert.Equal(bus.Z, eye.Z, 2);
        Assert.True(eye.Y > bus.Y + 50f);
        // A dot product above 0.99 allows a tilt of about 8 degrees from straight down.
        Assert.True(Vector3.Dot(map.MapCamera.Transform.Forward, -Vector3.UnitY) > 0.99f);
        Assert.True(map.MapCamera.Orthographic);
        Assert.NotNull(map.MapCamera.TargetTexture);
        // The HUD view must show the very texture the camera renders into, or the map would stay
        // blank or stale.
        Assert.Same(map.MapCamera.TargetTexture, map.View!.Texture);

        var rect = map.View.GetComponent<UIRect>()!;
        // Kept so that the second toggle can be checked to restore exactly this size.
        var small = rect.SizeDelta;
        s.Controller.MinimaPCanvasCity!.SetActive(true);
        Assert.True(s.Hud.MiniMap.GetComponent<Button>()!.Click());
        Assert.True(map.IsFullScreen);
        Assert.True(rect.SizeDelta.X > small.X * 2);
        map.ToggleSize();
        Assert.False(map.IsFullScreen);
        Assert.Equal(small, rect.SizeDelta);
    }

    [Fact]
    public void The_camera_button_asks_the_camera_switcher()
    {
        using var s = new LevelScene(GameModes.Classic, 1).Started();
        int asked = 0;
        // Replaces the controller's callback with a counter, so the test sees the request itself
        // and does not depend on a camera rig.
        s.Controller.CameraSwitchRequested = () => asked++;
        s.Controller.OnClickOK();
        Assert.True(s.Controller.MycameraBtn!.Click());
        Assert.Equal(1, asked);
    }

    [Fact]
    public void The_speedometer_reads_the_driven_bus()
    {
        using var s = new LevelScene(GameModes.Classic, 1).Started();
        s.Controller.OnClickOK();
        var body = s.Controller.PlayerBus!.GetComponent<Travanta.Engine.Physics.Rigidbody>()!;
        // 60 km/h divided by 3.6 is about 16.7 m/s, along the bus's own forward direction.
        body.Velocity = s.Controller.PlayerBus.Transform.Forward * (60f / 3.6f);
        s.Frames(1);
        Assert.EndsWith("km/h", s.Hud.SpeedText.Content);
        // Only a non-zero reading is required, as the frame in between may alter the speed
        // slightly.
        Assert.NotEqual("0 km/h", s.Hud.SpeedText.Content);
        Assert.True(s.Hud.SpeedBar.FillAmount > 0f);
    }
}
