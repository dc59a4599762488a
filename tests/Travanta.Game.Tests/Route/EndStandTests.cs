/*
 * Places the player's bus in a terminal stand of a test route and checks what waking the stand and
 * arriving at it set off. Terminal builds the stand and runs one frame so that it wakes; a test
 * then teleports the bus and advances real seconds, mostly judging completion by the
 * "showRewardPanel ran" log line. State also travels through saved Prefs keys and static fields
 * such as GameManagerU.isTimerStop and PassengerTrigger.CoinsCount, so the order of setting a
 * value, waking the stand and arriving matters.
 */
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Vehicles;
using Travanta.Game.Level;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;
using Travanta.Game.Route;

namespace Travanta.Game.Tests.Route;

public class EndStandTests
{
    /// <summary>
    /// The name matters, since some behaviour on waking belongs only to the main stand. The frame
    /// run here wakes the terminal, so whatever waking should read must be set before this call.
    /// </summary>
    private static (GameObject Stand, EndStand Terminal) Terminal(RouteFixture f, string name = EndStand.MainStandName)
    {
        var stand = f.Volume("Untagged", size: new Vector3(4, 3, 14), name: name);
        var arrow = f.Host.CreateObject("arrow");
        var terminal = stand.AddComponent<EndStand>(e => e.DirectionalArrow = arrow);
        f.Test.Frames(1);
        return (stand, terminal);
    }

    /// <summary>
    /// The stand is 14 m long, so 2 m either way from its centre is still inside it. Only the side
    /// of its forward plane differs, and that decides the flag handed to the camera move.
    /// </summary>
    [Theory]
    [InlineData(-2f, false)]
    [InlineData(2f, true)]
    public void Arrival_freezes_the_bus_stops_the_clock_and_glides_the_camera_to_the_door_side(float busAlongForward, bool expectedSide)
    {
        using var f = new RouteFixture(GameModes.Classic, 2);
        var (stand, terminal) = Terminal(f);
        f.TeleportTo(stand.Transform.Position + new Vector3(0, 0, busAlongForward));

        Assert.True(GameManagerU.isTimerStop);
        Assert.True(f.Body.IsKinematic);
        Assert.False(terminal.DirectionalArrow!.ActiveSelf);
        Assert.False(f.Controller.GasBtn!.GetComponent<PedalButton>()!.Interactable);
        Assert.False(f.Controller.BrakeBtn!.GetComponent<PedalButton>()!.Interactable);
        Assert.False(f.Controller.PauseBtn!.Interactable);
        Assert.False(f.Controller.RespawnBtn!.Interactable);
        Assert.Equal([expectedSide], f.CameraMoves);
    }

    [Fact]
    public void A_bus_exactly_on_the_stands_forward_plane_gets_no_camera_move_but_completes()
    {
        using var f = new RouteFixture(GameModes.Classic, 2);
        // With no gauge image there is nothing to fill, so completion has to come from the
        // six-second delay after arrival.
        f.Handler.ParkingImage = null;
        var (stand, _) = Terminal(f);
        f.TeleportTo(stand.Transform.Position);
        Assert.Empty(f.CameraMoves);
        f.RealSeconds(6.2f);
        Assert.Equal(1, f.LogCount("showRewardPanel ran"));
    }

    /// <summary>
    /// The side is the sign of the first point minus the third, projected on the forward axis. In
    /// the first case the difference is (2, 0, 1), which projects to about 2.12 and gives 1; (-2,
    /// 0, -1) gives -1, and (-2, 0, 2) cancels to 0.
    /// </summary>
    [Fact]
    public void Side_of_the_stand_follows_the_sign_of_the_offset_along_its_forward_axis()
    {
        var forward = Vector3.Normalize(new Vector3(1, 0, 1));
        Assert.Equal(1, EndStand.SideOf(new Vector3(10, 0, 10), forward, new Vector3(8, 0, 9)));
        Assert.Equal(-1, EndStand.SideOf(new Vector3(10, 0, 10), forward, new Vector3(12, 0, 11)));
        // Sideways along the plane: no side.
        Assert.Equal(0, EndStand.SideOf(new Vector3(10, 0, 10), forward, new Vector3(12, 0, 8)));
    }

    [Theory]
    [InlineData(GameModes.Classic, 2, 6f)]
    [InlineData(GameModes.Classic, 20, 6f)]
    [InlineData(GameModes.SupDhuper, 3, 6f)]
    [InlineData(GameModes.SupDhuper, 10, 6f)]
    public void Arrival_completes_the_level_after_its_delay(int mode, int level, float delay)
    {
        using var f = new RouteFixture(mode, level);
        f.Handler.ParkingImage = null;
        var (stand, _) = Terminal(f);
        f.TeleportInto(stand);
        // Waking the main stand on Classic 20 or SupDhuper 10 arms the time bomb, so on those rows
        // this shows that arrival disarms it.
        Assert.Equal(0, Prefs.GetInt(PrefKeys.TimeBomb));
        // Checks at 5.7 and 6.2 seconds bracket the six-second delay.
        f.RealSeconds(delay - 0.3f);
        Assert.False(f.Logged("showRewardPanel ran"));
        f.RealSeconds(0.5f);
        Assert.Equal(1, f.LogCount("showRewardPanel ran"));
    }

    [Theory]
    [InlineData(GameModes.Highway, 3)]
    [InlineData(GameModes.Multiplayer, 2)]
    public void Highway_and_race_terminals_complete_only_from_the_parking_gauge(int mode, int level)
    {
        using var f = new RouteFixture(mode, level);
        var (stand, _) = Terminal(f);
        var gauge = f.Handler.ParkingImage!;
        f.TeleportInto(stand);
        // The gauge is about half full after two seconds, so it fills in about four. At 4.2
        // seconds it must read exactly 1, which shows that it stops there instead of running over.
        f.RealSeconds(2f);
        Assert.InRange(gauge.FillAmount, 0.45f, 0.55f);
        Assert.False(f.Logged("showRewardPanel ran"));
        Assert.True(f.Controller.ParkingSprite!.ActiveSelf);
        f.RealSeconds(2.2f);
        Assert.Equal(1f, gauge.FillAmount);
        f.RealSeconds(3f);
        Assert.Equal(1, f.LogCount("showRewardPanel ran"));
        // Full, the gauge's sign stays away while the bus stands on in the bay.
        Assert.False(f.Controller.ParkingSprite!.ActiveSelf);
    }

    [Fact]
    public void The_gauge_stands_still_while_the_revive_offer_shows_and_a_rival_bus_in_the_bay_leaves_it_alone()
    {
        using var f = new RouteFixture(GameModes.Highway, 3);
        var (stand, _) = Terminal(f);
        f.TapToWatch.SetActive(true);
        f.TeleportInto(stand);
        // The arrival hides the offer, so show it again after the entry.
        f.TapToWatch.SetActive(true);
        // Arrival stops the timer and may have begun the gauge, so both are put back by hand. If
        // they are still unchanged a second later, the gauge did no work while the offer was
        // showing.
        GameManagerU.isTimerStop = false;
        f.Handler.ParkingImage!.FillAmount = 0f;
        f.RealSeconds(1f);
        Assert.False(GameManagerU.isTimerStop);
        Assert.Equal(0f, f.Handler.ParkingImage!.FillAmount);
        f.Leave();

        using var g = new RouteFixture(GameModes.Highway, 3);
        var (stand2, _) = Terminal(g);
        var rival = g.Host.CreateObject("rival");
        // The rival has a body and a collider and stands right in the bay, so it really overlaps
        // the stand. The check is that the terminal tells it from the player's bus.
        rival.Tag = GameTags.RivalBus;
        rival.AddComponent<Travanta.Engine.Physics.Rigidbody>(r => { r.IsKinematic = true; });
        rival.AddComponent<Travanta.Engine.Physics.BoxCollider>(c => c.Size = new Vector3(2, 2, 4));
        rival.Transform.Position = stand2.Transform.Position;
        g.RealSeconds(1f);
        // The gauge is the player's: a rival parked in the bay neither fills it nor completes the player's level.
        Assert.Equal(0f, g.Handler.ParkingImage!.FillAmount);
        Assert.False(g.Controller.ParkingSprite!.ActiveSelf);
        Assert.False(g.Body.IsKinematic);
        Assert.Empty(g.CameraMoves);
        g.RealSeconds(4f);
        Assert.False(g.Logged("showRewardPanel ran"));
    }

    /// <summary>
    /// The task key is never set here, so the bus arrives with its task undone. The EndStand key
    /// then records the early arrival, and the terminal lets the bus go and switches itself off
    /// instead of completing the level.
    /// </summary>
    [Theory]
    [InlineData(9, PrefKeys.CoinsTask)]
    [InlineData(14, PrefKeys.CashTask)]
    [InlineData(18, PrefKeys.CheckpostTask)]
    public void Early_arrival_in_a_task_level_releases_the_bus_after_eight_seconds_and_sleeps(int level, string key)
    {
        using var f = new RouteFixture(GameModes.Classic, level);
        f.Handler.ParkingImage = null;
        var sprite = f.Host.CreateObject("endSprite");
        sprite.Tag = "endSprite";
        var (stand, _) = Terminal(f);
        f.TeleportInto(stand);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.EndStand));
        Assert.False(sprite.ActiveSelf);
        Assert.True(f.Body.IsKinematic);

        // Game time almost stops, so the eight-second hold must run on real time. Counted in game
        // time it would last eight million real seconds.
        f.Host.Clock.TimeScale = 0.000001f;
        f.RealSeconds(7.8f);
        Assert.False(f.Logged("CoinsTaskRoutine ran"));
        f.RealSeconds(0.4f);
        Assert.True(f.Logged("CoinsTaskRoutine ran"));
        Assert.False(f.Body.IsKinematic);
        Assert.True(f.Controller.GasBtn!.GetComponent<PedalButton>()!.Interactable);
        Assert.Equal(1, f.CameraBacks);
        Assert.False(stand.ActiveSelf);
        f.Host.Clock.TimeScale = 1f;
        // Twelve seconds at normal speed is longer than the longest completion delay of these
        // levels, 11 seconds, so a reward still pending would show up.
        f.RealSeconds(12f);
        Assert.False(f.Logged("showRewardPanel ran"));
        Assert.Equal(0, Prefs.GetInt(key));
    }

    [Fact]
    public void A_built_terminal_puts_its_bay_glow_out_when_the_bus_arrives_before_its_task()
    {
        using var f = new RouteFixture(GameModes.Classic, 9);
        f.Handler.ParkingImage = null;
        var terminal = Travanta.Game.World.Stands.StandBuilder.BuildTerminal(f.Host.CreateObject("route"), new Vector3(40f, 0f, 40f), 0f,
            new Travanta.Game.World.Stands.StandOptions { WaitingPassengers = 0, Active = true });
        // The marker is looked up as a child of the built stand. Reading ActiveSelf after arrival
        // proves that the glow itself was put out, not merely hidden along with its parent.
        var glow = terminal.Transform.Find(Travanta.Game.World.Stands.StandBuilder.MarkerName)!.GameObject;
        f.Test.Frames(1);
        Assert.True(glow.ActiveInHierarchy);

        f.TeleportInto(terminal.GameObject);

        Assert.Equal(1, Prefs.GetInt(PrefKeys.EndStand));
        Assert.False(glow.ActiveSelf);
    }

    /// <summary>
    /// A finished task is stored as 1 for coins and cash but as 3 for checkposts.
    /// </summary>
    [Theory]
    [InlineData(9, PrefKeys.CoinsTask, 1, 11f)]
    [InlineData(14, PrefKeys.CashTask, 1, 8f)]
    [InlineData(18, PrefKeys.CheckpostTask, 3, 11f)]
    public void Arrival_with_the_task_done_clears_its_key_and_completes_after_the_levels_delay(int level, string key, int value, float delay)
    {
        using var f = new RouteFixture(GameModes.Classic, level);
        f.Handler.ParkingImage = null;
        var (stand, _) = Terminal(f);
        // The key is set after the stand wakes but before the bus arrives, so arrival is what has
        // to read it. Arrival then clears it, and EndStand stays 0 because this is not an early
        // arrival.
        Prefs.SetInt(key, value);
        f.Handler.CompletedLevel = false;
        f.TeleportInto(stand);
        Assert.Equal(0, Prefs.GetInt(key));
        Assert.Equal(0, Prefs.GetInt(PrefKeys.EndStand));
        f.RealSeconds(delay - 0.3f);
        Assert.False(f.Logged("showRewardPanel ran"));
        f.RealSeconds(0.5f);
        Assert.True(f.Logged("showRewardPanel ran"));
    }

    [Fact]
    public void Classic_level_9_early_arrival_then_the_fiftieth_coin_completes_the_level_at_once()
    {
        using var f = new RouteFixture(GameModes.Classic, 9);
        f.Handler.ParkingImage = null;
        var (stand, _) = Terminal(f);
        // One coin short, the arrival counts as early. The 8.2 seconds outlast the eight-second
        // hold, so the bus is free again before it leaves for the coin.
        PassengerTrigger.CoinsCount = 49;
        f.TeleportInto(stand);
        f.RealSeconds(8.2f);
        f.Leave();
        var coin = f.Volume("coin");
        f.TeleportInto(coin);
        // The fiftieth coin completes the level away from the stand, because the early arrival is
        // already on record. No time is run between the pickup and these checks.
        Assert.Equal(50, PassengerTrigger.CoinsCount);
        Assert.Equal(1, f.LogCount("CallRewardCoroutine ran"));
        Assert.Equal(1, f.LogCount("showlevelComplete ran"));
    }

    /// <summary>
    /// Both conditions must hold: the main stand's name and the last level of the mode, 20 in
    /// Classic or 10 in SupDhuper. The other rows break one condition each.
    /// </summary>
    [Theory]
    [InlineData(GameModes.Classic, 20, "endstand", true)]
    [InlineData(GameModes.Classic, 20, "stand 2", false)]
    [InlineData(GameModes.SupDhuper, 10, "endstand", true)]
    [InlineData(GameModes.Classic, 19, "endstand", false)]
    public void Waking_the_main_terminal_of_a_last_level_arms_the_time_bomb(int mode, int level, string name, bool bomb)
    {
        using var f = new RouteFixture(mode, level);
        // Set before the stand wakes, so that the bomb can be seen to clear it and the other rows
        // to leave it alone.
        f.Controller.isNotifActive = true;
        Terminal(f, name);
        Assert.Equal(bomb ? 1 : 0, Prefs.GetInt(PrefKeys.TimeBomb));
        Assert.Equal(bomb, f.Handler.TimerBG!.ActiveSelf);
        Assert.Equal(!bomb, f.Controller.isNotifActive);
    }

    /// <summary>
    /// The bus is never sent to the stand, so the ten seconds count from waking alone. Highway 5
    /// fails the brakes from "stand 9", while Classic 3 does so from the main stand but not from
    /// "stand 1".
    /// </summary>
    [Theory]
    [InlineData(GameModes.Highway, 5, "stand 9", true)]
    [InlineData(GameModes.Highway, 10, "endstand", true)]
    [InlineData(GameModes.Classic, 3, "endstand", true)]
    [InlineData(GameModes.Classic, 3, "stand 1", false)]
    [InlineData(GameModes.SupDhuper, 7, "endstand", true)]
    [InlineData(GameModes.Highway, 4, "endstand", false)]
    public void Brakes_fail_ten_seconds_after_the_terminal_wakes_wherever_the_bus_is(int mode, int level, string name, bool fails)
    {
        using var f = new RouteFixture(mode, level);
        Terminal(f, name);
        var brake = f.Controller.BrakeBtn!.GetComponent<PedalButton>()!;
        f.RealSeconds(9.8f);
        Assert.True(brake.Enabled);
        f.RealSeconds(0.4f);
        Assert.Equal(!fails, brake.Enabled);
        Assert.Equal(fails, f.Logged("BrakeFailedNotify1 ran"));
    }

    [Fact]
    public void Waking_the_terminal_on_classic_level_12_resumes_a_chosen_auto_drive()
    {
        using var f = new RouteFixture(GameModes.Classic, 12);
        // The choice must be saved before Terminal runs, since waking is what reads it. The
        // pressed gas pedal shows that auto drive has really taken over, beyond the saved flag.
        Prefs.SetInt(PrefKeys.AutoSelected, 1);
        Terminal(f, "stand 5");
        Assert.Equal(1, Prefs.GetInt(PrefKeys.Automode));
        Assert.True(f.Controller.GasBtn!.GetComponent<PedalButton>()!.Pressed);
    }
}
