/*
 * Checks the state a level is in once its scene has been loaded and set up: layout, bus, panels,
 * rival, time budget, saved selection and cleared flags. Tests that call Started look at the
 * result of the intro's set-up, while those that run a single frame look at what the controller
 * does by itself as it starts. Leftover state is planted through beforeLoad, because the host has
 * to exist before preferences are written and the scene must not have read them yet. Much of what
 * is checked lives in statics such as GameManager.Instance and PassengerTrigger, which outlast a
 * scene.
 */
using System.Numerics;
using Travanta.Engine.UI;
using Travanta.Engine.Vehicles;
using Travanta.Game.Level;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;

namespace Travanta.Game.Tests.Level;

public class LevelSetupTests
{
    /// <summary>
    /// The speed expected where the mode sets no limit of its own: races leave the bus at this
    /// value, while the other modes are expected to set 120, 110 or 100.
    /// </summary>
    public const float BusOwnTopSpeed = 90f;

    /// <summary>
    /// The slot is the layout's index, which is level - 1 in Classic, Highway and SupDhuper, so
    /// Classic 12 gives 11. Multiplayer 4 gives 13, so its layouts do not start at index 0. The
    /// last column names an object that must be visible on that level, or null where there is none
    /// to check.
    /// </summary>
    [Theory]
    [InlineData(GameModes.Classic, 1, 0, 120f, true, null)]
    [InlineData(GameModes.Classic, 12, 11, 120f, true, "ManualDriveBtn")]
    [InlineData(GameModes.Classic, 7, 6, 120f, true, "checkpointBg")]
    [InlineData(GameModes.Classic, 18, 17, 120f, true, "checkpointBg")]
    [InlineData(GameModes.Highway, 3, 2, 110f, true, "Mode3Traffic")]
    [InlineData(GameModes.Multiplayer, 4, 13, BusOwnTopSpeed, false, "OpponentBus 4")]
    [InlineData(GameModes.SupDhuper, 5, 4, 100f, true, null)]
    public void Each_mode_sets_its_level_up(int mode, int level, int slot, float topSpeed, bool description, string? shown)
    {
        using var s = new LevelScene(mode, level).Started();
        var c = s.Controller;
        var data = (mode == GameModes.Multiplayer ? s.Catalog.Multiplayer : s.Catalog.ForMode(mode)).Get(level)!;

        Assert.Equal(slot, GameManagerU.LayoutIndex(mode, level));
        Assert.NotNull(c.LevelLayout);
        Assert.Equal(LevelLayouts.LayoutName(mode, level), c.LevelLayout!.Name);
        // Parent and zero offset are checked together: the layout has to hang under levelsdata
        // without a shift, or the start position compared below would no longer match the
        // catalog's coordinates.
        Assert.Same(c.levelsdata!.Transform, c.LevelLayout.Transform.Parent);
        Assert.Equal(Vector3.Zero, c.LevelLayout.Transform.LocalPosition);

        var bus = c.PlayerBus!;
        Assert.True(bus.ActiveSelf);
        Assert.Same(bus.Transform, c.playerNew);
        // Compared to one decimal place, which leaves room for small movement during the frames
        // that have already run.
        Assert.Equal(data.StartX, bus.Transform.Position.X, 1);
        Assert.Equal(data.StartZ, bus.Transform.Position.Z, 1);
        // Euler angles may come back negative or as a full turn, so the yaw is normalised first
        // and then compared in whole degrees.
        Assert.Equal(data.Yaw, NormalizedYaw(bus.Transform.EulerAngles.Y), 0);
        Assert.Equal(topSpeed, bus.GetComponent<VehicleController>()!.TopSpeedKmh);
        Assert.Equal(level.ToString(), c.LevelNmbr!.Content);

        Assert.Equal(description, c.levelDescriptionPanel!.ActiveSelf);
        Assert.Equal(!description, c.GamePlayPanel!.ActiveSelf);
        // Multiplayer skips the description, so is3rdMode is expected exactly where the
        // description panel is absent.
        Assert.Equal(!description, c.is3rdMode);
        if (description) Assert.True(c._MissionTexts[level - 1]!.ActiveSelf);
        // With a description one mission text is active, giving 1 + 0. In a race none may be,
        // giving 0 + 1. Either way the sum is 1, so a second text left active fails the test.
        Assert.Equal(1, c._MissionTexts.Count(t => t != null && t.ActiveSelf) + (description ? 0 : 1));
        if (shown != null) Assert.True(s.Host.FindIncludingInactive(shown)!.ActiveSelf, shown + " should be shown");
        // Manual drive and the checkpoint counter belong to their own levels only.
        Assert.Equal(mode == GameModes.Classic && level == 12, c.ManualDriveBtn!.ActiveSelf);
        // The pattern covers all three numbers before && applies, so level 7 of another mode does
        // not count.
        Assert.Equal(mode == GameModes.Classic && level is 7 or 11 or 18, c.checkpointBg!.ActiveSelf);
    }

    [Fact]
    public void A_race_lines_the_rival_up_at_the_rival_start_with_the_players_top_speed()
    {
        using var s = new LevelScene(GameModes.Multiplayer, 4).Started();
        var c = s.Controller;
        // Rivals and their paths are indexed by level - 1, so level 4 uses entry 3 of both arrays.
        var rival = c.OpponentBus[3]!;
        Assert.True(rival.ActiveSelf);
        Assert.All(c.OpponentBus.Where((_, i) => i != 3), o => Assert.False(o!.ActiveSelf));
        Assert.True(c.AIBusPaths[3]!.ActiveSelf);
        Assert.Equal(LevelLayouts.AIStartPointName, c.AIBUSTransform!.Name);
        Assert.Equal(c.AIBUSTransform.Position.Z, rival.Transform.Position.Z, 1);
        var driver = rival.GetComponent<VehicleAIDriver>()!;
        Assert.True(driver.Enabled);
        Assert.NotNull(driver.Path);
        Assert.Equal(BusOwnTopSpeed, rival.GetComponent<VehicleController>()!.TopSpeedKmh);
        Assert.False(c.UIGrp!.ActiveSelf);

        // The player's bus is held for the race intro a second after set-up.
        s.Frames(70);
        // At 60 frames a second, 70 frames come to about 1.17 seconds, just past the one-second
        // delay. A kinematic body is not moved by forces, so the bus stays on its mark.
        Assert.True(c.PlayerBus!.GetComponent<Travanta.Engine.Physics.Rigidbody>()!.IsKinematic);

        c.StartCountDown();
        var vehicle = rival.GetComponent<VehicleController>()!;
        Assert.Equal(1f, vehicle.Throttle);
        // Ignition takes time, so right after the countdown begins the engine may still be
        // starting; either state counts.
        Assert.True(vehicle.EngineRunning || vehicle.EngineStarting);
        Assert.True(c.UIGrp.ActiveSelf);
    }

    [Fact]
    public void The_race_intro_confirms_the_start_at_once()
    {
        using var s = new LevelScene(GameModes.Multiplayer, 2).Started();
        // Stands in for the OK click of the other modes: OkStartLevel becomes 1 although OnClickOK
        // is not called.
        s.Controller.ifMultiplayer();
        Assert.Equal(1, GameManager.Instance.OkStartLevel);
        Assert.True(s.Controller.GamePlayPanel!.ActiveSelf);
        Assert.False(s.Controller.levelDescriptionPanel!.ActiveSelf);
        Assert.True(s.Controller.is3rdMode);
    }

    [Fact]
    public void The_highway_level_hides_the_starting_camera_and_position_display()
    {
        using var s = new LevelScene(GameModes.Highway, 1, beforeLoad: null).Started();
        Assert.False(s.Host.FindIncludingInactive("StartingCamera")!.ActiveSelf);
        Assert.False(s.Host.FindIncludingInactive("PositionDisplay")!.ActiveSelf);
    }

    [Theory]
    [InlineData(GameModes.Classic, 250f)]
    [InlineData(GameModes.Highway, 220f)]
    [InlineData(GameModes.SupDhuper, 300f)]
    public void The_controller_takes_the_modes_time_budget(int mode, float expected)
    {
        using var s = new LevelScene(mode, 1).Started();
        Assert.Equal(expected, s.Controller.LevelTime);
    }

    [Theory]
    [InlineData(GameModes.Classic, 14, PrefKeys.ClassicLastSelectedLevel)]
    [InlineData(GameModes.Highway, 7, PrefKeys.HighwayLastSelectedLevel)]
    [InlineData(GameModes.Multiplayer, 9, PrefKeys.MultiLastSelectedLevel)]
    [InlineData(GameModes.SupDhuper, 3, PrefKeys.SupDhuperLastSelectedLevel)]
    public void The_level_being_started_becomes_the_last_selected(int mode, int level, string key)
    {
        // The key is planted as 1 and none of the rows uses level 1, so a match proves that the
        // start overwrote it. One frame is enough; the intro need not have finished.
        using var s = new LevelScene(mode, level, beforeLoad: () => Prefs.SetInt(key, 1));
        s.Frames(1);
        Assert.Equal(level, Prefs.GetInt(key));
    }

    [Fact]
    public void The_clock_flag_is_cleared_when_the_controller_starts()
    {
        // Planted as 1 so that the zero read later must have been written by the start and cannot
        // be a default.
        using var s = new LevelScene(GameModes.Classic, 3, beforeLoad: () => Prefs.SetInt(PrefKeys.TimeStart, 1));
        s.Frames(1);
        Assert.Equal(0, Prefs.GetInt(PrefKeys.TimeStart));
        Assert.False(GameManagerU.isTimerStop);
        Assert.Same(s.Controller, GameManagerU.instance);
    }

    [Fact]
    public void A_level_start_clears_every_flag_a_previous_level_left_set()
    {
        using var s = new LevelScene(GameModes.Classic, 9, beforeLoad: () =>
        {
            // Planting and checking both walk PrefKeys.PerLevelFlags, so a key dropped from that
            // array would go unnoticed by them. The literal list further down closes that gap:
            // adding, removing or reordering a key means editing it as well.
            foreach (string key in PrefKeys.PerLevelFlags) Prefs.SetInt(key, 1);
            GameManager.Instance.OkStartLevel = 1;
            GameManager.Instance.CurrentCamera = 2;
            Travanta.Game.Route.PassengerTrigger.CoinsCount = 40;
            Travanta.Game.Route.PassengerTrigger.cashcount = 12;
            Travanta.Game.Route.PassengerTrigger.CheckpostCount = 3;
            GameManagerU.count = 4;
        });
        s.Started();
        Assert.All(PrefKeys.PerLevelFlags, key => Assert.Equal(0, Prefs.GetInt(key)));
        Assert.Equal(new[] { "EngineStarted", "CoinsTask", "CashTask", "checkpostTask", "EndStand", "TimeBomb", "automode", "lateArrival", "StopRobberCar", "AutoSelected" },
            PrefKeys.PerLevelFlags);
        Assert.Equal(0, GameManager.Instance.OkStartLevel);
        Assert.Equal(0, GameManager.Instance.CurrentCamera);
        Assert.Equal(0, Travanta.Game.Route.PassengerTrigger.CoinsCount);
        Assert.Equal(0, Travanta.Game.Route.PassengerTrigger.cashcount);
        Assert.Equal(0, Travanta.Game.Route.PassengerTrigger.CheckpostCount);
        Assert.Equal(0, GameManagerU.count);
        // The counters go back to zero but the player's money does not: the score display starts
        // from the saved total.
        Assert.Equal(SaveData.Instance.TotalCash.ToString(), s.Controller.TotalScore!.Content);
    }

    [Fact]
    public void The_selected_bus_is_driven_and_an_unknown_one_falls_back_to_the_first()
    {
        // The first scene ends with its block, before the second host is created, since both write
        // the same static selection. Selection 2 picks entry 2 of BusesToEnable; selection 8 has
        // no bus and ends up at entry 0.
        using (var s = new LevelScene(GameModes.Classic, 1, beforeLoad: () => Prefs.SetInt(PrefKeys.SelectedPlayer, 2)).Started())
        {
            Assert.Same(s.Controller.BusesToEnable[2], s.Controller.PlayerBus);
            Assert.False(s.Controller.BusesToEnable[0]!.ActiveSelf);
            // The engine button has to point at the chosen bus, or pressing it would start a
            // different vehicle.
            Assert.Same(s.Controller.PlayerBus!.GetComponent<VehicleController>(), s.Hud.EngineButton.Vehicle);
        }
        using (var s = new LevelScene(GameModes.Classic, 1, beforeLoad: () => Prefs.SetInt(PrefKeys.SelectedPlayer, 8)).Started())
        {
            Assert.Same(s.Controller.BusesToEnable[0], s.Controller.PlayerBus);
        }
    }

    [Fact]
    public void Classic_level_18_opens_the_city_entrance()
    {
        using var s = new LevelScene(GameModes.Classic, 18, beforeLoad: null);
        s.Frames(1);
        // Open means that the entrance objects are inactive. A single frame is run, so this must
        // not wait for the intro's set-up.
        Assert.All(s.Controller.cityEnterance, b => Assert.False(b!.ActiveSelf));
    }

    [Fact]
    public void Focus_changes_hide_and_show_the_controls_unless_the_description_was_skipped()
    {
        using var s = new LevelScene(GameModes.Classic, 1).Started();
        // Confirms the level first, so that the controls are in use before focus is lost.
        s.Controller.OnClickOK();
        s.Host.SetFocus(false);
        Assert.False(s.Controller.UIGrp!.ActiveSelf);
        s.Host.SetFocus(true);
        Assert.True(s.Controller.UIGrp.ActiveSelf);

        // With is3rdMode set, regaining focus must leave the controls as they were. They are
        // hidden by hand first, so a restore would show up as active.
        s.Controller.is3rdMode = true;
        s.Controller.UIGrp.SetActive(false);
        s.Host.SetFocus(false);
        s.Host.SetFocus(true);
        Assert.False(s.Controller.UIGrp.ActiveSelf);
    }

    /// <summary>
    /// Brings an angle into 0 up to 360. The remainder keeps the sign of its input, so -90 stays
    /// -90 and then becomes 270.
    /// </summary>
    private static float NormalizedYaw(float yaw)
    {
        float y = yaw % 360f;
        if (y < 0) y += 360f;
        // An angle such as 359.7 would round to 360 and fail against a catalog yaw of 0, though
        // the two are almost the same heading, so it is returned as 0.
        return MathF.Round(y) == 360f ? 0f : y;
    }
}
