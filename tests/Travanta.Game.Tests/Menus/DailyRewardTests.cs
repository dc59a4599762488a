/*
 * Checks the daily reward window: when it opens, which day it offers, what a claim pays and how
 * the streak goes on or restarts. Opened stores a last claim and a streak in the preferences
 * before the menu loads, then sets the fixture's clock a given number of hours later. The fixture
 * hands that clock to the script before the first frame, so the outcome does not depend on the
 * real date. Claims are made by pressing the day buttons and are checked in cash, preferences and
 * messages.
 */
using System.Globalization;
using Travanta.Engine.UI;
using Travanta.Game.Menus;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;

namespace Travanta.Game.Tests.Menus;

public class DailyRewardTests
{
    private static readonly DateTime LastClaim = new(2026, 3, 10, 9, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// The claim time is stored as the text of DateTime.ToBinary in the invariant culture, the form
    /// the script reads back. The streak is the number of days already claimed, so 3 makes day 4
    /// the due one.
    /// </summary>
    private static MenuFixture Opened(double hoursLater, int streak) =>
        new(firstStart: false, beforeLoad: () =>
        {
            Prefs.SetString(PrefKeys.RewardTime, LastClaim.ToBinary().ToString(CultureInfo.InvariantCulture));
            Prefs.SetInt(PrefKeys.Day, streak);
        }, now: LastClaim.AddHours(hoursLater));

    /// <summary>
    /// Twelve hours is too early and leaves the streak alone, and 36 keeps it. Exactly 48 already
    /// counts as a gap and resets it to 0. A clock five hours before the last claim is treated like
    /// a gap: the window opens and the streak restarts.
    /// </summary>
    [Theory]
    [InlineData(12, 3, false, 3)]
    [InlineData(36, 3, true, 3)]
    [InlineData(48, 3, true, 0)]
    [InlineData(24 * 9, 5, true, 0)]
    [InlineData(-5, 4, true, 0)]
    public void The_window_opens_after_a_day_and_a_gap_of_two_days_restarts_the_streak(double hours, int streak, bool shown, int streakAfter)
    {
        using var f = Opened(hours, streak);
        Assert.Equal(shown, f.Daily.IsWindowShown);
        Assert.Equal(streakAfter, Prefs.GetInt(PrefKeys.Day));
    }

    [Theory]
    [InlineData(true, false)]  // LATER, then back from a level
    [InlineData(false, true)]  // started straight into a level, then home
    public void An_offer_put_off_does_not_come_back_over_the_menu_in_the_same_run(bool pressLater, bool returnFlag)
    {
        using var f = Opened(36, 3);
        Assert.True(f.Daily.IsWindowShown);
        if (pressLater) f.Press("DailyLaterBtn");
        Assert.Equal(!pressLater, f.Daily.IsWindowShown);

        if (returnFlag) GameManager.Instance.isLevelSelection1 = 1;
        f.Host.Scenes.LoadSceneImmediate(MainMenuScene.Name);
        f.Frames(2);
        // Loading the scene again builds a new menu, so the script is fetched anew; f.Daily still
        // refers to the one from the first load.
        var daily = MenuManager.instance!.DailyRewards!.GetComponent<DailyRewardsScript>()!;
        Assert.False(daily.IsWindowShown);
    }

    [Fact]
    public void A_claim_a_day_and_a_half_later_continues_the_streak()
    {
        using var f = Opened(36, 3);
        int before = SaveData.Instance.TotalCash;
        f.Press("Day4");
        Assert.Equal(4, f.Daily.ClaimedDay);
        Assert.Equal(4, Prefs.GetInt(PrefKeys.Day));
        Assert.Equal(before + 7000, SaveData.Instance.TotalCash);
        Assert.Equal("Got 7000 Total Cash!", f.Find("SuccessPanel").Transform.GetChild(1).GameObject.GetComponent<Text>()!.Content);
        Assert.False(f.Daily.IsWindowShown);
        Assert.Equal(MenuManager.FormatCash(before + 7000), f.Menu.CurrentCash!.Content);
        // A claim stores the fixture's current time, from which the next day is counted.
        Assert.Equal(f.Now, DateTime.FromBinary(long.Parse(Prefs.GetString(PrefKeys.RewardTime), CultureInfo.InvariantCulture)));
    }

    [Fact]
    public void A_claim_two_days_later_restarts_at_day_one()
    {
        // The stored streak is 3, but after 48 hours day 1 is due and pays 1000, and the streak
        // becomes 1 instead of 4.
        using var f = Opened(48, 3);
        int before = SaveData.Instance.TotalCash;
        f.Press("Day1");
        Assert.Equal(1, Prefs.GetInt(PrefKeys.Day));
        Assert.Equal(before + 1000, SaveData.Instance.TotalCash);
        Assert.Equal("Got 1000 Total Cash!", f.Find("SuccessPanel").Transform.GetChild(1).GameObject.GetComponent<Text>()!.Content);
    }

    [Fact]
    public void The_seventh_claim_pays_the_top_reward_and_the_next_streak_starts_at_day_one()
    {
        using (var f = Opened(30, 6))
        {
            int before = SaveData.Instance.TotalCash;
            f.Press("Day7");
            Assert.Equal(7, f.Daily.ClaimedDay);
            // The streak wraps to 0 after the seventh day while ClaimedDay still says 7, so the
            // two must not be taken for the same number.
            Assert.Equal(0, Prefs.GetInt(PrefKeys.Day));
            Assert.Equal(before + 15000, SaveData.Instance.TotalCash);
            Assert.Equal("Got 15000 Total Cash!", f.Find("SuccessPanel").Transform.GetChild(1).GameObject.GetComponent<Text>()!.Content);
            // The message goes after three seconds of play.
            f.Seconds(2.9f);
            Assert.True(f.Shown("SuccessPanel"));
            f.Seconds(0.2f);
            Assert.False(f.Shown("SuccessPanel"));
        }
        // A later day: the window offers day 1 again.
        using var next = Opened(25, 0);
        Assert.True(next.Daily.IsWindowShown);
        Assert.True(next.Find("Day1").GetComponent<Button>()!.Interactable);
        Assert.True(next.Find("Day1").Transform.GetChild(2).GameObject.ActiveSelf);
    }

    [Fact]
    public void Claimed_days_show_as_claimed_and_only_the_due_day_takes_a_press()
    {
        using var f = Opened(30, 3);
        for (int i = 0; i < 7; i++)
        {
            var button = f.Find("Day" + (i + 1));
            // Each day button has three looks as children: 0 for a day to come, 1 for a claimed
            // one and 2 for the due one. With a streak of 3, days 1 to 3 show child 1, day 4 child
            // 2 and days 5 to 7 child 0.
            int shownChild = i < 3 ? 1 : i == 3 ? 2 : 0;
            for (int c = 0; c < 3; c++) Assert.Equal(c == shownChild, button.Transform.GetChild(c).GameObject.ActiveSelf);
            Assert.Equal(i == 3, button.GetComponent<Button>()!.Interactable);
        }
    }

    [Fact]
    public void Twelve_hours_after_a_claim_nothing_can_be_claimed()
    {
        using var f = Opened(12, 2);
        int before = SaveData.Instance.TotalCash;
        // The claim is called directly because the window is closed, so the script itself has to
        // refuse it, not just the button.
        f.Daily.OnClaimPrize();
        Assert.Equal(before, SaveData.Instance.TotalCash);
        Assert.Equal(2, Prefs.GetInt(PrefKeys.Day));
    }

    /// <summary>
    /// The rows fail at different points: empty, not a number, a fraction, and a number too large
    /// for a long. The last one is the smallest long, so it parses and has to be turned down as a
    /// date instead.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("yesterday")]
    [InlineData("12.5")]
    [InlineData("99999999999999999999999")]
    [InlineData("-9223372036854775808")]
    public void A_last_claim_that_cannot_be_read_counts_as_no_claim(string stored)
    {
        using var f = new MenuFixture(firstStart: false, beforeLoad: () => Prefs.SetString(PrefKeys.RewardTime, stored));
        Assert.True(f.Daily.IsWindowShown);
        int before = SaveData.Instance.TotalCash;
        f.Press("Day1");
        Assert.Equal(before + 1000, SaveData.Instance.TotalCash);
    }
}
