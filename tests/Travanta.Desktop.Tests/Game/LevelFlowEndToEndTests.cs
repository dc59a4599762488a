/*
 * Plays Classic level 1 from console scripts, once to its completion and once until its time is
 * gone. The scripts share an opening that gets past the tutorial, and check screens, preferences
 * and events while the game runs; a zero exit code means they passed. The first test then reads
 * the process-wide event list and save data, which are still there after the run has ended.
 */
using Travanta.Game.Menus;
using Travanta.Game.Persistence;
using Travanta.Game.Route;
using Travanta.Game.Services;

namespace Travanta.Desktop.Tests.Game;

/// <summary>A Classic level finished and another one run out of time, in the real Classic scene, headless.</summary>
public class LevelFlowEndToEndTests
{
    /// <summary>
    /// A raw string has no line break after its last line, so each script added to it opens with a
    /// blank line; without that, "wait 1" and the next command would run together.
    /// </summary>
    private const string FirstStart = $"""
        level classic 1 0
        {ClassicStart.PastTheTutorial}
        wait 1
        """;

    // The engine button's flag is process-wide; a run that pressed it would skip the next run's tutorial.
    private static (int Code, string Output) Run(string script, string name)
    {
        GameManager.Instance.isEnginStart = false;
        try
        {
            return HeadlessGame.Run(script, name);
        }
        finally
        {
            GameManager.Instance.isEnginStart = false;
        }
    }

    [Fact]
    public void Finishing_classic_level_one_unlocks_level_two_logs_the_completion_and_pays_its_reward_once()
    {
        // The event list may already hold completions from other runs in the process, so the test
        // compares the difference, not the total.
        int completedBefore = Count("Level1Completed");
        var (code, output) = Run(FirstStart + """

            expect pref.int TimeStart == 1
            expect active TimerText == false
            place -134 -161.75 90
            hold throttle
            wait-until frozen == true 10
            release throttle
            wait-until active RewardPanel == true 20
            expect text RewardAmount == "+500"
            wait-until active levelCompletePanel == true 10
            expect active RewardPanel == false
            expect text Title == "LEVEL 1 COMPLETE"
            expect text AcievedScore == "500"
            expect pref.int ClassicLevel_2 == 1
            expect pref.int ClassicLastSelectedLevel_ == 2
            expect event Level1Completed == 1
            expect event Level1Failed == 0
            # Finishing again (the door count after the gauge) changes nothing.
            wait 5
            expect event Level1Completed == 1
            """, "finish.txt");
        Assert.True(code == 0, output);
        Assert.Equal(completedBefore + 1, Count("Level1Completed"));
        // Notes picked up on the way are worked out from the count, so they are not mistaken for a
        // second reward. With two notes the total must be the fresh cash, two note rewards and
        // 500; a double payment would be 500 over.
        int notes = PassengerTrigger.cashcount * PassengerTrigger.CashNoteReward;
        int fresh = new SaveData().TotalCash;
        int reward = RewardText.BaseReward(GameModes.Classic, 1);
        // The completion screen's reward text pays the level exactly once; nothing else may add to the cash.
        Assert.Equal(fresh + notes + reward, SaveData.Instance.TotalCash);
    }

    [Fact]
    public void A_timed_level_that_runs_out_offers_a_revive_then_fails_when_the_ring_is_empty()
    {
        // The level is cut to 3 seconds. The revive ring starts above 0.95, the refusal button
        // shows by the time it is down to 0.244, and the fail panel must stay hidden until the
        // ring runs out.
        var (code, output) = Run(FirstStart + """

            leveltime 3
            wait-until active TapToWatch == true 6
            expect text crntTime == "00:00"
            expect active levelFailedPanel == false
            expect fill TapToReviveImage > 0.95
            press ReviveWatchBtn
            # No video is there: the loading text gives up with its notice.
            wait-until text revivetext == "Video Not Found!" 3
            wait-until active ReviveNoThanksBtn == true 15
            expect fill TapToReviveImage <= 0.244
            expect active levelFailedPanel == false
            wait-until active levelFailedPanel == true 10
            expect active TapToWatch == false
            expect fill TapToReviveImage == 0
            expect timescale < 0.001
            expect event Level1Failed == 1
            expect text FailReasonText == "Time's up! The bus did not make it in time."
            expect interactable skipBtn == true
            press skipBtn
            expect active notAvailText == true
            expect pref.int ClassicLevel_2 == 0
            """, "timeout.txt");
        Assert.True(code == 0, output);
    }

    /// <summary>
    /// Matches the whole name, so Level10Completed does not count as Level1Completed.
    /// </summary>
    private static int Count(string name) => adsManager.RecentEvents.Count(e => e.Name == name);
}
