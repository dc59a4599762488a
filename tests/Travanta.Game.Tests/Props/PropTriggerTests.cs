/*
 * Checks what the bus's trigger handlers do to money, fuel, level state and the props themselves
 * when the bus enters volumes made by the prop builders. Tests with a bus build a prop under a
 * RouteFixture, move the bus in with DriveThrough or a teleport, then read shared state such as
 * PassengerTrigger and SaveData.Instance. Two timing tests need no bus and step a bare
 * GameTestHost. Some tests run a frame after building so that components can update before their
 * state is read.
 */
using System.Numerics;
using Travanta.Engine.Animation;
using Travanta.Engine.Core;
using Travanta.Engine.Physics;
using Travanta.Game.Persistence;
using Travanta.Game.Route;
using Travanta.Game.Tests.Route;
using Travanta.Game.World.Props;
using Travanta.Game.World.Stands;

namespace Travanta.Game.Tests.Props;

/// <summary>The built props driven into by a bus that carries both real trigger handlers.</summary>
public class PropTriggerTests
{
    /// <summary>
    /// At a yaw of 90 a drive through this spot runs along +X from x = 286 to x = 314 with z at 0,
    /// so a second prop 200 units along z is well off the path.
    /// </summary>
    private static readonly Vector3 Spot = new(300f, 0.02f, 0f);

    /// <summary>Puts the bus a little way up the lane and steps it through the volume at <paramref name="kmh"/>.</summary>
    private static void DriveThrough(RouteFixture f, GameObject prop, float kmh = 40f)
    {
        // The bus starts 14 units behind the prop along the prop's own facing, and 28 steps of one
        // unit end 14 units past it, with the prop midway.
        var at = prop.Transform.Position;
        var back = Vector3.Transform(new Vector3(0, 0, -14f), prop.Transform.Rotation);
        f.Body.Position = new Vector3(at.X + back.X, 0.05f, at.Z + back.Z);
        f.Bus.Transform.SetPositionAndRotation(f.Body.Position, prop.Transform.Rotation);
        f.Test.Frames(1);
        var forward = Vector3.Transform(Vector3.UnitZ, prop.Transform.Rotation);
        // Short steps of the transform so every volume on the way is seen, with the controller's speed held.
        for (int i = 0; i < 28; i++)
        {
            // Written again before each frame, so a handler meets this speed whatever the
            // controller did to it in the last one. The distance covered does not depend on it.
            f.Vehicle.SpeedKmh = kmh;
            f.Body.Position += forward;
            f.Bus.Transform.Position = f.Body.Position;
            f.Test.Frames(1);
        }
    }

    /// <summary>
    /// The lamp hangs under the pivot, so its height follows the arm. The null-forgiving marks
    /// check nothing at run time, so a missing pivot or lamp throws here.
    /// </summary>
    private static float TipHeight(GameObject barrierHolder) =>
        barrierHolder.Transform.Find(BarrierLift.PivotName)!.GameObject.Transform.FindDeep("TipLamp")!.Position.Y;

    /// <summary>
    /// CheckpostCount is static and compared with an absolute 1, so the test relies on it starting
    /// at zero. The second drive leaves it at 1 because the first switched the post's collider off.
    /// </summary>
    [Fact]
    public void A_checkpost_counts_once_lifts_its_arm_and_puts_out_its_stop_lamp()
    {
        using var f = new RouteFixture(GameModes.Classic, 18);
        var post = CheckpostBuilder.Build(f.Host.CreateObject("props"), Spot, 90f);
        var barrier = post.Transform.GetChild(0).GameObject;
        float closed = TipHeight(barrier);
        DriveThrough(f, post);

        Assert.Equal(1, PassengerTrigger.CheckpostCount);
        Assert.Equal("1", f.Handler.CheckpointsCounter!.Content);
        Assert.False(post.Transform.GetChild(1).GameObject.ActiveSelf);
        Assert.False(post.GetComponent<BoxCollider>()!.Enabled);
        f.RealSeconds(BarrierLift.Seconds + 0.2f);
        Assert.True(BarrierLift.IsOpen(barrier));
        Assert.True(TipHeight(barrier) > closed + 3f, "the arm's free end should be up in the air");

        // Back through it: the post is closed for good.
        DriveThrough(f, post);
        Assert.Equal(1, PassengerTrigger.CheckpostCount);
    }

    /// <summary>
    /// At 60 frames a second the arm must stay down for two seconds with its animator off. Once
    /// enabled, 0.5 s is too short and 1.5 s in all is enough, so the test holds only while the
    /// lift time lies between those two.
    /// </summary>
    [Fact]
    public void An_arm_stays_down_until_its_animator_is_enabled()
    {
        using var test = new GameTestHost();
        var post = CheckpostBuilder.Build(test.Host.CreateObject("props"), Spot, 0f);
        var barrier = post.Transform.GetChild(0).GameObject;
        test.Frames(120);
        Assert.False(BarrierLift.IsOpen(barrier));
        barrier.GetComponent<Animator>()!.Enabled = true;
        test.Frames(30);
        Assert.False(BarrierLift.IsOpen(barrier));
        test.Frames(60);
        Assert.True(BarrierLift.IsOpen(barrier));
    }

    [Fact]
    public void A_toll_plaza_hands_its_barrier_to_the_bus_which_opens_it_and_charges_nothing()
    {
        using var f = new RouteFixture(GameModes.Classic, 11, cash: 1000);
        var plaza = TollPlazaBuilder.Build(f.Host.CreateObject("props"), Spot, 90f);
        // The handler gets its reference to the barrier within this frame, before the drive
        // begins, and Assert.Same demands that very object, not an equal one.
        f.Test.Frames(1);
        var barrier = plaza.Transform.Find("Barrier")!.GameObject;
        Assert.Same(barrier, f.Handler.TollPlaza);
        DriveThrough(f, plaza);
        f.RealSeconds(0.3f + BarrierLift.Seconds);
        Assert.True(BarrierLift.IsOpen(barrier));
        // The toll rule only opens the barrier; the fines of the road are the signal and the speed camera.
        Assert.Equal(1000, SaveData.Instance.TotalCash);
    }

    /// <summary>
    /// The limit is exclusive: at exactly 70 the cash stays at 2000, and at 75 it drops to 1500. A
    /// second fine in the same drive would leave 1000.
    /// </summary>
    [Theory]
    [InlineData(65f, 2000, 2000)]
    [InlineData(70f, 2000, 2000)]
    [InlineData(75f, 2000, 1500)]
    public void A_speed_camera_fines_a_bus_only_above_70_kmh(float kmh, int cash, int expected)
    {
        using var f = new RouteFixture(GameModes.Classic, 8, cash);
        var camera = SpeedCameraBuilder.Build(f.Host.CreateObject("props"), Spot, 90f);
        DriveThrough(f, camera, kmh);
        Assert.Equal(expected, SaveData.Instance.TotalCash);
    }

    [Fact]
    public void A_gift_box_pays_once_with_both_colliders_of_the_bus_in_it_and_opens()
    {
        using var f = new RouteFixture(GameModes.Classic, 2, cash: 1000);
        var gift = GiftBoxBuilder.Build(f.Host.CreateObject("props"), Spot, 90f);
        // Both colliders of the bus (shell and nose) and both handlers are inside at once.
        f.TeleportInto(gift, 3);
        // This is 1000 plus a single reward of 300. If a second collider or handler also paid, the
        // cash would be 1600.
        Assert.Equal(1300, SaveData.Instance.TotalCash);
        var opened = gift.Transform.GetChild(0).GameObject;
        Assert.True(opened.ActiveSelf);
        for (int i = 1; i <= 4; i++) Assert.False(gift.Transform.GetChild(i).GameObject.ActiveSelf);
        var lid = opened.Transform.Find("Lid")!;
        float lidStart = lid.LocalPosition.Y;
        f.RealSeconds(GiftBoxOpen.PopSeconds / 2f);
        Assert.True(lid.LocalPosition.Y > lidStart + 0.3f, "the lid should pop up");
        // Leaving first makes the next visit a new entry, so the unchanged 1300 shows that an
        // opened box does not pay again.
        f.Leave();
        f.TeleportInto(gift);
        Assert.Equal(1300, SaveData.Instance.TotalCash);
    }

    [Fact]
    public void A_fuel_can_fills_the_tank_and_is_gone_and_the_station_bay_is_a_refuel_point()
    {
        using var f = new RouteFixture(GameModes.Classic, 14);
        f.FuelImage.FillAmount = 0.3f;
        var props = f.Host.CreateObject("props");
        var can = FuelStationBuilder.Tank(props, Spot, 90f);
        DriveThrough(f, can);
        Assert.Equal(1f, f.FuelImage.FillAmount);
        Assert.True(can.IsDestroyed);

        var station = FuelStationBuilder.Station(props, Spot + new Vector3(0, 0, 200f), 90f);
        f.TeleportInto(station);
        Assert.True(PassengerTrigger.RefuelBool);
        f.Leave();
        Assert.False(PassengerTrigger.RefuelBool);
    }

    [Fact]
    public void A_bus_in_the_canal_fails_the_level()
    {
        using var f = new RouteFixture(GameModes.Classic, 6);
        var canal = WaterBuilder.Build(f.Host.CreateObject("props"), Spot, 0f, toRight: true);
        // The canal's position is its near edge, and with yaw 0 and toRight it reaches towards +X.
        // Adding half the width puts the bus in the middle of the water.
        f.TeleportTo(canal.Transform.Position + new Vector3(WaterBuilder.Width / 2f, 0, 0));
        Assert.False(f.Controller.GamePlayPanel!.ActiveSelf);
        f.RealSeconds(1.1f);
        Assert.True(f.Logged("showLevelFailed ran"));
    }

    [Fact]
    public void A_speed_bump_takes_20_kmh_off_the_bus()
    {
        using var f = new RouteFixture(GameModes.Classic, 2);
        var bump = SpeedBumpBuilder.Build(f.Host.CreateObject("props"), Spot, 90f);
        f.Vehicle.SpeedKmh = 50f;
        f.TeleportInto(bump, 1);
        // 50 less 20 is 30, and the range leaves room for small speed changes while frames run. A
        // bump that counted twice would give about 10 and fall outside it.
        Assert.InRange(f.Vehicle.SpeedKmh, 25f, 30.5f);
    }

    [Fact]
    public void A_crossing_light_fines_a_bus_that_runs_its_red_and_not_its_green()
    {
        using var f = new RouteFixture(GameModes.Classic, 15, cash: 1000);
        var props = f.Host.CreateObject("props");
        var green = CrossingSignalBuilder.Build(props, Spot, 90f, offsetSeconds: 0f);
        // The 15 s offset puts this light in its red while the other is green. A drive takes 29
        // frames, about half a second, so the colour asserted beforehand has to last that long.
        var red = CrossingSignalBuilder.Build(props, Spot + new Vector3(0, 0, 200f), 90f, offsetSeconds: 15f);
        f.Test.Frames(1);
        Assert.False(green.IsRed);
        Assert.True(red.IsRed);
        DriveThrough(f, green.GameObject);
        Assert.Equal(1000, SaveData.Instance.TotalCash);
        DriveThrough(f, red.GameObject);
        Assert.Equal(700, SaveData.Instance.TotalCash);
        Assert.Equal("signalbreaker", red.StopLine!.Tag);
    }

    [Fact]
    public void A_crossing_light_cycles_green_amber_red_and_back()
    {
        using var test = new GameTestHost();
        var signal = CrossingSignalBuilder.Build(test.Host.CreateObject("props"), Spot, 0f);
        test.Frames(1);
        Assert.Equal("Untagged", signal.StopLine!.Tag);
        // The extra half second puts the light clearly into its red, and it carries over:
        // RedSeconds later the light is half a second into the next green. The casts drop less
        // than a frame each, well within that margin.
        test.Frames((int)((signal.GreenSeconds + signal.AmberSeconds + 0.5f) * 60));
        Assert.True(signal.IsRed);
        Assert.Equal("signalbreaker", signal.StopLine.Tag);
        test.Frames((int)(signal.RedSeconds * 60));
        Assert.False(signal.IsRed);
    }

    [Fact]
    public void The_passenger_notice_line_is_live_only_while_its_stand_still_waits()
    {
        using var f = new RouteFixture(GameModes.Classic, 2);
        var props = f.Host.CreateObject("props");
        var stand = StandBuilder.Build(props, "stand 1", Spot + new Vector3(-400, 0, 0), 90f);
        var line = RouteVolumeBuilder.PassengerMiss(props, Spot, 90f, stand);
        f.Test.Frames(1);
        DriveThrough(f, line);
        Assert.Equal("Please pick up the passengers first and then move forward", f.Handler.showCashDeductText!.Content);

        f.Handler.showCashDeductText.Content = "";
        // Switching off the stand's current point ends the waiting. The line reacts during a
        // frame, so one must run before its collider is checked.
        stand.currentpoint!.SetActive(false);
        f.Test.Frames(1);
        Assert.False(line.GetComponent<BoxCollider>()!.Enabled);
        DriveThrough(f, line);
        Assert.Equal("", f.Handler.showCashDeductText.Content);
    }

    [Fact]
    public void The_auto_drive_stop_goes_with_its_crossing_and_pulls_the_handbrake_of_an_auto_driven_bus()
    {
        using var f = new RouteFixture(GameModes.Classic, 12);
        Travanta.Game.Platform.Prefs.SetInt(PrefKeys.Automode, 1);
        var route = new LevelRoute(12, [new RoutePoint(400f, 0f, 90f)], new RoutePoint(600f, 0f, 90f));
        // The path is 400 units long, so all three props ask for x = 320. Results come back in the
        // order asked, which makes index 1 the crossing and index 2 the stop. The stop takes the
        // crossing's exact position instead of being spaced apart from it.
        var placed = RoutePropsLayout.Place(f.Host.CreateObject("layout"), route, [new Vector3(200f, 0.02f, 0f), new Vector3(600f, 0.02f, 0f)],
            [new RouteProp(RoutePropKind.GiftBox, 0.3f), new RouteProp(RoutePropKind.CrossingSignal, 0.3f), new RouteProp(RoutePropKind.AutoDriveStop, 0.3f)]);
        var crossing = placed[1]!;
        var stop = placed[2]!;
        Assert.Equal(crossing.Transform.Position, stop.Transform.Position);
        DriveThrough(f, stop);
        Assert.True(f.Controller.HandBrake!.GetComponent<Travanta.Engine.Vehicles.PedalButton>()!.Pressed);
    }

    [Fact]
    public void Roadworks_fail_the_level_at_once()
    {
        using var f = new RouteFixture(GameModes.Classic, 13);
        var works = RouteVolumeBuilder.LevelFail(f.Host.CreateObject("props"), Spot, 0f, toRight: true);
        f.TeleportTo(works.Transform.Position + new Vector3(RouteVolumeBuilder.PitWidth / 2f, 0, 0));
        Assert.True(f.Logged("showLevelFailed ran"));
    }
}
