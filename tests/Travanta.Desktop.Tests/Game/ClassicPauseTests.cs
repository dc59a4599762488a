using System.Globalization;
using System.Text.RegularExpressions;
using Travanta.Game.Persistence;

namespace Travanta.Desktop.Tests.Game;

/// <summary>Pause, resume and restart of a Classic level, driven from the keyboard and the pause panel, headless.</summary>
public class ClassicPauseTests
{
    [Fact]
    public void A_classic_level_pauses_with_escape_holds_the_bus_still_resumes_and_restarts()
    {
        // An engine press of an earlier run in this process would start this level's bus at the OK and skip the tutorial.
        GameManager.Instance.isEnginStart = false;
        var (code, output) = HeadlessGame.Run($"""
            level classic 5 0
            {ClassicStart.PastTheTutorial}
            wait 2
            hold throttle
            wait 1
            expect speed > 3
            key Escape
            wait-frames 2
            expect timescale < 0.00001
            expect active PausePanel == true
            expect active GamePlayPanel == false
            print x CityHopper
            print z CityHopper
            wait-real 2
            print x CityHopper
            print z CityHopper
            release throttle
            press ResumeBtn
            wait-frames 2
            expect timescale == 1
            expect active PausePanel == false
            expect active GamePlayPanel == true
            wait 0.5
            expect frozen == false
            key Escape
            wait-frames 2
            expect active PausePanel == true
            press RestartBtn
            wait-frames 3
            expect scene == Classic
            expect timescale == 1
            expect active levelDescriptionPanel == true
            expect active PausePanel == false
            """, "pause.txt");
        GameManager.Instance.isEnginStart = false;
        Assert.True(code == 0, output);

        // The bus stood still while paused, though the throttle was held all along.
        var x = Printed(output, "x CityHopper");
        var z = Printed(output, "z CityHopper");
        Assert.Equal(2, x.Count);
        Assert.Equal(2, z.Count);
        Assert.Equal(x[0], x[1], 2);
        Assert.Equal(z[0], z[1], 2);
    }

    private static List<double> Printed(string output, string probe) =>
        Regex.Matches(output, Regex.Escape(probe) + @" = (-?[0-9.]+)")
            .Select(m => double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)).ToList();
}
