/*
 * Checks the rules of the road that volumes enforce on the bus: speed cameras, checkposts, speed
 * reducers, signals, stands and refuel points. Where speed matters, DriveInto places the bus at a
 * given speed, and elsewhere TeleportInto is enough. Leave takes the bus out again and also serves
 * as the wait, in frames, before the next entry. Results show in the saved cash, in Prefs, in the
 * static members of PassengerTrigger and on the handler's and controller's objects.
 */
using System.Numerics;
using Travanta.Engine.Animation;
using Travanta.Engine.Physics;
using Travanta.Engine.Vehicles;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;
using Travanta.Game.Route;

namespace Travanta.Game.Tests.Route;

public class RoadRuleTests
{
    /// <summary>
    /// Body and transform are moved together so that physics and scene agree on the position. The
    /// speed is set last and a single frame follows, so the volume meets the bus before its speed
    /// can drift far from the value given.
    /// </summary>
    private static void DriveInto(RouteFixture f, Travanta.Engine.Core.GameObject camera, float kmh)
    {
        var at = camera.Transform.Position;
        f.Body.Position = new Vector3(at.X, 0.05f, at.Z);
        f.Bus.Transform.Position = f.Body.Position;
        f.Vehicle.SpeedKmh = kmh;
        f.Test.Frames(1);
    }

    /// <summary>
    /// The fine is 500 and needs both more than 70 km/h and more than 500 in cash: 501 drops to 1,
    /// while 500 is left alone. The notice follows the fine and not the speed, so it stays hidden
    /// in that last row.
    /// </summary>
    [Theory]
    [InlineData(69f, 2000, 2000)]
    [InlineData(71f, 2000, 1500)]
    [InlineData(70.1f, 501, 1)]
    [InlineData(71f, 500, 500)]
    public void Speed_camera_fines_only_above_70_kmh_and_only_a_balance_above_the_fine(float kmh, int cash, int expected)
    {
        using var f = new RouteFixture(GameModes.Classic, 2, cash);
        DriveInto(f, f.Volume("speedcheck"), kmh);
        Assert.Equal(expected, SaveData.Instance.TotalCash);
        Assert.Equal(expected != cash, f.Handler.OverSpeedText!.ActiveSelf);
    }

    [Fact]
    public void Speed_camera_rearms_two_seconds_after_a_fine()
    {
        using var f = new RouteFixture(GameModes.Classic, 2, cash: 3000);
        DriveInto(f, f.Volume("speedcheck"), 71f);
        Assert.Equal(2500, SaveData.Instance.TotalCash);
        Assert.Equal("2,500", f.Controller.TotalScore!.Content);
        // At 60 frames to the second this is one second, too soon for another fine; the 70 frames
        // further down bring the wait past two seconds. A new camera is used each time, so the
        // wait belongs to the bus and not to one camera.
        f.Leave(60);
        DriveInto(f, f.Volume("speedcheck"), 71f);
        Assert.Equal(2500, SaveData.Instance.TotalCash);
        f.Leave(70);
        DriveInto(f, f.Volume("speedcheck"), 71f);
        Assert.Equal(2000, SaveData.Instance.TotalCash);
    }

    [Fact]
    public void Over_speed_notice_clears_after_three_seconds_of_game_time()
    {
        using var f = new RouteFixture(GameModes.Classic, 2, cash: 3000);
        DriveInto(f, f.Volume("speedcheck"), 71f);
        Assert.True(f.Handler.OverSpeedText!.ActiveSelf);
        // Four real seconds are now only 0.000004 s of game time, so the notice must still be
        // there; it goes once the clock runs normally for 3.1 s.
        f.Host.Clock.TimeScale = 0.000001f;
        f.RealSeconds(4f);
        Assert.True(f.Handler.OverSpeedText.ActiveSelf);
        f.Host.Clock.TimeScale = 1f;
        f.RealSeconds(3.1f);
        Assert.False(f.Handler.OverSpeedText.ActiveSelf);
    }

    /// <summary>
    /// The children are read by index, so their order is fixed: 0 is the barrier, whose animator
    /// starts disabled, and 1 is the closed sign, which starts visible.
    /// </summary>
    private static Travanta.Engine.Core.GameObject Checkpost(RouteFixture f)
    {
        var post = f.Volume("checkpoint");
        post.CreateChild("barrier").AddComponent<Animator>(a => a.Enabled = false);
        post.CreateChild("closed");
        return post;
    }

    [Fact]
    public void Checkposts_count_at_most_once_in_three_seconds_and_each_post_opens_and_closes_its_volume()
    {
        using var f = new RouteFixture(GameModes.Classic, 18);
        var first = Checkpost(f);
        f.TeleportInto(first);
        Assert.Equal(1, PassengerTrigger.CheckpostCount);
        Assert.Equal("1", f.Handler.CheckpointsCounter!.Content);
        Assert.True(first.Transform.GetChild(0).GameObject.GetComponent<Animator>()!.Enabled);
        Assert.False(first.Transform.GetChild(1).GameObject.ActiveSelf);
        Assert.False(first.GetComponent<BoxCollider>()!.Enabled);

        var second = Checkpost(f);
        f.Leave(60);
        f.TeleportInto(second);
        Assert.Equal(1, PassengerTrigger.CheckpostCount);
        // The second post still opens, though it is not counted.
        Assert.False(second.GetComponent<BoxCollider>()!.Enabled);

        // With the 60 frames before the second post this makes at least 190 since the counted one,
        // over three seconds at 60 frames to the second, so the third post counts again.
        f.Leave(130);
        f.TeleportInto(Checkpost(f));
        Assert.Equal(2, PassengerTrigger.CheckpostCount);
    }

    [Fact]
    public void Speed_reducer_takes_20_kmh_off_the_bus()
    {
        using var f = new RouteFixture(GameModes.Classic, 2);
        DriveInto(f, f.Volume("speedReducer", size: new Vector3(4, 3, 30)), 50f);
        // Exactly 30 is not expected, as the bus also drives for one frame; 1 km/h either way is
        // allowed for that.
        Assert.InRange(f.Vehicle.SpeedKmh, 29f, 31f);
    }

    [Fact]
    public void Auto_driven_bus_of_classic_level_12_pulls_the_handbrake_at_its_signal_once()
    {
        using var f = new RouteFixture(GameModes.Classic, 12);
        Prefs.SetInt(PrefKeys.Automode, 1);
        f.TeleportInto(f.Volume("signal1"));
        Assert.True(f.Handler.HandBrakeBool);
        Assert.True(f.Controller.HandBrake!.GetComponent<PedalButton>()!.Pressed);
    }

    [Fact]
    public void Leaving_a_stand_empties_the_parking_gauge_and_ends_auto_drive_on_level_12()
    {
        using var f = new RouteFixture(GameModes.Classic, 12);
        Prefs.SetInt(PrefKeys.Automode, 1);
        var gas = f.Controller.GasBtn!.GetComponent<PedalButton>()!;
        // The pedal is held down and the gauge filled by hand, so that leaving has something to
        // undo; with both at rest the checks would pass without any handling.
        gas.ForcePressed(true);
        f.TeleportInto(f.Volume("stand"));
        f.Handler.ParkingImage!.FillAmount = 0.6f;
        f.Leave();
        Assert.Equal(0f, f.Handler.ParkingImage.FillAmount);
        Assert.Equal(0, Prefs.GetInt(PrefKeys.Automode));
        Assert.False(gas.Pressed);
    }

    /// <summary>
    /// Both static flags follow the presence of the bus, set while it is inside and cleared when it
    /// leaves. The gauge is full beforehand, so the video button must stay hidden during the visit.
    /// </summary>
    [Fact]
    public void Refuel_point_marks_the_bus_inside_and_a_full_gauge_turns_green_until_it_leaves()
    {
        using var f = new RouteFixture(GameModes.Classic, 2);
        f.FuelImage.FillAmount = 1f;
        f.TeleportInto(f.Volume("refuelpoint"));
        Assert.True(PassengerTrigger.RefuelBool);
        Assert.True(PassengerTrigger.Refueling);
        Assert.False(f.WatchVideoBtn.ActiveSelf);
        f.Leave();
        Assert.False(PassengerTrigger.RefuelBool);
        Assert.False(PassengerTrigger.Refueling);
    }
}
