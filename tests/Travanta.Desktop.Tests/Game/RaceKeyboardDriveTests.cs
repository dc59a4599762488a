using Travanta.Game;
using Travanta.Game.Level;
using Travanta.Game.Race;
using Xunit.Abstractions;

namespace Travanta.Desktop.Tests.Game;

/// <summary>Every Multiplayer race in the real scene, headless, with its traffic, won at the keyboard.</summary>
public class RaceKeyboardDriveTests(ITestOutputHelper output)
{
    [Theory]
    [MemberData(nameof(RaceDriveTests.Races), MemberType = typeof(RaceDriveTests))]
    public void A_racer_at_the_keyboard_wins_the_race(int race)
    {
        // All-or-nothing pedals and a wheel that moves only at the keys' rate: a race a stick can win but the keys
        // cannot would be lost by most players.
        var run = new RaceDrive(race) { AtTheKeyboard = true }.Run();
        output.WriteLine(run.Notes);
        output.WriteLine(run.Trace);
        Assert.True(run.PlayerWon, run.Notes);
        Assert.True(run.Completed, run.Notes);
        Assert.False(run.Failed, run.Notes);
    }
}
