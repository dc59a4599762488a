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

    private static Race BuildLevelFour(RouteFixture f)
    {
        var route = RouteCatalog.LoadClassic(new CityGrid()).For(4)!;
        var start = LevelCatalog.Load().Classic.Get(4)!.StartPosition;
        var layout = f.Host.CreateObject("Classic Level 4");
        RouteLayoutBuilder.Decorate(layout, route, start);
        f.Test.Frames(1);
        var rival = layout.GetComponentInChildren<RivalBus>()!;
        return new Race(layout, rival, rival.Follower!, layout.GetComponentInChildren<PosDetect>()!, layout.GetComponentInChildren<PosDetect1>()!, route);
    }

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
        Assert.True(Vector3.Dot(toRival, race.Rival.Transform.Forward) < -10f, $"the rival waits at {race.Rival.Transform.Position}, not behind the start {start}");
        var parked = race.Rival.Transform.Position;
        f.RealSeconds(2f);
        Assert.Equal(parked, race.Rival.Transform.Position);
        f.Vehicle.StartEngine();
        f.RealSeconds(1f);
        Assert.False(race.Rival.Started);
        f.RealSeconds(race.Rival.StartDelaySeconds + 2f);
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

        f.TeleportInto(race.First.GameObject);
        Assert.Equal(1, PosDetect.CountForLateArrivals);
        Assert.Equal(1, Travanta.Game.Platform.Prefs.GetInt(PrefKeys.LateArrival));
        Assert.True(race.First.LateArrivalText!.ActiveSelf);
        Assert.True(race.First.NextPickup!.ActiveSelf);
        Assert.False(f.Logged("showLevelFailed ran"));
        f.Leave();

        Assert.True(RunUntil(f, () => PosDetect1.PosBoolForAIBus_1, 60f), "the rival never reached the second stop");
        Assert.True(RunUntil(f, () => race.Follower.IsFinished, 80f), "the rival never reached the terminal");
        var end = race.Route.Terminal;
        Assert.True(Vector2.Distance(new Vector2(end.X, end.Z), new Vector2(race.Rival.Transform.Position.X, race.Rival.Transform.Position.Z)) < 1f);
    }

    [Fact]
    public void The_rival_holds_back_behind_the_players_bus_in_its_lane()
    {
        using var f = new RouteFixture(GameModes.Classic, 4);
        var race = BuildLevelFour(f);
        var ahead = race.Rival.Transform.Position + race.Rival.Transform.Forward * 12f;
        f.TeleportTo(ahead);
        f.RealSeconds(2f);
        Assert.True(race.Rival.HeldBehindPlayer);
        var held = race.Rival.Transform.Position;
        f.RealSeconds(race.Rival.DwellSeconds + 2f);
        Assert.Equal(held, race.Rival.Transform.Position);
        f.Leave();
        f.RealSeconds(1f);
        Assert.False(race.Rival.HeldBehindPlayer);
        Assert.NotEqual(held, race.Rival.Transform.Position);
    }
}
