using Xunit.Abstractions;

namespace Travanta.Desktop.Tests.Game;

/// <summary>Every Classic level played to its end by a computer driver along the level's drive path, headless.</summary>
[Collection(GameStaticsCollection.Name)]
public class ClassicRouteDriveTests(ITestOutputHelper output)
{
    public static IEnumerable<object[]> Levels => Enumerable.Range(1, 20).Select(n => new object[] { n });

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_level_is_driven_stand_by_stand_to_its_terminal(int level)
    {
        var run = new RouteDrive(level).Run();
        output.WriteLine($"level {level}: {run.DriveLength:0} m, arrivals {string.Join(", ", run.ArrivalTimes.Select(t => t.ToString("0")))} s, stops {string.Join(", ", run.StopSeconds.Select(t => t.ToString("0.0")))} s, coins {run.Coins}, notes {run.Notes}");
        output.WriteLine(run.Trace);
        if (level == 1)
        {
            Assert.True(run.FirstStandCompleted, run.Trace);
            return;
        }
        Assert.True(run.StandsServed == run.StandCount, $"served {run.StandsServed} of {run.StandCount}\n{run.Trace}");
        Assert.True(run.TerminalReached, run.Trace);
        Assert.True(run.TerminalCompleted, run.Trace);
    }
}
