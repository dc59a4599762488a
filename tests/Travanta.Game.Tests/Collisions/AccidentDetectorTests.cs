/*
 * Drives a bus into pedestrians and checks what AccidentDetector does to them, to the kill counter
 * and to the level. Pedestrian builds a walker far from the road and attaches the detector,
 * RunOver stages a hit at a chosen speed, and Away ends the contact so the next hit is a new one.
 * The count lives in the static PassengerTrigger.killcount, and the tests compare it with absolute
 * values, so each relies on starting from zero. Falling, removal and level failure come seconds
 * after the hit, so the tests step time to just before and just after each deadline.
 */
using System.Numerics;
using Travanta.Engine.Animation;
using Travanta.Engine.Core;
using Travanta.Game.Persistence;
using Travanta.Game.Route;
using Travanta.Game.World.Traffic;

namespace Travanta.Game.Tests.Collisions;

public class AccidentDetectorTests
{
    /// <summary>
    /// The walker gets a 40 m beat along Z and stands at its middle. The short run at the end gives
    /// the new components some frames before a test uses them.
    /// </summary>
    private static GameObject Pedestrian(CollisionFixture f)
    {
        var group = f.Host.CreateObject("walkers");
        var p = PedestrianFactory.Build(group, 1);
        p.Transform.Position = new Vector3(-600f, 0f, -600f);
        var a = group.CreateChild("A").Transform;
        var b = group.CreateChild("B").Transform;
        a.Position = new Vector3(-600f, 0f, -620f);
        b.Position = new Vector3(-600f, 0f, -580f);
        p.AddComponent<Civilian_move>(m => { m.PointA = a; m.PointB = b; m.Speed = 1.3f; });
        AccidentDetector.AttachToPedestrians(f.Host);
        f.Seconds(0.1f);
        return p;
    }

    /// <summary>The bus, at this speed, meets the pedestrian standing just ahead of its nose.</summary>
    private static void RunOver(CollisionFixture f, GameObject pedestrian, float kmh)
    {
        f.Route.TeleportTo(new Vector3(-300f, 0f, 200f), frames: 1);
        // Speed is set after the teleport and the pedestrian is placed from the bus's new
        // position. In another order the 5.4 m gap to the bus's centre would be measured from the
        // old spot.
        f.Route.Vehicle.SpeedKmh = kmh;
        pedestrian.Transform.Position = f.Route.Bus.Transform.Position + new Vector3(0f, 0f, 5.4f);
        f.Host.Frame(1f / 60f);
        f.Host.Frame(1f / 60f);
    }

    private static void Away(CollisionFixture f, GameObject pedestrian)
    {
        pedestrian.Transform.Position = new Vector3(-600f, 0f, -600f);
        f.Seconds(0.1f);
    }

    [Fact]
    public void A_pedestrian_hit_at_speed_falls_aside_is_counted_and_is_gone_four_seconds_later()
    {
        using var f = new CollisionFixture(GameModes.Classic, 12);
        var p = Pedestrian(f);
        var detector = p.GetComponent<AccidentDetector>()!;
        RunOver(f, p, 30f);
        // Taken after the two frames of the hit, so the distance checked later is how far the body
        // is thrown from here.
        Vector3 hitAt = p.Transform.Position;

        Assert.True(detector.isKilled);
        Assert.Equal(1, PassengerTrigger.killcount);
        Assert.Equal("1/4", f.KillText.Content);
        Assert.False(p.GetComponent<Civilian_move>()!.Enabled);
        f.Seconds(0.6f);
        Assert.True(p.GetComponent<Animator>()!.IsInState("Dead"));
        // Lying on the road: the figure's up now points along the ground.
        var up = Vector3.Transform(Vector3.UnitY, p.Transform.Find("Model")!.Rotation);
        Assert.True(MathF.Abs(up.Y) < 0.2f, $"still upright: up = {up}");
        Assert.True(Vector3.Distance(hitAt, p.Transform.Position) > 1.5f);

        // 0.6 + 3.2 s is still short of four seconds, and the next 0.3 s passes it.
        f.Seconds(3.2f);
        Assert.False(p.IsDestroyed);
        f.Seconds(0.3f);
        Assert.True(p.IsDestroyed);
        Assert.False(f.Failed);
    }

    [Fact]
    public void A_slow_touch_leaves_the_pedestrian_unharmed_and_a_later_fast_one_still_counts()
    {
        using var f = new CollisionFixture(GameModes.SupDhuper, 1);
        var p = Pedestrian(f);
        // 9 and 12 km/h lie on either side of the speed from which a touch kills. The slow touch
        // must not use up the detector, since the same pedestrian is hit again.
        RunOver(f, p, 9f);
        Assert.False(p.GetComponent<AccidentDetector>()!.isKilled);
        Assert.Equal(0, PassengerTrigger.killcount);
        Away(f, p);
        RunOver(f, p, 12f);
        Assert.True(p.GetComponent<AccidentDetector>()!.isKilled);
        Assert.Equal(1, PassengerTrigger.killcount);
        // Driving on through the fallen pedestrian counts nothing more.
        Away(f, p);
        RunOver(f, p, 40f);
        Assert.Equal(1, PassengerTrigger.killcount);
    }

    [Fact]
    public void The_fourth_kill_of_a_kill_counter_level_fails_it_four_seconds_after_the_hit()
    {
        using var f = new CollisionFixture(GameModes.Classic, 7);
        var walkers = Enumerable.Range(0, 4).Select(_ => Pedestrian(f)).ToList();
        for (int i = 0; i < 3; i++)
        {
            RunOver(f, walkers[i], 30f);
            Away(f, walkers[i]);
        }
        // Longer than the four-second delay, so a failure wrongly started by the third kill would
        // show up here.
        f.Seconds(4.5f);
        Assert.False(f.Failed);
        RunOver(f, walkers[3], 30f);
        Assert.Equal("4/4", f.KillText.Content);
        // The failure waits for the delay after the fourth hit: nothing yet at 3.8 s, failed by
        // 4.1 s.
        f.Seconds(3.8f);
        Assert.False(f.Failed);
        Assert.Equal("4/4", f.KillText.Content);
        f.Seconds(0.3f);
        Assert.True(f.Failed);
    }

    /// <summary>
    /// Four kills in every row, the number that fails a kill counter level. Classic level 2 counts
    /// them yet does not fail, while Highway and Multiplayer leave the counter at 0 although the
    /// pedestrians still die.
    /// </summary>
    [Theory]
    [InlineData(GameModes.Classic, 2, 4)]
    [InlineData(GameModes.Highway, 3, 0)]
    [InlineData(GameModes.Multiplayer, 1, 0)]
    public void Kills_count_only_in_the_city_modes_and_fail_only_the_kill_counter_levels(int mode, int level, int counted)
    {
        using var f = new CollisionFixture(mode, level);
        var walkers = Enumerable.Range(0, 4).Select(_ => Pedestrian(f)).ToList();
        foreach (var w in walkers)
        {
            RunOver(f, w, 30f);
            Away(f, w);
        }
        // A killed walker is removed after a while, so being destroyed is accepted as proof of the
        // kill too.
        Assert.All(walkers, w => Assert.True(w.IsDestroyed || w.GetComponent<AccidentDetector>()!.isKilled));
        Assert.Equal(counted, PassengerTrigger.killcount);
        f.Seconds(4.5f);
        Assert.False(f.Failed);
    }

    [Fact]
    public void Every_pedestrian_shown_or_not_gets_one_detector()
    {
        using var f = new CollisionFixture(GameModes.Classic, 7);
        var group = f.Host.CreateObject("walkers");
        var shown = PedestrianFactory.Build(group, 0);
        var hidden = PedestrianFactory.Build(group, 1);
        hidden.SetActive(false);
        AccidentDetector.AttachToPedestrians(f.Host);
        // The repeated call must find the existing detectors and add no second one, on the
        // inactive pedestrian as well.
        AccidentDetector.AttachToPedestrians(f.Host);
        Assert.Single(shown.GetComponents<AccidentDetector>());
        Assert.Single(hidden.GetComponents<AccidentDetector>());
    }
}
