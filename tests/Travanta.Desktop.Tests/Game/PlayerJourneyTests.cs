using Travanta.Game.Menus;
using Travanta.Game.Persistence;
using Travanta.Game.Route;
using Travanta.Game.Services;
using Travanta.Game.World.City;

namespace Travanta.Desktop.Tests.Game;

/// <summary>
/// Whole journeys a new player makes, headless, from the splash screen on a fresh data folder: through the privacy
/// notice, the profile, the menus and the garage into Classic level 1, and back.
/// </summary>
public class PlayerJourneyTests
{
    private const int DayOneCash = 1200;

    private const string SplashToGarage = """
        load Splash
        wait-frames 2
        expect scene == Splash
        # The privacy notice waits for the splash's 2 s, and only a first run shows it.
        wait 1.8
        expect active PrivacyPanel == false
        wait 0.4
        expect active PrivacyPanel == true
        press AcceptButton
        expect active PrivacyPanel == false
        wait-until scene == MainMenu 30
        wait-frames 2
        expect active ProfileCreator == true
        expect active DailyRewardWindow == false
        press 4
        press EnterNameButton
        press SaveNameBtn
        expect text NameLabel == Player
        expect save FirstStart == false
        expect save PlayerAvatar == 4
        press NxtBtonToLoadPlayerMatchScreen
        wait-frames 2
        expect active DailyRewardWindow == true
        press Day1
        expect save TotalCash == 1200
        press PlayBtn
        expect active SelectionScreen == true
        press ClassicModeBtn
        wait 1.6
        expect list.open classic 1 == true
        expect list.open classic 2 == false
        press 1
        expect active StorePanel == true
        expect pref.int SelectedPlayer == 0
        press NextButton
        expect active LoadingPanel == true
        wait-until scene == Classic 30
        wait-until active OkBtn == true 15
        """;

    // Level 1 ends at its first stand, 80 m from the depot: the player drives there with the keys, through the traffic.
    private static readonly string DriveIntoTheTerminal = Driving.FirstLevelByKeysWindowTests.DepotToFirstStand;

    [Fact]
    public void A_new_player_goes_from_the_splash_to_a_finished_first_level_and_back_to_the_list_with_level_two_next()
    {
        var (code, output, completed, _) = RunJourney(Lines(SplashToGarage, ClassicStart.PastTheTutorial, "wait 1", DriveIntoTheTerminal, """
            wait-until active RewardPanel == true 20
            expect text RewardAmount == "+500"
            wait-until active levelCompletePanel == true 10
            expect text Title == "LEVEL 1 COMPLETE"
            wait 5
            press CompleteHomeBtn
            wait-until scene == MainMenu 30
            wait-frames 2
            # Home from a finished level opens its mode's list, not the main menu, and no second daily reward.
            expect active LevelSelectionPremiumPanel == true
            expect active MenuPanel == false
            expect active DailyRewardWindow == false
            expect pref.int ClassicLevel_2 == 1
            expect list.open classic 2 == true
            expect list.open classic 3 == false
            # The level to play next is the one that glows, and the only one.
            expect list.glow classic == 2
            """), "journey-finish.txt");
        Assert.True(code == 0, output);
        // Every note of the level and its gift box lie on the way from the depot to the stand, and the drive picks
        // them all up.
        int notes = RouteCatalog.LoadClassic(CityMapLoader.LoadClassic().Grid).For(1)!.Cash * PassengerTrigger.CashNoteReward + PassengerTrigger.GiftReward;
        int reward = RewardText.BaseReward(GameModes.Classic, 1);
        // The day-one claim, what was picked up and the level's reward once; the way home adds nothing.
        Assert.Equal(DayOneCash + notes + reward, SaveData.Instance.TotalCash);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void A_player_who_runs_out_of_time_watches_the_revive_video_and_finishes_with_the_extra_time()
    {
        var (code, output, completed, failed) = RunJourney(Lines(SplashToGarage, ClassicStart.PastTheTutorial, "wait 1", """
            expect active UIGrp == true
            leveltime 3
            wait-until active TapToWatch == true 6
            expect text crntTime == "00:00"
            expect active UIGrp == false
            expect ads.available == true
            # A player reads the offer before tapping it.
            wait 1.5
            press ReviveWatchBtn
            wait-until ads.showing == true 5
            # The ring holds while the video plays, however long the video is.
            expect fill TapToReviveImage > 0.6
            # A video in a level stops game time, so only real time passes while it plays.
            wait-real 4
            expect ads.showing == true
            expect fill TapToReviveImage > 0.6
            expect active levelFailedPanel == false
            # The video's grant arrives from the service's worker thread and is handed to the next frames.
            wait-until ads.showing == false 20
            wait-until leveltime > 85 5
            expect leveltime <= 90
            expect active TapToWatch == false
            expect active levelFailedPanel == false
            expect active UIGrp == true
            wait 2
            expect leveltime < 89
            expect active levelFailedPanel == false
            """, DriveIntoTheTerminal, """
            wait-until active levelCompletePanel == true 30
            expect pref.int ClassicLevel_2 == 1
            """), "journey-revive.txt");
        Assert.True(code == 0, output);
        Assert.Equal(1, completed);
        Assert.Equal(0, failed);
    }

    // The event log is the process's: the level events these runs log must not count in the next test's run.
    private static (int Code, string Output, int Completed, int Failed) RunJourney(string script, string name)
    {
        int completed = Count("Level1Completed"), failed = Count("Level1Failed");
        try
        {
            var (code, output) = HeadlessGame.Run(script, name);
            return (code, output, Count("Level1Completed") - completed, Count("Level1Failed") - failed);
        }
        finally
        {
            adsManager.ClearRecentEvents();
        }
    }

    // The event log is the process's: other runs add to it too.
    private static int Count(string name) => adsManager.RecentEvents.Count(e => e.Name == name);

    private static string Lines(params string[] parts) => string.Join("\n", parts);
}
