using Travanta.Game.Route;
using Xunit.Abstractions;

namespace Travanta.Desktop.Tests.Game;

/// <summary>
/// The race to the stops of Classic level 4 in the real scene, headless, with its traffic: the computer driver that
/// sets off at once wins every stop; one that stands at the start lets the rival by and loses the level on its
/// second late arrival. The rival never touches the player's bus either way.
/// </summary>
public class ClassicRaceTests(ITestOutputHelper output)
{
    private sealed record Tally(int First, int Second);

    private static RouteDrive Drive(float waitAtStart, bool? traffic, out Tally tally)
    {
        Tally? seen = null;
        var run = new RouteDrive(4, traffic)
        {
            WaitAtStart = waitAtStart,
            AtTheEnd = _ => seen = new Tally(PosDetect.CountForLateArrivals, PosDetect1.CountForLateArrivals),
        }.Run();
        tally = seen!;
        return run;
    }

    [SkippableFact]
    public void A_bus_that_sets_off_at_once_reaches_every_stop_before_the_rival_and_finishes()
    {
        var run = Drive(0f, traffic: null, out var tally);
        output.WriteLine(run.Trace);
        Assert.True(run.TerminalCompleted, run.Trace);
        Assert.False(run.Logged("showLevelFailed ran"), run.Trace);
        Assert.Equal((0, 0), (tally.First, tally.Second));
        Assert.Equal(0, run.RivalContacts);
    }

    // On the open road: the level's own traffic comes down the other lane so often that whether the rival finds a
    // gap to pass in is the traffic's doing, not the race's.
    [SkippableTheory]
    [InlineData(20f)]
    [InlineData(30f)]
    [InlineData(45f)]
    public void A_bus_that_waits_at_the_start_is_passed_and_loses_the_level_on_its_second_late_arrival(float wait)
    {
        var run = Drive(wait, traffic: false, out var tally);
        output.WriteLine(run.Trace);
        // The rival went by in the other lane while the bus stood at the start.
        Assert.True(run.RivalPassingSeconds > 1f, run.Trace);
        // Late at the first stand, then again at the second, where the level is lost.
        Assert.Equal(1, run.FailedOnLeg);
        Assert.True(run.Logged("showLevelFailed ran"), run.Trace);
        Assert.Equal(2, tally.First);
        Assert.False(run.TerminalReached);
        Assert.Equal(0, run.RivalContacts);
    }
}
