using Travanta.Game.Level;
using Travanta.Game.Persistence;
using Xunit.Abstractions;

namespace Travanta.Desktop.Tests.Game;

/// <summary>Every Classic level played to its end by a computer driver along the level's drive path, headless.</summary>
public class ClassicRouteDriveTests(ITestOutputHelper output)
{
    public static IEnumerable<object[]> Levels => Enumerable.Range(1, 20).Select(n => new object[] { n });

    [SkippableTheory]
    [MemberData(nameof(Levels))]
    public void The_level_is_driven_stand_by_stand_to_its_terminal_within_its_time(int level)
    {
        var run = new RouteDrive(level).Run();
        float budget = LevelCatalog.Shipped.TimeBudget(GameModes.Classic, level).Seconds;
        output.WriteLine($"level {level}: {run.DriveLength:0} m, budget {budget} s, arrivals {string.Join(", ", run.ArrivalTimes.Select(t => t.ToString("0")))} s, " +
            $"stops {string.Join(", ", run.StopSeconds.Select(t => t.ToString("0.0")))} s, coins {run.Coins}, notes {run.Notes}, health {run.Health:0.00}");
        output.WriteLine(run.Trace);
        if (level == 1)
        {
            // The first level ends at its first stand, from the parking gauge.
            Assert.True(run.FirstStandCompleted, run.Trace);
            Assert.True(run.Logged("CallRewardCoroutine ran") && run.Logged("showlevelComplete ran"), run.Trace);
        }
        else
        {
            Assert.True(run.StandsServed == run.StandCount, $"served {run.StandsServed} of {run.StandCount}\n{run.Trace}");
            Assert.True(run.TerminalReached, run.Trace);
            Assert.True(run.TerminalCompleted && run.Logged("showRewardPanel ran"), run.Trace);
        }
        // The coins and notes lie on the drive path: driving it picks up every one (so the collect tasks of
        // levels 9 and 14 are done by the terminal).
        Assert.Equal(run.CoinsLaid, run.Coins);
        Assert.Equal(run.NotesLaid, run.Notes);
        // The mines lie beside the bus's line: a bus that keeps to its lane passes every one unharmed.
        if (level is 6 or 13 or 17) Assert.True(run.Health == 1f, $"health {run.Health:0.00} at the end of a mine level: {string.Join(" ", run.LoggedLines("land mine"))}");
        if (level == 9) Assert.True(run.Coins >= 50, $"{run.Coins} coins");
        if (level == 14) Assert.True(run.Notes >= 50, $"{run.Notes} notes");
        // The clock stops at the first stand, but a budget that would not cover the whole route at a steady 40 km/h
        // with every boarding, half as long again, is too tight for a player.
        float needed = run.ArrivalTimes[^1];
        Assert.True(needed * 1.5f <= budget, $"level {level} needs {needed:0} s of its {budget} s");
    }
}
