using Travanta.Game;
using Travanta.Game.Level;
using Travanta.Game.Race;
using Xunit.Abstractions;

namespace Travanta.Desktop.Tests.Game;

/// <summary>
/// Every Multiplayer race in the real scene, headless, with its traffic: a driver who pulls up halfway, sees the rival
/// go by and then finishes, loses it.
/// </summary>
public class RaceLossDriveTests(ITestOutputHelper output)
{
    [Theory]
    [MemberData(nameof(RaceDriveTests.Races), MemberType = typeof(RaceDriveTests))]
    public void A_racer_who_stops_halfway_and_lets_the_rival_by_loses_the_race(int race)
    {
        bool opponentsShown = true;
        bool rivalMustNotReach = false;
        var run = new RaceDrive(race)
        {
            StopAtShare = 0.5f,
            AtTheEnd = session =>
            {
                opponentsShown = session.Controller.OpponentBus.Any(b => b?.ActiveSelf == true);
                rivalMustNotReach = RaceRouteInfo.In(session.Host)?.Race?.RivalMustNotReach == true;
            },
        }.Run();
        output.WriteLine(run.Notes);
        output.WriteLine(run.Trace);
        Assert.True(run.Failed, run.Notes);
        Assert.False(run.Completed, run.Notes);
        Assert.False(run.PlayerWon, run.Notes);
        if (rivalMustNotReach)
        {
            // The rival reaching the line ends it there and then, before the player gets there.
            Assert.False(run.PlayerLost, run.Notes);
        }
        else
        {
            Assert.True(run.PlayerLost, run.Notes);
            // The lose banner slides in, stays, and slides out before the fail screen.
            Assert.InRange(run.ArrivalToFailSeconds ?? -1f, 2.4f, 3f);
        }
        // The fail screen clears the rivals off the road.
        Assert.False(opponentsShown);
    }
}
