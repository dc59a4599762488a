using Travanta.Desktop.Cli;
using Travanta.Desktop.Tests.Game.Driving;
using Travanta.Engine.Core;
using Travanta.Engine.Navigation;
using Travanta.Engine.Scripting;
using Travanta.Engine.Storage;
using Travanta.Engine.Vehicles;
using Travanta.Game;
using Travanta.Game.Platform;
using Travanta.Game.Race;
using Travanta.Game.Race.Finish;
using Travanta.Game.World.Buses;
using Travanta.Game.World.Traffic;

namespace Travanta.Desktop.Tests.Game;

/// <summary>
/// A race as a player meets it, headless, in this process: a profile that has opened Classic levels 2 to 6 starts
/// the menu, is congratulated once, opens RACE, picks the first race, goes through the garage and the opponent search,
/// sits through the intro's countdown and races at the keyboard to the win banner and the completion screen, or
/// waits for the rival to cross first and gets the lose banner and the fail screen.
/// </summary>
public class RaceFromTheMenuTests
{
    // Up to the opponent search: the first menu start shows the congratulation, the next one does not.
    private const string MenuToSearch = """
        load MainMenu
        wait-frames 2
        press SkipButton
        wait-frames 2
        press DailyLaterBtn
        wait-until active CongratsNotifyMultiPlayer == true 3
        expect save OpenMultiMode == true
        press OkBtn
        expect active CongratsNotifyMultiPlayer == false
        expect active SelectionScreen == true
        load MainMenu
        wait-real 2
        expect active CongratsNotifyMultiPlayer == false
        expect active MultiplayerModeLocked2 == false
        press PlayBtn
        press MultiplayerModeBtn
        expect active LevelSelectionPanel == true
        wait 3.2
        press 1
        expect active StorePanel == true
        press NextButton
        expect active PlayerMAtchScreen == true
        wait-real 3
        expect active Flare == true
        expect scene == MainMenu
        wait-until scene == Highway 30
        """;

    // The intro holds the bus on the grid through READY, 3, 2, 1 and lets it go at the GO.
    private const string Intro = """
        wait-until active "CountDown 0" == true 5
        wait-until active "CountDown 1" == true 10
        expect frozen == true
        wait-until active "CountDown 2" == true 10
        wait-until active GoSign == true 10
        expect frozen == false
        wait-until engine == true 3
        keydown W
        wait 3
        expect speed > 15
        wait-until active GoSign == false 3
        """;

    [Fact]
    public void A_race_picked_in_the_menu_is_won_at_the_keyboard()
    {
        string script = MenuToSearch + "\n" + Intro + "\n" + """
            keyboard-racer
            wait-until race.counter >= 1 120
            expect active YouWonBanner == true
            expect active RewardPanel == false
            wait-until active RewardPanel == true 7
            wait-until active levelCompletePanel == true 4
            expect race.won == true
            expect pref.int MultiplayerLevel_2 == 1
            """;
        var (code, output) = Run(script, "race-won.txt");
        Assert.True(code == 0, output);
    }

    [Fact]
    public void A_race_picked_in_the_menu_is_lost_when_the_rival_crosses_first()
    {
        string script = MenuToSearch + "\n" + Intro + "\n" + """
            keyup W
            keydown S
            wait-until speed < 1 10
            keyup S
            keydown Space
            wait-until race.counter == 1 150
            keyup Space
            keyboard-racer
            wait-until race.lost == true 150
            expect active YouLoseBanner == true
            wait-until active levelFailedPanel == true 5
            expect race.won == false
            expect pref.int MultiplayerLevel_2 == 0
            """;
        var (code, output) = Run(script, "race-lost.txt");
        Assert.True(code == 0, output);
    }

    private static (int Code, string Output) Run(string script, string name) =>
        HeadlessGame.Run(script, name, prepareDataFolder: AfterFiveClassicLevels, setup: WithRaceTools);

    // What five Classic levels played leave behind.
    private static void AfterFiveClassicLevels(string folder)
    {
        using var prefs = PreferenceStore.Open(DataFolder.Resolve(folder));
        for (int n = 2; n <= 6; n++) prefs.SetInt("ClassicLevel_" + n, 1);
        prefs.Flush();
    }

    /// <summary>The game's own set-up, with the test-only race words below.</summary>
    public static GameSetup WithRaceTools { get; } = new(GameWiring.Setup.ConfigureHost, env =>
    {
        GameWiring.Setup.ConfigureScripting?.Invoke(env);
        BindRaceTools(env);
    });

    // Test-only script words: the finish's count and result, and a computer driver at the keyboard.
    private static void BindRaceTools(ScriptEnvironment env)
    {
        var host = env.Host;
        env.RegisterProbe("race.counter", 0, _ => GameSession.For(host).Run.FinishCounter);
        env.RegisterProbe("race.won", 0, _ => host.FindObjectsOfType<PositionCounter>(includeInactive: true).Any(f => f.PlayerWon));
        env.RegisterProbe("race.lost", 0, _ => host.FindObjectsOfType<PositionCounter>(includeInactive: true).Any(f => f.PlayerLost));
        env.RegisterCommand("keyboard-racer", 0, 0, (_, _) => StartKeyboardRacer(host));
    }

    private static void StartKeyboardRacer(GameHost host)
    {
        var plan = RaceRouteInfo.In(host)?.Plan ?? throw new ScriptFailureException("keyboard-racer: this is no race");
        var bus = host.FindWithTag(GameTags.Player) ?? throw new ScriptFailureException("keyboard-racer: no bus");
        var vehicle = bus.GetComponent<VehicleController>()!;
        var hands = new KeyboardHands(host, bus.GetComponent<VehicleInput>()!);
        RaceDrive.AddRacer(host, bus, vehicle, plan.PlayerLine, hands.Apply);
    }
}
