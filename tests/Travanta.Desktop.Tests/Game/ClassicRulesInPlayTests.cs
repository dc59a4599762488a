/*
 * Each test opens a LevelSession without traffic, places the bus a short run before the thing
 * under test and holds the W key until a condition is met or the time is up. Results are then read
 * from the controller, the saved wallet, the bus's trigger or the stands. FirstStand, Flat and Yaw
 * work out where the bus is set down and which way it faces. The wallet and the stand number are
 * static state, so the tests that depend on the balance set it themselves after opening the
 * session.
 */
using System.Numerics;
using Travanta.Desktop.Tests.Game.Driving;
using Travanta.Engine.Core;
using Travanta.Engine.Input;
using Travanta.Engine.Mathx;
using Travanta.Engine.Physics;
using Travanta.Game.Level;
using Travanta.Game.Level.Flow;
using Travanta.Game.Persistence;
using Travanta.Game.Route;
using Travanta.Game.World.City;
using Travanta.Game.World.Props;

namespace Travanta.Desktop.Tests.Game;

/// <summary>
/// Rules of the Classic levels met by driving into what the level itself placed, headless, in the real scene: the
/// refuel offer at a station, the roadworks beside the lane, a stand meeting the revive offer, a signal fine's notice
/// and cash display, and two stands close enough that the bus is in the second when the first wakes it.
/// </summary>
public class ClassicRulesInPlayTests
{
    /// <summary>
    /// The step passed to Frames and Run: at 0.05 s, a limit of 10 s is 200 steps.
    /// </summary>
    private const float Frame = 1f / 20f;

    [Theory]
    [InlineData(14)]
    [InlineData(16)]
    public void A_bus_driving_into_a_levels_fuel_station_is_offered_a_full_tank_for_200(int level)
    {
        using var s = new LevelSession(level, traffic: false);
        SaveData.Instance.Wallet.Set(1000);
        var station = s.Host.Find("FuelStation") ?? throw new InvalidOperationException($"level {level} shows no fuel station");
        var forward = Flat(station.Transform.Forward);
        // Starts 24 m behind the station along its forward direction, facing it, so driving
        // straight on leads into it.
        s.Place((station.Transform.Position - forward * 24f) with { Y = 0.02f }, Yaw(forward));
        var c = s.Controller;
        // A part-empty tank makes the later check for a full one mean something.
        c.fuelImage!.FillAmount = 0.4f;
        Assert.False(c.RefillCashPanel!.ActiveSelf);

        s.Key(KeyCode.W, true);
        bool offered = s.Frames(12f, () => c.RefillCashPanel.ActiveSelf, frame: Frame);
        s.ReleaseKeys();
        Assert.True(offered, $"no refill offer; bus at {s.Bus.Transform.Position}, station at {station.Transform.Position}");
        Assert.False(c.MinimaPCanvasCity!.ActiveSelf);

        // Read again just before paying, so the check measures the refill alone.
        int cash = SaveData.Instance.TotalCash;
        c.RefillOnCash();
        Assert.Equal(1f, c.fuelImage.FillAmount);
        Assert.Equal(cash - 200, SaveData.Instance.TotalCash);
    }

    /// <summary>
    /// Level, object name, collider tag and the health lost: the first two kinds cost 0.1, the road
    /// block 0.21.
    /// </summary>
    public static TheoryData<int, string, string, float> Roadworks() => new()
    {
        { 2, "Cones", "prop", 0.1f },
        { 2, "WorkBarrier", "hur", 0.1f },
        { 2, "RoadBlock", "TrafficHurdle", 0.21f },
        { 10, "Cones", "prop", 0.1f },
        { 10, "WorkBarrier", "hur", 0.1f },
        { 10, "RoadBlock", "TrafficHurdle", 0.21f },
    };

    [Theory]
    [MemberData(nameof(Roadworks))]
    public void A_bus_drifting_onto_the_kerb_strip_hits_the_levels_roadworks_and_pays_in_health(int level, string name, string tag, float cost)
    {
        using var s = new LevelSession(level, traffic: false);
        var hurdle = s.Host.Find(name) ?? throw new InvalidOperationException($"level {level} has no {name}");
        var along = Flat(hurdle.Transform.Forward);
        var right = Flat(hurdle.Transform.Right);
        var trigger = PassengerTrigger.ActiveIn(s.Host)!;
        Assert.Equal(1f, trigger.Health);
        // A bus keeping to its lane passes it (the route drives show that); this one runs a metre and a quarter nearer
        // the kerb, coming from whichever end is clear of a stand.
        var stands = s.Host.FindObjectsOfType<pickupPoints>(includeInactive: true).Select(p => p.Transform.Position).ToList();
        var start = hurdle.Transform.Position - right * 1.25f;
        // Takes the direction whose starting point has its nearest stand farthest away: with
        // nearest stands at 10 m and 40 m, the second wins. Starting inside a stand could stop the
        // bus before it reached the hurdle.
        var forward = new[] { along, -along }.MaxBy(d => stands.Min(p => Vector3.Distance(p, start - d * 22f)));
        s.Place((start - forward * 22f) with { Y = 0.02f }, Yaw(forward));

        s.Key(KeyCode.W, true);
        bool hit = s.Frames(10f, () => trigger.Health < 1f, frame: Frame);
        s.ReleaseKeys();
        Assert.True(hit, $"the bus never hit the {name}; bus at {s.Bus.Transform.Position}, {name} at {hurdle.Transform.Position}");
        // The exact cost, to three decimals, also shows that the hurdle was charged once: a road
        // block leaves 0.79, not 0.58.
        Assert.Equal(1f - cost, trigger.Health, 3);
        Assert.Contains(hurdle.GetComponentsInChildren<BoxCollider>(), b => !b.IsTrigger && b.GameObject.Tag == tag);
        // Things tagged as props must have a body that physics can move, so that the bus can knock
        // them over.
        if (tag == "prop")
            Assert.Contains(hurdle.GetComponentsInChildren<Rigidbody>(), b => !b.IsKinematic);
        Assert.False(s.Controller.LevelFailedShown);
    }

    [Fact]
    public void A_bus_rolling_into_a_stand_while_the_revive_offer_shows_is_not_stopped_and_the_offer_runs_out_to_a_failed_level()
    {
        using var s = new LevelSession(18, traffic: false);
        var (stand, approach, yaw) = FirstStand(s);
        s.Place(approach, yaw);
        var c = s.Controller;
        // Leaves almost no time, so the offer comes up while the bus still stands short of the
        // stand.
        c.LevelTime = 0.2f;
        Assert.True(s.Frames(3f, () => c.TapToWatch!.ActiveSelf, frame: Frame), "the time ran out without a revive offer");

        var volume = stand.GetComponent<BoxCollider>()!;
        bool inStandDuringOffer = false;
        s.Key(KeyCode.W, true);
        // The condition runs at each step and also steers. It remembers that the bus overlapped
        // the stand while the offer was showing, since the offer is gone by the time the level
        // fails, and then lets go of the throttle.
        bool failed = s.Frames(25f, () =>
        {
            if (c.TapToWatch!.ActiveSelf && volume.Bounds.Intersects(s.Bus.GetComponent<BoxCollider>()!.Bounds)) inStandDuringOffer = true;
            if (inStandDuringOffer) s.Key(KeyCode.W, false);
            return c.LevelFailedShown;
        }, frame: Frame);
        s.ReleaseKeys();
        Assert.True(inStandDuringOffer, $"the bus never reached {stand.Name} while the offer showed; bus at {s.Bus.Transform.Position}");
        Assert.True(failed, "the offer ran out but the level never failed");
        Assert.Equal(FailReasons.TimeUp, c.FailReason);
        // Still zero: the stand never counted the bus as arrived.
        Assert.Equal(0, pickupPoints.StandNmber);
    }

    [Fact]
    public void A_signal_fine_names_its_amount_and_runs_the_cash_display_down_to_the_new_balance()
    {
        using var s = new LevelSession(16, traffic: false);
        SaveData.Instance.Wallet.Set(1000);
        var signal = s.Host.FindObjectsOfType<CrossingSignal>().First();
        // Held on red.
        signal.GreenSeconds = 0f;
        signal.AmberSeconds = 0f;
        var line = signal.StopLine!;
        var forward = Flat(signal.Transform.Forward);
        // Faces the way the signal does, 20 m short of its stop line, so the bus crosses the line
        // on red.
        s.Place((line.Transform.Position - forward * 20f) with { Y = 0.02f }, Yaw(forward));
        var total = s.Controller.TotalScore!;
        Assert.Equal("1,000", total.Content);

        s.Key(KeyCode.W, true);
        bool fined = s.Frames(10f, () => SaveData.Instance.TotalCash < 1000, frame: Frame);
        s.ReleaseKeys();
        Assert.True(fined, $"no fine; bus at {s.Bus.Transform.Position}, stop line at {line.Transform.Position}");
        Assert.Equal(700, SaveData.Instance.TotalCash);
        var notice = PassengerTrigger.ActiveIn(s.Host)!;
        Assert.True(notice.ShowCashDeductParent!.ActiveSelf);
        Assert.Contains(PassengerTrigger.SignalFineMessage, notice.showCashDeductText!.Content);
        Assert.Contains("-300", notice.showCashDeductText.Content);

        s.Run(0.2f, Frame);
        // Partway down, the display must lie strictly between 700 and 1,000. Those numbers have no
        // thousands separator, which int.Parse would reject.
        Assert.InRange(int.Parse(total.Content), 701, 999);
        s.Run(0.4f, Frame);
        Assert.Equal("700", total.Content);
    }

    [Fact]
    public void A_bus_already_in_the_stand_that_a_stop_wakes_is_held_there_until_that_stand_lets_it_go()
    {
        using var s = new LevelSession(2, traffic: false);
        var (first, approach, yaw) = FirstStand(s);
        // The second stand is still asleep, so the search has to include inactive objects.
        var second = s.Host.FindObjectsOfType<pickupPoints>(includeInactive: true).First(p => p.Name == "stand 2");
        Assert.False(second.GameObject.ActiveSelf);
        // The second stand sits where the first is: the bus stands in it the moment the first one wakes it.
        second.Transform.SetPositionAndRotation(first.Transform.Position, first.Transform.Rotation);
        s.Place(approach, yaw);
        var body = s.Vehicle.Body;

        s.Key(KeyCode.W, true);
        // A kinematic body is how a stand holds the bus; StandNmber tells which stop has taken it.
        Assert.True(s.Frames(15f, () => body.IsKinematic && pickupPoints.StandNmber == 1, frame: Frame), "the bus never stopped at the first stand");
        s.ReleaseKeys();
        Assert.True(s.Frames(30f, () => second.GameObject.ActiveSelf, frame: Frame), "the first stand never woke the second");
        Assert.True(s.Frames(1f, () => pickupPoints.StandNmber == 2, frame: Frame), "the second stand never took the bus standing in it");

        // Past the first stand's release, 3 s after it woke the second: the second is boarding, so the bus stays.
        s.Run(pickupPoints.DestroyAfter + 0.5f, Frame);
        Assert.True(body.IsKinematic, "the first stand let the bus go from the second stand's stop");
        Assert.True(second.HoldsBus);
        var afterSecond = second.nextpoint!;
        // Both must hold at once: the second stand has woken its next point and the bus is free
        // again.
        Assert.True(s.Frames(30f, () => afterSecond.ActiveSelf && !body.IsKinematic, frame: Frame), "the second stand never let the bus go");
    }

    /// <summary>
    /// Finds the level's first stand and a place on the drive path from which to run into it, with
    /// the heading. The stop needs a path point before it, which gives the direction of approach.
    /// </summary>
    private static (pickupPoints Stand, Vector3 Approach, float Yaw) FirstStand(LevelSession s)
    {
        var data = LevelCatalog.Load().Classic.Get(s.Level)!;
        var route = RouteCatalog.LoadClassic(CityMapLoader.LoadClassic().Grid).For(s.Level)!;
        var path = RoutePath.Of(route, data.StartPosition);
        int at = RoutePath.StopIndices(route, path)[0];
        var stop = path[at];
        var before = path[at - 1];
        var dir = Flat(stop - before);
        // Stays on the last straight piece: if the previous point is 15 m away the bus starts
        // there, if it is 60 m away it starts 22 m back.
        float back = MathF.Min(22f, Vector3.Distance(stop, before));
        var stand = s.Host.FindObjectsOfType<pickupPoints>(includeInactive: true).First(p => p.Name == route.StandName(0));
        return (stand, (stop - dir * back) with { Y = 0.02f }, Yaw(dir));
    }

    /// <summary>
    /// Drops the height and scales to length one; the vector needs some horizontal part, as a zero
    /// length gives NaN.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => Vector3.Normalize(v with { Y = 0f });

    /// <summary>
    /// Degrees from +Z towards +X: (0, 0, 1) gives 0 and (1, 0, 0) gives 90.
    /// </summary>
    private static float Yaw(Vector3 forward) => MathF.Atan2(forward.X, forward.Z) * MathUtil.Rad2Deg;
}
