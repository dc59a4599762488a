using Travanta.Game.Level;
using Travanta.Game.Level.Flow;
using Travanta.Game.Persistence;
using Travanta.Game.Services;

namespace Travanta.Desktop.Tests.Game;

/// <summary>
/// Every way a Classic level can be lost, played as a player would lose it in the real scene, headless: each ends on the
/// fail screen with its own reason, the game frozen, nothing paid and one failure event; then its restart brings the
/// level back fresh or its home button returns to the menu's Classic list.
/// </summary>
public class FailWaysTests
{
    // A first confirmed level settles the tutorial and the process-wide engine press whatever ran before.
    private const string Settle = """
        level classic 1 0
        press OkBtn
        """;

    // A straight northbound lane with no junction for 70 m.
    private const string OpenRoad = "place -158.25 -150 0";

    public static TheoryData<string, int, string, string, bool> Ways() => new()
    {
        // The clock runs out; the revive offer is declined as soon as its button shows.
        { "time", 3, """
            leveltime 2
            hold throttle
            wait-until active TapToWatch == true 5
            release throttle
            expect active levelFailedPanel == false
            wait-until active ReviveNoThanksBtn == true 15
            press ReviveNoThanksBtn
            wait-until active levelFailedPanel == true 2
            """, FailReasons.TimeUp, true },
        // The tank runs dry on the move.
        { "fuel", 1, OpenRoad + "\n" + """
            fuel 0.006
            hold throttle
            wait-until active levelFailedPanel == true 10
            expect fuel == 0
            """, FailReasons.OutOfFuel, true },
        // Five crashes into a parked car, backing off between them for longer than the shared cooldown, empty the
        // health bar; the screen follows a second after the last.
        { "crashes", 2, OpenRoad + "\n" + """
            park-car 12
            hold throttle
            wait-until health < 0.8 8
            release throttle
            hold brake
            wait 3.2
            release brake
            hold throttle
            wait-until health < 0.6 8
            release throttle
            hold brake
            wait 3.2
            release brake
            hold throttle
            wait-until health < 0.4 8
            release throttle
            hold brake
            wait 3.2
            release brake
            hold throttle
            wait-until health < 0.2 8
            release throttle
            hold brake
            wait 3.2
            release brake
            hold throttle
            wait-until health <= 0 8
            release throttle
            expect active levelFailedPanel == false
            wait-until active levelFailedPanel == true 2
            """, FailReasons.Wrecked, true },
        // Four walkers run over on a level that counts them, each hit more than the 4 s a walker lies there after the one
        // before, so only the fourth one's removal 4 s after its hit can fail the level.
        { "kills", 7, OpenRoad + "\n" + """
            hold throttle
            pedestrian-ahead 15
            wait-until kills == 1 8
            """ + "\n" + NextKill(2) + "\n" + NextKill(3) + "\n" + NextKill(4) + "\n" + """
            release throttle
            hold brake
            wait 3.5
            expect active levelFailedPanel == false
            wait-until active levelFailedPanel == true 1.5
            """, FailReasons.TooManyKills, false },
        // Off the road into the canal beside it: on the right of the route on level 6, on its left on level 9.
        { "water", 6, """
            approach Canal 12
            hold throttle
            wait-until active levelFailedPanel == true 10
            """, FailReasons.Water, false },
        { "water", 9, """
            approach Canal 12
            hold throttle
            wait-until active levelFailedPanel == true 10
            """, FailReasons.Water, true },
        // Off the road into the roadworks pit.
        { "roadworks", 13, """
            approach Roadworks 12
            hold throttle
            wait-until active levelFailedPanel == true 10
            """, FailReasons.Roadworks, false },
    };

    [Theory]
    [MemberData(nameof(Ways))]
    public void A_classic_level_fails_with_its_reason_and_the_fail_screen_buttons_work(
        string way, int level, string failing, string reason, bool restart)
    {
        string failed = $"Level{level}Failed";
        int failedBefore = Count(failed);
        string script = Settle + "\n" + $"""
            level classic {level} 0
            press OkBtn
            press EngineStartButton
            wait 1
            expect save TotalCash == 200
            """ + "\n" + failing + "\n" + $"""
            release throttle
            expect text FailReasonText == "{reason}"
            expect active FailRestartBtn == true
            expect active FailHomeBtn == true
            expect timescale < 0.001
            # The clock stands still behind the screen.
            leveltime 50
            wait-real 2
            expect leveltime == 50
            expect save TotalCash == 200
            expect active levelFailedPanel == true
            """ + "\n" + (restart ? Restart(level) : Home) + "\n" + Settle;
        var (code, output) = HeadlessGame.Run(script, way + ".txt");
        Assert.True(code == 0, output);
        Assert.Equal(1, Count(failed) - failedBefore);
    }

    [Fact]
    public void Walkers_run_over_on_a_level_that_does_not_count_them_fail_nothing()
    {
        var (code, output) = HeadlessGame.Run(Settle + "\n" + $"""
            level classic 2 0
            press OkBtn
            press EngineStartButton
            wait 1
            {OpenRoad}
            hold throttle
            pedestrian-ahead 15
            wait-until kills == 1 8
            pedestrian-ahead 12
            wait-until kills == 2 8
            pedestrian-ahead 12
            wait-until kills == 3 8
            pedestrian-ahead 12
            wait-until kills == 4 8
            release throttle
            hold brake
            wait 6
            release brake
            expect active levelFailedPanel == false
            expect timescale == 1
            """ + "\n" + Settle, "harmless-kills.txt");
        Assert.True(code == 0, output);
    }

    // The bus stops and stands until the last walker's 4 s are nearly up, then runs over the next one from a few metres.
    private static string NextKill(int kills) => $"""
        release throttle
        hold brake
        wait 3.2
        release brake
        pedestrian-ahead 12
        hold throttle
        wait-until kills == {kills} 8
        """;

    private static string Restart(int level)
    {
        float full = LevelCatalog.Shipped.TimeBudget(GameModes.Classic, level).Seconds;
        return $"""
            press FailRestartBtn
            wait-until active OkBtn == true 20
            expect active levelFailedPanel == false
            expect timescale == 1
            press OkBtn
            press EngineStartButton
            wait 0.5
            expect health == 1
            expect fuel == 1
            expect kills == 0
            expect leveltime > {Math.Max(0f, full - 2f).ToString(System.Globalization.CultureInfo.InvariantCulture)}
            expect save TotalCash == 200
            """;
    }

    private const string Home = """
        press FailHomeBtn
        wait-until scene == MainMenu 30
        wait-until active LevelSelectionPremiumPanel == true 10
        expect timescale == 1
        expect save TotalCash == 200
        """;

    private static int Count(string name) => adsManager.RecentEvents.Count(e => e.Name == name);
}
