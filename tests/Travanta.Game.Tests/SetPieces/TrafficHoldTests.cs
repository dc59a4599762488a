/*
 * Checks the zones that stop traffic: trigger holds a vehicle until some time after it leaves,
 * Trig holds it for good, and Stoping lets one vehicle at a time occupy a tagged zone. Vehicles
 * start outside and are moved in by hand, so that the zone sees them enter. The mode and level are
 * static and the stopping flag lives in Prefs, so tests that depend on them set them before the
 * first frames run.
 */
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Navigation;
using Travanta.Engine.Physics;
using Travanta.Game.Menus;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;
using Travanta.Game.Route.SetPieces;
using Travanta.Game.World.Traffic;

namespace Travanta.Game.Tests.SetPieces;

public class TrafficHoldTests
{
    /// <summary>
    /// The zones are at most 10 m long, so a vehicle 80 m down the lane is clearly outside.
    /// </summary>
    private static readonly Vector3 Zone = new(0f, 1f, 0f);
    private static readonly Vector3 Away = new(0f, 1f, 80f);

    private sealed record Vehicle(GameObject Root, PathFollower Follower, TrafficWheelSpin Wheel);

    /// <summary>A kinematic vehicle with <paramref name="tag"/>, a running path follower and one spinning wheel.</summary>
    private static Vehicle MakeVehicle(GameTestHost test, string tag, Vector3 at)
    {
        var car = test.Host.CreateObject("vehicle " + tag);
        car.Tag = tag;
        car.Transform.Position = at;
        // The body is kinematic, so nothing but the test moves the vehicle, yet it still takes
        // part in trigger contacts.
        car.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.UseGravity = false; });
        car.AddComponent<BoxCollider>(b => b.Size = new Vector3(1.8f, 1.4f, 4.4f));
        // The follower is switched off so that it does not drive the car away; its IsPaused flag
        // can still be read.
        var follower = car.AddComponent<PathFollower>(f => f.Enabled = false);
        var wheel = car.CreateChild("Wheel").AddComponent<TrafficWheelSpin>(w => w.Follower = follower);
        return new Vehicle(car, follower, wheel);
    }

    /// <summary>
    /// Builds a trigger box with the behaviour under test, so the same zone can serve for trigger
    /// and Trig.
    /// </summary>
    private static GameObject MakeZone<T>(GameTestHost test) where T : Component, new()
    {
        var zone = test.Host.CreateObject("zone");
        zone.Transform.Position = Zone;
        zone.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(4f, 3f, 8f); });
        zone.AddComponent<T>();
        return zone;
    }

    /// <summary>
    /// Rounds up to whole frames, so a wait is not cut short of the time asked for.
    /// </summary>
    private static void Seconds(GameTestHost test, float s) => test.Frames((int)MathF.Ceiling(s / GameTestHost.Step));

    private static void Move(GameTestHost test, Vehicle v, Vector3 to)
    {
        v.Root.Transform.Position = to;
        // Two frames give the trigger contact time to be noticed and acted on before the caller
        // checks.
        test.Frames(2);
    }

    /// <summary>
    /// The rival bus has rows on both sides of level 4, since levels 3 and 5 must let it pass. A
    /// loop car is held in level 2 as well as in 4.
    /// </summary>
    public static IEnumerable<object[]> HoldCases =>
    [
        // tag, Classic level, held
        [GameTags.PathTraffic, 2, true],
        [GameTags.PathTraffic, 4, true],
        [GameTags.RivalBus, 4, true],
        [GameTags.RivalBus, 3, false],
        [GameTags.RivalBus, 5, false],
        [TrafficCarFactory.NavCarTag, 4, false],
        [GameTags.Player, 4, false],
    ];

    [Theory]
    [MemberData(nameof(HoldCases))]
    public void A_holding_zone_holds_loop_cars_always_and_the_rival_only_in_classic_level_4(string tag, int level, bool held)
    {
        using var test = new GameTestHost();
        MenuManager.CurrentModeSelected = GameModes.Classic;
        LevelSelection1.currentLevel = level;
        MakeZone<trigger>(test);
        var v = MakeVehicle(test, tag, Away);
        test.Frames(2);

        Move(test, v, Zone);
        Assert.Equal(held, v.Follower.IsPaused);
        // The wheel must stop exactly when the follower is paused, or a held car would seem to
        // roll on the spot.
        Assert.Equal(held, !v.Wheel.Enabled);
    }

    [Fact]
    public void A_held_car_drives_on_7_real_seconds_after_it_left_the_zone_and_not_before()
    {
        using var test = new GameTestHost();
        MenuManager.CurrentModeSelected = GameModes.Classic;
        LevelSelection1.currentLevel = 4;
        MakeZone<trigger>(test);
        var car = MakeVehicle(test, GameTags.PathTraffic, Away);
        // Parked 30 m to the side so that the two vehicles do not touch while waiting.
        var rival = MakeVehicle(test, GameTags.RivalBus, Away + new Vector3(30f, 0f, 0f));
        test.Frames(2);
        Move(test, car, Zone);
        Move(test, rival, Zone + new Vector3(1f, 0f, 0f));
        // Held while it stays, however long.
        Seconds(test, 10f);
        Assert.True(car.Follower.IsPaused && rival.Follower.IsPaused);

        Move(test, car, Away);
        Move(test, rival, Away + new Vector3(30f, 0f, 0f));
        // Checks shortly before and shortly after the release. With 7 s these fall at about 6.7 s
        // and 7.2 s after leaving.
        Seconds(test, trigger.ResumeRealSeconds - 0.3f);
        Assert.True(car.Follower.IsPaused, "released too early");
        Assert.True(rival.Follower.IsPaused, "the rival was released too early");
        Seconds(test, 0.5f);
        Assert.False(car.Follower.IsPaused);
        Assert.True(car.Wheel.Enabled);
        Assert.False(rival.Follower.IsPaused);
    }

    [Fact]
    public void A_car_that_drives_into_a_stopping_trap_stands_there_for_good()
    {
        using var test = new GameTestHost();
        MakeZone<Trig>(test);
        var car = MakeVehicle(test, GameTags.PathTraffic, Away);
        var other = MakeVehicle(test, TrafficCarFactory.NavCarTag, Away + new Vector3(30f, 0f, 0f));
        test.Frames(2);
        Move(test, car, Zone);
        Move(test, other, Zone + new Vector3(1f, 0f, 0f));
        Move(test, car, Away);
        // 20 s is far beyond the delay after which a trigger zone would have let the car go. The
        // other car, with a different tag, is never paused.
        Seconds(test, 20f);
        Assert.True(car.Follower.IsPaused);
        Assert.False(car.Wheel.Enabled);
        Assert.False(other.Follower.IsPaused);
    }

    [Fact]
    public void One_vehicle_at_a_time_holds_a_stopping_zone_and_it_frees_the_flag_1_5_s_after_leaving()
    {
        using var test = new GameTestHost();
        var zone = test.Host.CreateObject("stop here");
        zone.Tag = SetPieceTags.StopHere;
        zone.Transform.Position = Zone;
        zone.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(6f, 3f, 10f); });
        var first = MakeVehicle(test, "Player", Away);
        var second = MakeVehicle(test, "bus2", Away + new Vector3(30f, 0f, 0f));
        // Both start at a mass that is neither the holder's nor near zero, so either change can be
        // seen.
        first.Root.GetComponent<Rigidbody>()!.Mass = 12000f;
        second.Root.GetComponent<Rigidbody>()!.Mass = 12000f;
        var a = first.Root.AddComponent<Stoping>();
        var b = second.Root.AddComponent<Stoping>();
        // A leftover 1 would make the zone look taken, so the flag is set on purpose to prove that
        // starting resets it.
        Prefs.SetInt(PrefKeys.Stopping, 1);
        test.Frames(2);
        // Starting clears the shared flag.
        Assert.Equal(0, Prefs.GetInt(PrefKeys.Stopping));

        Move(test, first, Zone);
        Assert.True(a.Stopped);
        // The flag is shared through Prefs: the holder sets it to 1, and that keeps the second
        // vehicle from stopping.
        Assert.Equal(1, Prefs.GetInt(PrefKeys.Stopping));
        Assert.Equal(Stoping.HolderMass, first.Root.GetComponent<Rigidbody>()!.Mass);

        Move(test, second, Zone + new Vector3(1f, 0f, 0f));
        Assert.False(b.Stopped);
        Assert.True(second.Root.GetComponent<Rigidbody>()!.Mass < 0.01f, "a second vehicle in a held zone loses its mass");

        Move(test, first, Away);
        // The holder keeps the zone until 0.2 s before the release time; the 0.3 s that follow
        // carry it about 0.1 s past.
        Seconds(test, Stoping.ReleaseSeconds - 0.2f);
        Assert.True(a.Stopped);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.Stopping));
        Seconds(test, 0.3f);
        Assert.False(a.Stopped);
        // The one still standing there takes the zone over at once.
        test.Frames(2);
        // The second vehicle did not enter again, so the flag must be tried repeatedly while a
        // vehicle stands in the zone. Its mass also rises from almost nothing to the holder's.
        Assert.True(b.Stopped);
        Assert.Equal(Stoping.HolderMass, second.Root.GetComponent<Rigidbody>()!.Mass);
    }
}
