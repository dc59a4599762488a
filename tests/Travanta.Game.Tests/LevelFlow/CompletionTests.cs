/*
 * Checks what follows the end of a level: the reward panel, the completion screen, the payment,
 * the unlock and the logged events, then the rating panel, the feedback mail and the cash display.
 * showRewardPanel, or the pair CallRewardCoroutine and showlevelComplete that a stand calls, opens
 * the reward panel, and about three seconds later the completion follows. Levels that ask for a
 * rating put that panel in between. Cash is read from SaveData.Instance and unlocks from Prefs, so
 * many tests repeat the calls and compare totals to prove that a level pays and unlocks once.
 */
using Travanta.Engine.UI;
using Travanta.Game.Level;
using Travanta.Game.Level.Flow;
using Travanta.Game.Menus;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;
using Travanta.Game.Route;
using Travanta.Game.Services;

namespace Travanta.Game.Tests.LevelFlow;

public class CompletionTests
{
    // Classic 16: the completion's arrival bonus, and the completion panel's reward text (its entry and its own bonus).
    private static readonly int Level16Paid = 45000 + RewardText.ClassicRewards[15] + 45000;

    [Fact]
    public void A_stand_starting_both_routines_shows_the_reward_then_exactly_one_completion_and_one_unlock()
    {
        using var s = new FlowScene(GameModes.Classic, 2, cash: 700);
        PassengerTrigger.CoinsCount = 7;
        s.C.CallRewardCoroutine();
        s.C.showlevelComplete();
        Assert.True(s.C.RewardPanel!.ActiveSelf);
        // Level 2's entry is 600 and each coin is worth 30, so seven coins make 600 + 210 = 810.
        Assert.Equal("+" + (600 + 7 * 30), s.C.CompletionDisplay.RewardAmount!.Content);
        Assert.False(s.C.PlayerBus!.ActiveSelf);
        // Together with the next wait this brackets the delay: at 2.9 seconds the completion
        // screen is still closed, at 3.1 it is open.
        s.Seconds(2.9f);
        Assert.False(s.C.levelCompletePanel!.ActiveSelf);
        s.Seconds(0.2f);
        Assert.False(s.C.RewardPanel.ActiveSelf);
        Assert.True(s.C.levelCompletePanel.ActiveSelf);
        // Every way into the completion is tried again after it has run. The four seconds that
        // follow are longer than the delay, so a second run would have time to show itself.
        s.C.CallRewardCoroutine();
        s.C.showlevelComplete();
        s.C.LevelComp();
        s.Seconds(4f);
        Assert.False(s.C.RewardPanel.ActiveSelf);
        Assert.Equal(1, s.Events("Level2Completed"));
        Assert.Equal(1, s.Logged("levelUnlockCheck ran"));
        Assert.Equal(1, Prefs.GetInt("ClassicLevel_3"));
        // The completion panel's reward text paid the level's entry and the coin bonus, once.
        Assert.Equal(700 + 600 + 7 * 30, SaveData.Instance.TotalCash);
        Assert.Equal(Travanta.Game.Menus.CashText.Format((700 + 600 + 7 * 30)), s.C.CompletionDisplay.TotalCash!.Content);
        Assert.Equal("7 X 30 = 210", s.C.CompletionDisplay.CoinScore!.Content);
        Assert.True(s.C.CompletionDisplay.Coin_Cash!.ActiveSelf);
    }

    [Fact]
    public void Classic_level_20_unlocks_level_21_and_keeps_20_as_the_last_selected_level()
    {
        using var s = new FlowScene(GameModes.Classic, 20);
        Assert.Equal(20, Prefs.GetInt(PrefKeys.ClassicLastSelectedLevel));
        s.C.showRewardPanel();
        // This level also asks for a rating, and nothing here dismisses that panel. The unlock and
        // the event must therefore not wait for the player's answer.
        s.Seconds(3.2f);
        Assert.Equal(1, Prefs.GetInt("ClassicLevel_21"));
        Assert.Equal(20, Prefs.GetInt(PrefKeys.ClassicLastSelectedLevel));
        Assert.Equal(1, s.Events("Level20Completed"));
    }

    /// <summary>
    /// The next level's key is written even past the end of a mode, as with HighwayLevel_11, but
    /// the last selected level then stays at 10.
    /// </summary>
    [Theory]
    [InlineData(GameModes.Classic, 7, "ClassicLevel_8", PrefKeys.ClassicLastSelectedLevel, 8)]
    [InlineData(GameModes.Highway, 4, "HighwayLevel_5", PrefKeys.HighwayLastSelectedLevel, 5)]
    [InlineData(GameModes.Highway, 10, "HighwayLevel_11", PrefKeys.HighwayLastSelectedLevel, 10)]
    [InlineData(GameModes.Multiplayer, 3, "MultiplayerLevel_4", PrefKeys.MultiLastSelectedLevel, 4)]
    [InlineData(GameModes.SupDhuper, 10, "SupDhuperLevel_11", PrefKeys.SupDhuperLastSelectedLevel, 10)]
    public void Unlock_check_opens_the_next_level_of_the_mode(int mode, int level, string unlockKey, string lastKey, int last)
    {
        using var s = new FlowScene(mode, level);
        s.C.levelUnlockCheck();
        Assert.Equal(1, Prefs.GetInt(unlockKey));
        Assert.Equal(last, Prefs.GetInt(lastKey));
        // Only the multiplayer branch writes these two log lines, so they show which branch ran.
        bool race = mode == GameModes.Multiplayer;
        Assert.Equal(race ? 1 : 0, s.Logged("### I am here.111"));
        Assert.Equal(race ? 1 : 0, s.Logged("### I am here.222"));
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(10, true)]
    [InlineData(15, true)]
    [InlineData(20, true)]
    [InlineData(6, false)]
    public void Every_fifth_classic_level_asks_for_a_rating_before_the_completion_screen(int level, bool rating)
    {
        using var s = new FlowScene(GameModes.Classic, level);
        s.C.showRewardPanel();
        s.Seconds(3.05f);
        s.Frames(2);
        Assert.Equal(rating, s.C.RateUSPanel!.ActiveSelf);
        Assert.Equal(!rating, s.C.levelCompletePanel!.ActiveSelf);
        if (!rating) return;
        // Closing the rating panel is what lets the completion screen open.
        s.C.ThanksFtn();
        Assert.False(s.C.RateUSPanel.ActiveSelf);
        Assert.True(s.C.levelCompletePanel.ActiveSelf);
    }

    [Fact]
    public void Rating_stars_switch_between_thanks_and_the_store_page()
    {
        using var s = new FlowScene(GameModes.Classic, 5);
        s.C.showRewardPanel();
        s.Seconds(3.3f);
        var star3 = s.Scene.Host.Find("RateStar3")!.GetComponent<Button>()!;
        Assert.True(star3.Click());
        // Picking a star fills it and those before it. Three stars offer the thanks button, five
        // swap it for the store button.
        Assert.Equal([true, true, true, false, false], s.C.StarfillImages.Select(f => f!.ActiveSelf).ToArray());
        Assert.True(s.C.ThanksBtn!.ActiveSelf);
        Assert.False(s.C.RateUsBtn!.ActiveSelf);
        Assert.True(s.Scene.Host.Find("RateStar5")!.GetComponent<Button>()!.Click());
        Assert.All(s.C.StarfillImages, f => Assert.True(f!.ActiveSelf));
        Assert.True(s.C.RateUsBtn.ActiveSelf);
        Assert.False(s.C.ThanksBtn.ActiveSelf);
        var os = SystemServices.For(s.Scene.Host);
        // Choosing stars must not open anything by itself; only the store button sends a request.
        Assert.Empty(os.Requests);
        Assert.True(s.C.RateUsBtn.GetComponent<Button>()!.Click());
        Assert.Equal([new SystemRequest(SystemRequestKind.OpenUrl, ServiceSettings.Current.Links.StorePage)], os.Requests);
        Assert.False(s.C.RateUSPanel!.ActiveSelf);
        Assert.True(s.C.levelCompletePanel!.ActiveSelf);
        // A direct call sends its request again even with the panel closed, hence two in the list.
        s.C.OnClickRateUs();
        Assert.Equal(2, os.Requests.Count);
    }

    [Fact]
    public void The_feedback_mail_escapes_subject_and_body_without_plus_signs()
    {
        using var s = new FlowScene(GameModes.Classic, 5);
        s.C.EmailUs();
        // Takes the newest request, which is the one EmailUs has just made.
        string link = SystemServices.For(s.Scene.Host).Requests[^1].Value;
        Assert.StartsWith("mailto:" + ServiceSettings.Current.Links.SupportMail + "?subject=FEEDBACK%2FSUGGESTION&body=Please%20Enter%20your%20message%20here%0A%0A", link);
        // Form encoding writes a space as a plus sign, which a mail link would show as a real
        // plus. Spaces must therefore be %20, and a true plus becomes %2B.
        Assert.DoesNotContain("+", link);
        Assert.Contains(FeedbackMail.Escape("Model: " + s.Scene.Host.Device.DeviceModel), link);
        Assert.Equal("a%2Bb%20c", FeedbackMail.Escape("a+b c"));
    }

    [Fact]
    public void Classic_level_16_pays_its_arrival_bonus_once_and_shows_the_arrival_time()
    {
        using var s = new FlowScene(GameModes.Classic, 16, cash: 1000);
        s.C.LevelTime = 125.5f;
        s.C.showRewardPanel();
        s.Seconds(3.2f);
        // The payment has two parts: the arrival bonus of 45000, and the panel's reward text,
        // which is the entry plus its own 45000.
        Assert.Equal(1000 + Level16Paid, SaveData.Instance.TotalCash);
        Assert.True(s.C.EarlyArrivalTimeObj!.ActiveSelf);
        Assert.True(s.C.TotalTimeObj!.ActiveSelf);
        // ArrivalTime and the time left add up to 300: 174.5 + 125.5. The text beside it formats
        // the 125.5 and drops the half second.
        Assert.Equal(174.5f, s.C.ArrivalTime);
        Assert.Equal("02:05", s.C.ArrivalTimeText!.Content);
        // The score row shows just the reward text's share; the separate arrival bonus is not part
        // of it.
        Assert.Equal(Travanta.Game.Menus.CashText.Format((RewardText.ClassicRewards[15] + 45000)), s.C.CompletionDisplay.AcievedScore!.Content);
        s.C.showRewardPanel();
        s.C.LevelComp();
        s.Seconds(4f);
        Assert.Equal(1000 + Level16Paid, SaveData.Instance.TotalCash);
    }

    [Fact]
    public void Classic_level_16_through_a_stand_pays_the_bonus_once_without_the_arrival_rows()
    {
        using var s = new FlowScene(GameModes.Classic, 16, cash: 1000);
        // Going through the stand's pair of calls pays the same sum as showRewardPanel but leaves
        // the arrival rows hidden.
        s.C.CallRewardCoroutine();
        s.C.showlevelComplete();
        s.Seconds(3.5f);
        Assert.Equal(1000 + Level16Paid, SaveData.Instance.TotalCash);
        Assert.False(s.C.EarlyArrivalTimeObj!.ActiveSelf);
        Assert.True(s.C.levelCompletePanel!.ActiveSelf);
    }

    [Fact]
    public void A_failed_level_cannot_complete_afterwards()
    {
        using var s = new FlowScene(GameModes.Classic, 2);
        // The failure has to come first: it blocks both later calls, so no panel, no unlock and no
        // event may follow.
        s.C.showLevelFailed();
        s.C.CallRewardCoroutine();
        s.C.showlevelComplete();
        s.Seconds(4f);
        Assert.False(s.C.levelCompletePanel!.ActiveSelf);
        Assert.Equal(0, Prefs.GetInt("ClassicLevel_3"));
        Assert.Equal(0, s.Events("Level2Completed"));
    }

    [Theory]
    [InlineData(9, "CoinsTaskCompleteMsg")]
    [InlineData(14, "CashTaskCompleteMsg")]
    [InlineData(18, "checkpostTaskMsg")]
    public void The_task_notice_goes_after_twelve_seconds_even_while_paused(int level, string notice)
    {
        using var s = new FlowScene(GameModes.Classic, level);
        var passengers = s.Scene.Host.CreateObject("passengers");
        // The routine hides this object together with the notice, so it has to be assigned before
        // the call.
        s.C.savePassengers = passengers;
        s.C.CoinsTaskRoutine();
        var shown = s.Scene.Host.Find(notice)!;
        // The twelve seconds must not depend on TimeScale, or the notice would hang over a paused
        // game. The waits of 11.8 and 0.4 bracket the moment it goes.
        s.Scene.Host.Clock.TimeScale = s.C.ZeroTime;
        s.Seconds(11.8f);
        Assert.True(shown.ActiveSelf);
        s.Seconds(0.4f);
        Assert.False(shown.ActiveSelf);
        Assert.False(passengers.ActiveSelf);
    }

    [Fact]
    public void The_cash_video_without_a_video_shows_its_notice_and_pays_nothing_however_often_pressed()
    {
        using var s = new FlowScene(GameModes.Classic, 2, cash: 300);
        s.C.showRewardPanel();
        s.Seconds(3.2f);
        var button = s.Scene.Host.Find("CashVideoBtn")!.GetComponent<Button>()!;
        Assert.True(button.Click());
        s.Seconds(1f);
        // The second press starts the notice's time afresh: it is still up 2.4 seconds later, 3.4
        // after the first press, and gone at 2.6.
        Assert.True(button.Click());
        Assert.True(s.C.notAvailLevelCom!.ActiveSelf);
        s.Seconds(2.4f);
        Assert.True(s.C.notAvailLevelCom.ActiveSelf);
        s.Seconds(0.2f);
        Assert.False(s.C.notAvailLevelCom.ActiveSelf);
        // Only the level's own reward was added.
        Assert.Equal(300 + RewardText.Total(GameModes.Classic, 2, PassengerTrigger.CoinsCount), SaveData.Instance.TotalCash);
    }

    [Fact]
    public void After_the_cash_video_the_button_says_so_for_two_seconds()
    {
        using var s = new FlowScene(GameModes.Classic, 2, cash: 300);
        s.C.showRewardPanel();
        s.Seconds(3.2f);
        // The test adds the video's money itself, since the call below is checked for refreshing
        // the total and swapping the button's text, not for paying.
        SaveData.Instance.TotalCash += 1000;
        s.C.LevelCompleteVideoReward();
        Assert.False(s.C.loadingTextComplete!.Enabled);
        Assert.True(s.C.loadingTextComplete1!.ActiveSelf);
        // 1300 is the 300 at the start plus the 1000 just added; the level's own reward comes on
        // top.
        Assert.Equal(Travanta.Game.Menus.CashText.Format((1300 + RewardText.Total(GameModes.Classic, 2, PassengerTrigger.CoinsCount))), s.C.CompletionDisplay.TotalCash!.Content);
        s.Seconds(2.1f);
        Assert.True(s.C.loadingTextComplete.Enabled);
        Assert.False(s.C.loadingTextComplete1.ActiveSelf);
    }

    [Fact]
    public void Fares_and_penalties_update_the_cash_display()
    {
        using var s = new FlowScene(GameModes.Classic, 2, cash: 300);
        // The balance changes before BusFare is called, yet the display must still read 300 at
        // first and catch up later.
        SaveData.Instance.TotalCash = 350;
        s.C.BusFare();
        Assert.True(s.C.FareAmountObject!.ActiveSelf);
        Assert.Equal("300", s.C.TotalScore!.Content);
        s.Seconds(1.3f);
        Assert.Equal("350", s.C.TotalScore.Content);
        s.Seconds(1.5f);
        Assert.False(s.C.FareAmountObject.ActiveSelf);

        SaveData.Instance.TotalCash = 50;
        s.C.CrashDeduction();
        s.Seconds(0.2f);
        int midway = int.Parse(s.C.TotalScore.Content);
        // A value strictly between 350 and 50 proves that the display counts down in steps and
        // does not jump.
        Assert.InRange(midway, 51, 349);
        s.Seconds(0.4f);
        Assert.Equal("50", s.C.TotalScore.Content);
    }

    [Fact]
    public void Rewards_are_whole_amounts_rising_with_the_level_and_entry_0_elsewhere()
    {
        var classic = Enumerable.Range(1, 20).Select(l => RewardText.BaseReward(GameModes.Classic, l)).ToArray();
        Assert.All(classic, r => Assert.True(r > 0));
        // Compares the list with its sorted copy, so no level may pay less than the one before it;
        // equal neighbours would pass.
        Assert.Equal(classic.OrderBy(r => r), classic);
        // Outside Classic the level number makes no difference and the first entry is used. A
        // Classic level beyond the table gives 0.
        Assert.Equal(classic[0], RewardText.BaseReward(GameModes.Highway, 7));
        Assert.Equal(classic[0], RewardText.BaseReward(GameModes.SupDhuper, 1));
        Assert.Equal(0, RewardText.BaseReward(GameModes.Classic, 21));
        Assert.Equal(classic[8] + 50 * 30, RewardText.Total(GameModes.Classic, 9, 50));
        // Level 16 ignores the fifty coins and adds a flat 45000, whereas level 9 adds 50 * 30 =
        // 1500.
        Assert.Equal(classic[15] + 45000, RewardText.Total(GameModes.Classic, 16, 50));
    }

    /// <summary>
    /// Classic has no prefix and SupDhuper logs as OffRoad, so its level 9 gives
    /// OffRoadLevel9Failed.
    /// </summary>
    [Theory]
    [InlineData(GameModes.Classic, 3, "Level3Failed", "Level3Completed")]
    [InlineData(GameModes.Highway, 4, "HighwayLevel4Failed", "HighwayLevel4Completed")]
    [InlineData(GameModes.Multiplayer, 2, "MultiplayerLevel2Failed", "MultiplayerLevel2Completed")]
    [InlineData(GameModes.SupDhuper, 9, "OffRoadLevel9Failed", "OffRoadLevel9Completed")]
    public void Event_names_carry_the_mode_prefix_and_the_level(int mode, int level, string failed, string completed)
    {
        Assert.Equal(failed, LevelEventNames.For(mode, level, LevelEventNames.Failed));
        Assert.Equal(completed, LevelEventNames.For(mode, level, LevelEventNames.Completed));
    }
}
