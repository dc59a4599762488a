/*
 * Checks that on-screen cash texts agree with the wallet in SaveData.Instance, both in wording and
 * in timing. Level tests go through RouteFixture or FlowScene and read the controller's
 * TotalScore, while menu tests bind plain Text objects with CashLabel.Follow. Wallet changes
 * normally reach the text at once, without a frame in between. The exceptions are a fine, which is
 * counted down over time, and a replaced profile, which is picked up on the next frame.
 */
using Travanta.Engine.UI;
using Travanta.Game.Menus;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;
using Travanta.Game.Route;
using Travanta.Game.Tests.LevelFlow;
using Travanta.Game.Tests.Route;

namespace Travanta.Game.Tests.Cash;

public class CashLabelTests
{
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1200, "1,200")]
    [InlineData(-300, "-300")]
    [InlineData(1234567, "1,234,567")]
    public void Every_cash_text_reads_one_way(int cash, string shown)
    {
        Assert.Equal(shown, CashText.Format(cash));
        Assert.Equal(shown, MenuManager.FormatCash(cash));
    }

    [Fact]
    public void A_signal_fine_runs_the_level_total_down_to_the_new_balance_in_half_a_second()
    {
        using var f = new RouteFixture(GameModes.Classic, 2, cash: 1000);
        Assert.Equal("1,000", f.Controller.TotalScore!.Content);
        // One frame inside the volume is enough for the fine of 300. The wallet drops to 700 at
        // once and only the displayed number lags behind.
        f.TeleportInto(f.Volume("signalbreaker"), frames: 1);
        Assert.Equal(700, SaveData.Instance.TotalCash);
        Assert.True(f.Logged("CrashDeduction ran"));
        f.RealSeconds(0.2f);
        // The label carries thousands separators, so a plain int.Parse would reject a text such as
        // "1,000".
        int shown = int.Parse(f.Controller.TotalScore.Content, System.Globalization.NumberStyles.AllowThousands, System.Globalization.CultureInfo.InvariantCulture);
        // Both ends are excluded on purpose: 1000 would mean the countdown had not begun, 700 that
        // it had jumped.
        Assert.InRange(shown, 701, 999);
        // Brings the total to 0.6 s, just past the half second the countdown takes.
        f.RealSeconds(0.4f);
        Assert.Equal("700", f.Controller.TotalScore.Content);
        // Once run down, the total follows the wallet again.
        SaveData.Instance.Wallet.Add(45);
        Assert.Equal("745", f.Controller.TotalScore.Content);
    }

    [Fact]
    public void The_built_level_hud_follows_every_change_of_cash()
    {
        using var s = new FlowScene(GameModes.Classic, 2, cash: 1000);
        Assert.Equal("1,000", s.C.TotalScore!.Content);
        Assert.True(SaveData.Instance.Wallet.Spend(300));
        Assert.Equal("700", s.C.TotalScore.Content);
        SaveData.Instance.Wallet.Add(45);
        Assert.Equal("745", s.C.TotalScore.Content);
    }

    [Fact]
    public void A_hidden_screen_shows_the_balance_when_opened_and_a_new_profile_is_followed()
    {
        using var t = new GameTestHost();
        var canvas = UIBuilder.Canvas(t.Host, "Canvas");
        var panel = canvas.GameObject.CreateChild("Garage");
        // Hidden before the label is bound, so the text has to be right without its panel having
        // been active.
        panel.SetActive(false);
        var text = UIBuilder.Text(panel, "TotalCash", "");
        CashLabel.Follow(text, MenuManager.FormatCash);
        t.Frames(1);

        SaveData.Instance.Wallet.Add(4800);
        // The starting balance of 200 plus 4,800, read while the panel is still hidden.
        Assert.Equal("5,000", text.Content);
        panel.SetActive(true);
        t.Frames(1);

        // The profile was reset: the label follows the new one from the next frame on.
        SaveData.Instance = new SaveData { TotalCash = 50 };
        t.Frames(1);
        Assert.Equal("50", text.Content);
        // Adding to the new wallet shows that the label listens to it, and did not merely copy its
        // balance once.
        SaveData.Instance.Wallet.Add(1);
        Assert.Equal("51", text.Content);
    }

    [Fact]
    public void The_menu_and_the_garage_follow_a_daily_reward_and_a_purchase()
    {
        using var t = new GameTestHost();
        var canvas = UIBuilder.Canvas(t.Host, "Canvas");
        var menuCash = UIBuilder.Text(canvas.GameObject, "CurrentCash", "");
        var garageCash = UIBuilder.Text(canvas.GameObject, "TotalCash", "");
        CashLabel.Follow(menuCash, MenuManager.FormatCash);
        CashLabel.Follow(garageCash, MenuManager.FormatCash);
        // Disabled at creation, so only the direct AddReward call below pays anything out.
        var daily = t.Host.CreateObject("DailyRewards").AddComponent<DailyRewardsScript>(d => d.Enabled = false);

        daily.AddReward(1000, 17);
        Assert.Equal(("1,200", "1,200"), (menuCash.Content, garageCash.Content));
        // A refused purchase leaves the balance at 1,200, so the labels must not move either.
        Assert.False(SaveData.Instance.Wallet.Spend(5000));
        Assert.Equal("1,200", menuCash.Content);
    }
}
