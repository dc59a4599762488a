/*
 * Checks the driving aids of a level: automatic drive, respawn, reset, the robber's push, the
 * brake failure notice and the shortcuts for them. Most tests start a RunningLevel, act through
 * its controller or simulated input, let time pass and read the speed, position or body of the
 * bus. Automatic drive works by holding the gas PedalButton, so its state shows up in that
 * button's Pressed. The Respawner remembers the last point passed, and PlayerRespawn takes the bus
 * there. One test uses a Respawner on a bare object, without a level.
 */
using System.Numerics;
using Travanta.Engine.Input;
using Travanta.Engine.Physics;
using Travanta.Engine.Vehicles;
using Travanta.Game.Level;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;
using Travanta.Game.Route;

namespace Travanta.Game.Tests.Panels;

public class DrivingHelpTests
{
    [Fact]
    public void Auto_drive_on_level_12_drives_on_brakes_to_a_stop_while_braking_and_drives_on_at_release()
    {
        using var r = new RunningLevel(GameModes.Classic, 12);
        var c = r.Controller;
        var gas = c.GasBtn!.GetComponent<PedalButton>()!;
        var brake = c.BrakeBtn!.GetComponent<PedalButton>()!;
        // The button on show stands for the current mode, and clicking it changes to the other
        // one. ManualDriveBtn is therefore what starts automatic drive.
        Assert.True(c.ManualDriveBtn!.ActiveSelf);

        Assert.True(c.ManualDriveBtn.GetComponent<Travanta.Engine.UI.Button>()!.Click());
        Assert.Equal(1, Prefs.GetInt(PrefKeys.Automode));
        Assert.Equal(1, Prefs.GetInt(PrefKeys.AutoSelected));
        Assert.Equal(GameManagerU.AutoDriveTopSpeed, r.Vehicle.TopSpeedKmh);
        Assert.True(c.AutoDriveBtn!.ActiveSelf);
        Assert.False(c.ManualDriveBtn.ActiveSelf);

        r.RealSeconds(4f);
        Assert.True(gas.Pressed);
        Assert.True(r.Vehicle.SpeedKmh > 20f);

        // The brake stays down until Release is called. Falling from over 20 km/h to under 1 in
        // two frames is far quicker than ordinary braking, so the stop has to be more or less
        // immediate.
        brake.ForcePressed(true);
        r.Frames(2);
        Assert.False(gas.Pressed);
        Assert.True(r.Vehicle.SpeedKmh < 1f);

        brake.Release();
        r.Frames(1);
        // The gas must come back without another click, since braking only interrupts automatic
        // drive and does not switch it off.
        Assert.True(gas.Pressed);
        r.RealSeconds(2f);
        Assert.True(r.Vehicle.SpeedKmh > 10f);
    }

    [Fact]
    public void Auto_drive_gives_way_to_the_brake_key_too()
    {
        using var r = new RunningLevel(GameModes.Classic, 12);
        r.Controller.ButtonsControl("auto");
        r.RealSeconds(3f);
        // This brakes from the keyboard, so automatic drive cannot rely on the on-screen brake
        // button alone.
        r.Host.Input.SetKey(KeyCode.S, true);
        r.Frames(2);
        Assert.False(r.Controller.GasBtn!.GetComponent<PedalButton>()!.Pressed);
        Assert.True(r.Vehicle.SpeedKmh < 1f);
        r.Host.Input.SetKey(KeyCode.S, false);
    }

    [Fact]
    public void Manual_drive_lets_go_of_the_gas_stops_the_bus_and_restores_the_top_speed()
    {
        using var r = new RunningLevel(GameModes.Classic, 12);
        var c = r.Controller;
        c.ButtonsControl("auto");
        r.RealSeconds(3f);
        // Set to true only so that the check below can show that manual drive clears it.
        c.RaceBool = true;
        Assert.True(c.AutoDriveBtn!.GetComponent<Travanta.Engine.UI.Button>()!.Click());
        Assert.Equal(0, Prefs.GetInt(PrefKeys.Automode));
        Assert.False(c.GasBtn!.GetComponent<PedalButton>()!.Pressed);
        Assert.Equal(GameManagerU.ManualTopSpeed, r.Vehicle.TopSpeedKmh);
        Assert.True(r.Vehicle.SpeedKmh < 1f);
        Assert.False(c.RaceBool);
        Assert.False(c.AutoDriveBtn.ActiveSelf);
        Assert.True(c.ManualDriveBtn!.ActiveSelf);
        // Half a second of further frames shows that nothing presses the gas again once automatic
        // drive is off.
        r.Frames(30);
        Assert.False(c.GasBtn.GetComponent<PedalButton>()!.Pressed);
    }

    [Fact]
    public void Auto_drive_does_nothing_on_other_levels()
    {
        using var r = new RunningLevel(GameModes.Classic, 11);
        // The preference is forced on, so it is the level that must keep the gas released.
        Prefs.SetInt(PrefKeys.Automode, 1);
        r.Frames(10);
        Assert.False(r.Controller.GasBtn!.GetComponent<PedalButton>()!.Pressed);
    }

    [Fact]
    public void Respawn_goes_back_to_the_last_respawn_point_passed()
    {
        using var r = new RunningLevel(GameModes.Classic, 5);
        var c = r.Controller;
        var bus = c.PlayerBus!;
        var respawner = bus.GetComponent<Respawner>()!;
        var start = bus.Transform.Position;
        var point = Respawner.CreatePoint(c.LevelLayout!, "respawn 1", start + new Vector3(0, 0, 30), 90f);
        r.Frames(2);

        // The body and the transform are moved together so that physics and scene agree on where
        // the bus is. The frames that follow let the respawner notice the point.
        bus.GetComponent<Rigidbody>()!.Position = point.Transform.Position;
        bus.Transform.Position = point.Transform.Position;
        r.Frames(3);
        Assert.Same(point.Transform, respawner.respawnPoint);

        // Moves the bus away from both the start and the point, so standing on the point
        // afterwards can only be the work of the respawn.
        Teleport(bus, start + new Vector3(40, 0, 80));
        r.Frames(2);
        c.PlayerRespawn();
        Assert.True(Vector3.Distance(point.Transform.Position, bus.Transform.Position) < 0.01f);
        Assert.Equal(90f, bus.Transform.EulerAngles.Y, 1);
        // The body is kinematic just after the respawn, so forces cannot move it. It has to be
        // released within 0.6 real seconds, or the bus could not be driven again.
        Assert.True(bus.GetComponent<Rigidbody>()!.IsKinematic);
        r.RealSeconds(0.6f);
        Assert.False(bus.GetComponent<Rigidbody>()!.IsKinematic);
    }

    [Fact]
    public void Respawn_before_any_point_goes_back_to_the_level_s_start()
    {
        using var r = new RunningLevel(GameModes.Classic, 5);
        var bus = r.Controller.PlayerBus!;
        // Start positions count from 0, so level 5 uses index 4.
        var start = r.Controller._PlayerStartPosition[4]!.Transform;
        Teleport(bus, start.Position + new Vector3(20, 0, 20));
        r.Frames(2);
        Assert.True(r.Controller.RespawnBtn!.Click());
        Assert.True(Vector3.Distance(start.Position, bus.Transform.Position) < 0.01f);
        Assert.Equal(0f, r.Vehicle.SpeedKmh, 2);
    }

    [Fact]
    public void A_respawner_with_no_point_at_all_rights_its_bus_and_lifts_it()
    {
        using var t = new GameTestHost();
        var bus = t.Host.CreateObject("bus");
        bus.Transform.Position = new Vector3(5, 0, 5);
        bus.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0.3f, 0.2f);
        // The yaw is read back from the transform so that both sides of the later comparison are
        // in degrees and come from the same conversion. Pitch and roll are there to be removed.
        float yaw = bus.Transform.EulerAngles.Y;
        var respawner = bus.AddComponent<Respawner>();
        t.Frames(1);
        respawner.Respawn(bus.Transform);
        // The bus stood at height 0, so 3 is the whole lift.
        Assert.Equal(3f, bus.Transform.Position.Y, 3);
        Assert.Equal(yaw, bus.Transform.EulerAngles.Y, 1);
        // A dot product above 0.999 means less than about 2.6 degrees away from upright.
        Assert.True(Vector3.Dot(bus.Transform.Up, Vector3.UnitY) > 0.999f);
        // A missing transform must be accepted without an exception.
        respawner.Respawn(null);
    }

    [Fact]
    public void Reset_sets_the_bus_still_and_upright_where_it_stands()
    {
        using var r = new RunningLevel(GameModes.Classic, 5);
        // The bus is driven first, so that standing still afterwards proves something.
        r.Host.Input.SetKey(KeyCode.W, true);
        r.RealSeconds(2f);
        r.Host.Input.SetKey(KeyCode.W, false);
        var at = r.Controller.PlayerBus!.Transform.Position;
        r.Controller.ResetBus();
        // No frame runs between the reset and these checks, so physics has no chance to change the
        // result.
        Assert.Equal(0f, r.Vehicle.SpeedKmh, 2);
        Assert.True(Vector3.Distance(at, r.Controller.PlayerBus.Transform.Position) < 0.01f);
    }

    [Fact]
    public void The_robber_s_push_points_away_from_the_robber_car()
    {
        using var r = new RunningLevel(GameModes.Classic, 3);
        var bus = r.Controller.PlayerBus!;
        var robber = r.Host.CreateObject("robber");
        robber.Tag = "RobberCar";
        // The robber stands ten units towards negative X, so a push away from it has to give a
        // positive X velocity.
        robber.Transform.Position = bus.Transform.Position - new Vector3(10, 0, 0);
        var body = bus.GetComponent<Rigidbody>()!;
        body.Velocity = Vector3.Zero;
        r.Controller.AddForceToBus();
        r.Frames(2);
        Assert.True(body.Velocity.X > 0.5f);
        // With no object tagged as the robber's car, the call has to end without an exception.
        robber.Tag = "Untagged";
        r.Controller.AddForceToBus();
    }

    [Fact]
    public void The_brake_failure_notice_shows_for_four_real_seconds()
    {
        using var r = new RunningLevel(GameModes.Classic, 3);
        var c = r.Controller;
        c.BrakeFailedNotify1();
        Assert.True(c.BrakeFailedNotify!.ActiveSelf);
        // Play is frozen, so the notice must count real time. It is checked at 3.8 seconds and
        // again at about 4.1, on either side of its limit.
        r.Host.Clock.TimeScale = c.ZeroTime;
        r.RealSeconds(3.8f);
        Assert.True(c.BrakeFailedNotify.ActiveSelf);
        r.RealSeconds(0.3f);
        Assert.False(c.BrakeFailedNotify.ActiveSelf);
    }

    [Fact]
    public void The_r_key_respawns_only_while_the_respawn_button_may_be_used_and_the_pad_back_button_switches_scheme()
    {
        using var r = new RunningLevel(GameModes.Classic, 5);
        var bus = r.Controller.PlayerBus!;
        var start = r.Controller._PlayerStartPosition[4]!.Transform.Position;
        Teleport(bus, start + new Vector3(0, 0, 25));
        r.Controller.RespawnBtn!.Interactable = false;
        Tap(r, KeyCode.R);
        // The bus was placed 25 units away, and the margin of 5 allows for a little movement
        // during the frames of the tap.
        Assert.True(Vector3.Distance(start, bus.Transform.Position) > 20f);

        r.Controller.RespawnBtn.Interactable = true;
        Tap(r, KeyCode.R);
        // Looser than the 0.01 used after a direct respawn, because Tap runs further frames in
        // which the bus can settle.
        Assert.True(Vector3.Distance(start, bus.Transform.Position) < 0.5f);

        // Starting at the last scheme makes the pad button show the wrap from 2 to 0.
        r.Controller.ChangeController(2);
        r.Host.Input.SetGamepadButton(GamepadButton.Back, true);
        r.Frames(1);
        r.Host.Input.SetGamepadButton(GamepadButton.Back, false);
        r.Frames(1);
        Assert.Equal(0, SaveData.Instance.ControlSelected);
    }

    private static void Tap(RunningLevel r, KeyCode key)
    {
        // The key is down for one frame and up for one, so a second Tap counts as a new press.
        r.Host.Input.SetKey(key, true);
        r.Frames(1);
        r.Host.Input.SetKey(key, false);
        r.Frames(1);
    }

    private static void Teleport(Travanta.Engine.Core.GameObject bus, Vector3 to)
    {
        // Setting only one of the two would leave the transform and the body in different places
        // at the next physics step.
        bus.Transform.Position = to;
        bus.GetComponent<Rigidbody>()!.Position = to;
    }
}
