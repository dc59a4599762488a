/*
 * Races the rival bus of Classic level 4 against the player's bus on the level's real route.
 * BuildLevelFour decorates the layout and collects the parts in a Race, then the tests step frames
 * with RunUntil or RealSeconds and watch the rival and the two position detectors. The detectors
 * report through static flags and counters, which the tests read as absolute values. Order
 * matters: the player is put into a stop only after the rival has been there, which is what makes
 * the arrival late.
 */
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Navigation;
using Travanta.Game.Level;
using Travanta.Game.Persistence;
using Travanta.Game.Route;
using Travanta.Game.Tests.Route;
using Travanta.Game.World.City;

namespace Travanta.Game.Tests.Props;

public class RivalBusTests
{
    private sealed record Race(GameObject Layout, RivalBus Rival, PathFollower Follower, PosDetect First, PosDetect1 Second, LevelRoute Route);

    /// <summary>
    /// A frame runs after decorating and before the parts are looked up. Single throws unless
    /// exactly one detector carries the name ending in 1, while the null-forgiving marks do not
    /// check that the other components exist.
    /// </summary>
    private static Race BuildLevelFour(RouteFixture f)
    {
        var route = RouteCatalog.LoadClassic(new CityGrid()).For(4)!;
        var start = LevelCatalog.Load().Classic.Get(4)!.StartPosition;
        var layout = f.Host.CreateObject("Classic Level 4");
        RouteLayoutBuilder.Decorate(layout, route, start);
        f.Test.Frames(1);
        var rival = layout.GetComponentInChildren<RivalBus>()!;
        var first = layout.GetComponentsInChildren<PosDetect>().Single(d => d.Name == RivalBusBuilder.DetectorName + " 1");
        return new Race(layout, rival, rival.Follower!, first, layout.GetComponentInChildren<PosDetect1>()!, route);
    }

    /// <summary>
    /// Tests the condition before each frame and once more after the last, so a condition that
    /// already holds costs no frame. The budget is in game time: 2 seconds allow 120 frames.
    /// </summary>
    private static bool RunUntil(RouteFixture f, Func<bool> done, float seconds)
    {
        for (int i = 0; i < seconds * 60f; i++)
        {
            if (done()) return true;
            f.Test.Frames(1);
        }
        return done();
    }

    [Fact]
    public void The_rival_of_level_four_is_tagged_for_the_race_and_waits_behind_for_the_players_engine()
    {
        using var f = new RouteFixture(GameModes.Classic, 4);
        f.Vehicle.StopEngine();
        f.Leave();
        var race = BuildLevelFour(f);
        Assert.Equal("bus1", race.Rival.GameObject.Tag);
        var start = LevelCatalog.Load().Classic.Get(4)!.StartPosition;
        var toRival = race.Rival.Transform.Position - start;
        // The dot product measures distance along the rival's own heading, so below -10 means more
        // than 10 units behind the start, whichever way the road runs.
        Assert.True(Vector3.Dot(toRival, race.Rival.Transform.Forward) < -10f, $"the rival waits at {race.Rival.Transform.Position}, not behind the start {start}");
        var parked = race.Rival.Transform.Position;
        f.RealSeconds(2f);
        Assert.Equal(parked, race.Rival.Transform.Position);
        f.Vehicle.StartEngine();
        // One second after the engine starts the rival must still be waiting, so this check
        // depends on StartDelaySeconds being longer than that.
        f.RealSeconds(1f);
        Assert.False(race.Rival.Started);
        // It gathers speed from standstill.
        f.RealSeconds(race.Rival.StartDelaySeconds + 4f);
        Assert.True(race.Rival.Started);
        Assert.True(Vector3.Distance(parked, race.Rival.Transform.Position) > 5f);
    }

    [Fact]
    public void The_rival_reaches_each_stop_first_and_the_player_arriving_after_it_is_late()
    {
        using var f = new RouteFixture(GameModes.Classic, 4);
        f.Leave();
        var race = BuildLevelFour(f);

        Assert.True(RunUntil(f, () => PosDetect.PosBoolForAIBus, 30f), "the rival never reached the first stop");
        Assert.Equal(1, PosDetect.PosCount);
        // Held at the stand, then away again after its dwell.
        Assert.True(RunUntil(f, () => race.Follower.IsPaused, 2f));
        Assert.True(RunUntil(f, () => !race.Follower.IsPaused, race.Rival.DwellSeconds + 1f), "the rival stayed at the stand");

        // The rival has already been to this stop and left, so the player's entry counts as late.
        // One late arrival is recorded in the static count and in the prefs, but does not fail the
        // level.
        f.TeleportInto(race.First.GameObject);
        Assert.Equal(1, PosDetect.CountForLateArrivals);
        Assert.Equal(1, Travanta.Game.Platform.Prefs.GetInt(PrefKeys.LateArrival));
        Assert.True(race.First.LateArrivalText!.ActiveSelf);
        Assert.True(race.First.NextPickup!.ActiveSelf);
        Assert.False(f.Logged("showLevelFailed ran"));
        f.Leave();

        Assert.True(RunUntil(f, () => PosDetect1.PosBoolForAIBus_1, 60f), "the rival never reached the second stop");
        Assert.True(RunUntil(f, () => race.Follower.IsFinished, 80f), "the rival never reached the terminal");
        // It pulls in up the road from the terminal, out of the bay the player's bus stops in.
        var end = race.Route.Terminal;
        float past = Vector2.Distance(new Vector2(end.X, end.Z), new Vector2(race.Rival.Transform.Position.X, race.Rival.Transform.Position.Z));
        Assert.InRange(past, RivalBusBuilder.RunOnPastTerminal - 1f, RivalBusBuilder.RunOnPastTerminal + 1f);
    }

    [Fact]
    public void The_rival_holds_back_behind_a_bus_just_ahead_and_goes_by_it_in_the_other_lane_when_it_stands()
    {
        using var f = new RouteFixture(GameModes.Classic, 4);
        var race = BuildLevelFour(f);
        var ahead = race.Rival.Transform.Position + race.Rival.Transform.Forward * 18f;
        f.TeleportTo(ahead);
        f.RealSeconds(race.Rival.StartDelaySeconds + 0.5f);
        Assert.True(race.Rival.HeldBack);
        Assert.Equal(0f, race.Rival.LaneOffset);
        // The bus stands: the rival pulls out into the other lane, goes by and pulls in ahead, never touching it.
        var rivalBox = race.Rival.GetComponent<Travanta.Engine.Physics.BoxCollider>()!;
        // Both flags latch with |=, so a touch in any single frame is remembered. wentOut is
        // needed because the lane offset is also 0 before the rival pulls out: only out and then
        // back to 0 counts as having gone by.
        bool touched = false, wentOut = false;
        bool by = RunUntil(f, () =>
        {
            // OverlapBox takes half extents, hence the division by two. The mask ~0 covers all
            // layers, and triggers are left out so that only solid contact counts.
            var hits = f.Host.Physics.OverlapBox(race.Rival.Transform.TransformPoint(rivalBox.Center), rivalBox.Size / 2f, race.Rival.Transform.Rotation, ~0, hitTriggers: false);
            touched |= hits.Any(c => (c.AttachedRigidbody?.GameObject ?? c.GameObject).CompareTag(GameTags.Player));
            wentOut |= race.Rival.LaneOffset >= RivalBus.LaneWidth;
            return wentOut && race.Rival.LaneOffset == 0f;
        }, 30f);
        Assert.True(by, $"the rival never went by; it stands at {race.Rival.Transform.Position}, {race.Rival.HoldReason}");
        Assert.False(touched);
        Assert.True(Vector3.Dot(race.Rival.Transform.Position - ahead, race.Rival.Transform.Forward) > 10f);
    }
}
