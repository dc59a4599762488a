/*
 * Plays out races between the player's bus and a rival at arrival points and checks who counts as
 * late. Detector builds a point with its two hidden objects, Rival parks a second bus far away,
 * and RivalAt sends that bus through a point before the player is teleported in. The counts are
 * static and separate for PosDetect and PosDetect1, so they outlive a single point, and the start
 * of a new detector resets its own class. Points must therefore exist before the arrivals whose
 * counts a test wants to keep.
 */
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Navigation;
using Travanta.Engine.Physics;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;
using Travanta.Game.Route;

namespace Travanta.Game.Tests.Route;

public class LateArrivalTests
{
    private sealed record Point(GameObject Volume, GameObject NextPickup, GameObject LateText);

    /// <summary>
    /// Any T other than PosDetect yields a PosDetect1. Both linked objects start inactive, so
    /// finding one active later proves that the detector switched it on. The one frame at the end
    /// lets the component start, and with it reset its class's count, before the caller moves a
    /// bus.
    /// </summary>
    private static Point Detector<T>(RouteFixture f) where T : Component, new()
    {
        var volume = f.Volume("Untagged", size: new Vector3(4, 3, 14), name: typeof(T).Name);
        var next = f.Host.CreateObject("next");
        next.SetActive(false);
        var late = f.Host.CreateObject("late");
        late.SetActive(false);
        if (typeof(T) == typeof(PosDetect)) volume.AddComponent<PosDetect>(d => { d.NextPickup = next; d.LateArrivalText = late; });
        else volume.AddComponent<PosDetect1>(d => { d.NextPickup = next; d.LateArrivalText = late; });
        f.Test.Frames(1);
        return new Point(volume, next, late);
    }

    private static GameObject Rival(RouteFixture f)
    {
        var rival = f.Host.CreateObject("rival");
        rival.Tag = GameTags.RivalBus;
        rival.Transform.Position = new Vector3(0, 0, -RouteFixture.Far);
        // Kinematic, so forces and gravity leave the rival where the test puts it; it moves only
        // when its transform is set.
        rival.AddComponent<Rigidbody>(r => r.IsKinematic = true);
        rival.AddComponent<BoxCollider>(c => { c.Size = new Vector3(2.5f, 2.5f, 10f); c.Center = new Vector3(0, 1.5f, 0); });
        rival.AddComponent<PathFollower>();
        return rival;
    }

    /// <summary>
    /// Two frames inside let the arrival register, and two more after the jump back let the exit
    /// register, so the point is empty again when the player comes.
    /// </summary>
    private static void RivalAt(RouteFixture f, GameObject rival, GameObject point)
    {
        rival.Transform.Position = point.Transform.Position with { Y = 0.05f };
        f.Test.Frames(2);
        rival.Transform.Position = new Vector3(0, 0, -RouteFixture.Far);
        f.Test.Frames(2);
    }

    [Fact]
    public void Player_second_at_a_point_is_late_once_sees_the_notice_for_four_real_seconds_and_gets_the_next_pickup()
    {
        using var f = new RouteFixture(GameModes.Classic, 4);
        var rival = Rival(f);
        var point = Detector<PosDetect>(f);
        RivalAt(f, rival, point.Volume);
        f.TeleportInto(point.Volume);

        Assert.Equal(1, PosDetect.CountForLateArrivals);
        Assert.Equal(2, PosDetect.PosCount);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.LateArrival));
        Assert.False(point.Volume.GetComponent<BoxCollider>()!.Enabled);
        Assert.True(point.NextPickup.ActiveSelf);
        Assert.True(point.LateText.ActiveSelf);
        Assert.False(f.Logged("showLevelFailed ran"));
        // With this scale 4.1 real seconds are about 0.000004 s of game time, so the notice can
        // only vanish by a timer that runs on real time.
        f.Host.Clock.TimeScale = 0.000001f;
        f.RealSeconds(4.1f);
        Assert.False(point.LateText.ActiveSelf);
    }

    [Fact]
    public void Late_arrivals_count_per_class_and_the_second_in_one_class_fails_the_level()
    {
        using var f = new RouteFixture(GameModes.Classic, 4);
        var rival = Rival(f);
        var first = Detector<PosDetect>(f);
        var other = Detector<PosDetect1>(f);
        var later = Detector<PosDetect>(f);
        // All three start before any arrival, so no start resets a count mid-race.
        RivalAt(f, rival, first.Volume);
        f.TeleportInto(first.Volume);
        // The other class starts from its own count, so this second late arrival of the race
        // leaves both classes at 1 and the level still running.
        RivalAt(f, rival, other.Volume);
        f.TeleportInto(other.Volume);
        Assert.Equal(1, PosDetect.CountForLateArrivals);
        Assert.Equal(1, PosDetect1.CountForLateArrivals);
        Assert.False(f.Logged("showLevelFailed ran"));

        // The class's count is never cleared within the level: any later PosDetect point is late, rival or not.
        f.TeleportInto(later.Volume);
        Assert.Equal(2, PosDetect.CountForLateArrivals);
        Assert.True(f.Logged("showLevelFailed ran"));
        Assert.False(later.NextPickup.ActiveSelf);
    }

    [Fact]
    public void Player_first_stops_the_rival_at_the_point_and_is_not_late()
    {
        using var f = new RouteFixture(GameModes.Classic, 4);
        var rival = Rival(f);
        var point = Detector<PosDetect1>(f);
        f.TeleportInto(point.Volume);
        // The bus has to be out of the volume before the rival is set down on the same spot, or
        // the two would overlap.
        f.Leave();
        Assert.Equal(1, PosDetect1.PosCountNew);
        rival.Transform.Position = point.Volume.Transform.Position with { Y = 0.05f };
        f.Test.Frames(2);
        Assert.True(rival.GetComponent<PathFollower>()!.IsPaused);
        Assert.Equal(0, PosDetect1.CountForLateArrivals);
        Assert.True(PosDetect1.PosBoolForPlayer_1 && PosDetect1.PosBoolForAIBus_1);
        Assert.Equal(0, Prefs.GetInt(PrefKeys.LateArrival));
    }

    [Fact]
    public void A_detector_that_starts_later_clears_its_classs_late_count()
    {
        using var f = new RouteFixture(GameModes.Classic, 4);
        var rival = Rival(f);
        var point = Detector<PosDetect>(f);
        RivalAt(f, rival, point.Volume);
        f.TeleportInto(point.Volume);
        Assert.Equal(1, PosDetect.CountForLateArrivals);
        // A new PosDetect1 leaves the PosDetect count at 1, and only the new PosDetect below
        // brings it to 0, so the reset reaches no further than the detector's own class.
        Detector<PosDetect1>(f);
        Assert.Equal(1, PosDetect.CountForLateArrivals);
        Detector<PosDetect>(f);
        Assert.Equal(0, PosDetect.CountForLateArrivals);
    }
}
