/*
 * Checks the ways of filling the tank, by cash and by video reward, and the notices around them.
 * Tests lower f.Fuel, usually open the offer with OfferRefill, call the controller method a button
 * would call, and compare the tank, the balance and the panels. Notice times are checked by
 * stepping real seconds. The cash path needs the offer panel to be open, while the video reward
 * works either way.
 */
using Travanta.Engine.Mathx;
using Travanta.Game.Level;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;
using Travanta.Game.Services;

namespace Travanta.Game.Tests.Fuel;

public class RefillTests
{
    [Fact]
    public void With_199_cash_the_refill_is_refused_and_the_notice_clears_three_real_seconds_later()
    {
        // One below the price of 200, the largest balance that must still be refused.
        using var f = new FuelFixture(cash: 199);
        f.Fuel = 0.2f;
        f.OfferRefill();
        f.Controller.RefillOnCash();
        Assert.Equal(199, SaveData.Instance.TotalCash);
        Assert.Equal(0.2f, f.Fuel);
        Assert.Equal("Not enough cash", f.Controller.NotEnoughCashText!.Content);
        Assert.True(f.Controller.RefillCashPanel!.ActiveSelf);

        // The notice keeps real time: it clears even while play is frozen.
        f.Host.Clock.TimeScale = f.Controller.ZeroTime;
        // Seconds steps real time, so the stopped time scale doesn't hold it up. The checks at 2.9
        // and 3.1 seconds bracket the three-second notice.
        f.Seconds(2.9f);
        Assert.Equal("Not enough cash", f.Controller.NotEnoughCashText!.Content);
        f.Seconds(0.2f);
        Assert.Equal("", f.Controller.NotEnoughCashText!.Content);
    }

    [Fact]
    public void With_200_cash_the_tank_fills_the_balance_empties_and_the_success_notices_follow()
    {
        using var f = new FuelFixture(cash: 200);
        f.Fuel = 0.2f;
        f.Controller.watchVideoBtn!.SetActive(true);
        f.OfferRefill();
        // Hidden by hand, so that its return after the success panel is a real change.
        f.Controller.MinimaPCanvasCity!.SetActive(false);
        f.Controller.RefillOnCash();

        Assert.Equal(0, SaveData.Instance.TotalCash);
        Assert.Equal("0", f.Controller.TotalScore!.Content);
        Assert.Equal(1f, f.Fuel);
        Assert.Equal(Color4.Green, f.Route.FuelImage.Color);
        Assert.False(f.Controller.watchVideoBtn!.ActiveSelf);
        Assert.Equal(0, Prefs.GetInt(PrefKeys.Refuell));
        Assert.False(f.Controller.RefillCashPanel!.ActiveSelf);
        Assert.True(f.Controller.RefillSuccessfulPnl!.ActiveSelf);
        // Saving is queued, so the file may be out of date until the flush. Spaces are stripped
        // before the comparison so that the JSON layout doesn't matter.
        EG_SaveLoad.Flush();
        Assert.Contains("\"TotalCash\":0", File.ReadAllText(EG_SaveLoad.GetSavePath()).Replace(" ", ""));

        // The notices follow one another: the success panel gives way to the completed notice
        // within 2.1 seconds, and that one is gone 3.1 seconds later.
        f.Seconds(2.1f);
        Assert.False(f.Controller.RefillSuccessfulPnl!.ActiveSelf);
        Assert.True(f.Controller.RefuelCompleted!.ActiveSelf);
        Assert.True(f.Controller.MinimaPCanvasCity!.ActiveSelf);
        Assert.True(f.Controller.UIGrp!.ActiveSelf);
        f.Seconds(3.1f);
        Assert.False(f.Controller.RefuelCompleted!.ActiveSelf);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void A_paid_or_video_refill_fills_the_tank_whatever_the_frame_rate(int fps)
    {
        using var f = new FuelFixture();
        float dt = 1f / fps;
        f.Fuel = 0.1f;
        // Runs one second of frames at the tested rate, so the refill happens with that frame time
        // in effect. A fill scaled by frame time would give a different level for 30 and 144
        // frames a second.
        for (int i = 0; i < fps; i++) f.Host.Frame(dt);
        f.OfferRefill();
        f.Controller.RefillOnCash();
        Assert.Equal(1f, f.Fuel);

        f.Fuel = 0.1f;
        for (int i = 0; i < fps; i++) f.Host.Frame(dt);
        f.Controller.RefuelReward();
        Assert.Equal(1f, f.Fuel);
    }

    [Fact]
    public void A_refill_pressed_twice_is_paid_once_and_one_pressed_with_the_offer_closed_is_not_paid()
    {
        using var f = new FuelFixture(cash: 1000);
        f.Fuel = 0.4f;
        // The offer has not been opened yet, so the call must change neither the cash nor the
        // tank.
        f.Controller.RefillOnCash();
        Assert.Equal(1000, SaveData.Instance.TotalCash);
        Assert.Equal(0.4f, f.Fuel);

        f.OfferRefill();
        f.Controller.RefillOnCash();
        // The first call closes the offer, so the second is turned away by the same rule as a call
        // with no offer: 1000 - 200 = 800, not 600.
        f.Controller.RefillOnCash();
        Assert.Equal(800, SaveData.Instance.TotalCash);
        Assert.Equal(1f, f.Fuel);
    }

    [Fact]
    public void A_refuel_video_fills_the_tank_and_closes_an_open_offer_sooner()
    {
        using var f = new FuelFixture();
        f.Fuel = 0.1f;
        // Runs the low-fuel check first so that Refuel is false; the reward then has to turn it
        // back to true.
        f.Controller.CheckFuel();
        Assert.False(f.Controller.Refuel);
        f.OfferRefill();
        f.Controller.RefuelReward();
        Assert.Equal(1f, f.Fuel);
        Assert.True(f.Controller.Refuel);
        Assert.True(f.Controller.RefuelMsgBool);
        Assert.False(f.Controller.watchVideoBtn!.ActiveSelf);
        Assert.False(f.Controller.RefillCashPanel!.ActiveSelf);
        Assert.True(f.Controller.RefillSuccessfulPnl!.ActiveSelf);
        Assert.True(f.Route.Logged(GameManagerU.RefuelRewardLogLine));
        // 1.3 seconds is enough here, while the test of the cash refill allows its panel 2.1.
        f.Seconds(1.3f);
        Assert.False(f.Controller.RefillSuccessfulPnl!.ActiveSelf);
        Assert.True(f.Controller.RefuelCompleted!.ActiveSelf);
        // The fixture's default cash is untouched: a refill earned by video is free.
        Assert.Equal(1000, SaveData.Instance.TotalCash);
    }

    [Fact]
    public void A_video_refill_from_the_driving_screen_shows_no_success_panel()
    {
        using var f = new FuelFixture();
        f.Fuel = 0.1f;
        // The offer was never opened, which is the only difference from the test above and the
        // reason no success panel appears.
        f.Controller.RefuelReward();
        Assert.Equal(1f, f.Fuel);
        Assert.False(f.Controller.RefillSuccessfulPnl!.ActiveSelf);
    }

    [Theory]
    [InlineData(true, 4.5f)]
    [InlineData(false, 2f)]
    public void Without_a_video_to_show_the_video_buttons_say_so_for_a_while(bool fromDrivingScreen, float seconds)
    {
        using var f = new FuelFixture();
        // The test depends on there being no video to show; this makes a changed setup fail here
        // instead of at a notice.
        Assert.False(adsManager.VideoAvailable);
        var notice = fromDrivingScreen ? f.Controller.notAvailConsolbox! : f.Controller.notAvailforFuel!;
        if (fromDrivingScreen) f.Controller.WatchVideo1();
        else f.Controller.WatchVideo2();
        Assert.True(notice.ActiveSelf);
        // A refuel reward must not be left pending, or a later video could fill the tank unasked.
        Assert.NotEqual(VideoReward.Refuel, GlobalManager.Instance.videoReward);
        f.Seconds(seconds - 0.1f);
        Assert.True(notice.ActiveSelf);
        f.Seconds(0.2f);
        Assert.False(notice.ActiveSelf);
    }

    [Fact]
    public void Closing_the_offer_hides_it_with_its_notice_and_brings_back_the_map_and_controls()
    {
        using var f = new FuelFixture();
        f.OfferRefill();
        // With no video to show, this raises the notice inside the offer, so that closing has a
        // notice to clear.
        f.Controller.WatchVideo2();
        f.Controller.MinimaPCanvasCity!.SetActive(false);
        f.Controller.UIGrp!.SetActive(false);
        f.Controller.CloseRefuelPopUp();
        Assert.False(f.Controller.RefillCashPanel!.ActiveSelf);
        Assert.False(f.Controller.notAvailforFuel!.ActiveSelf);
        Assert.True(f.Controller.MinimaPCanvasCity!.ActiveSelf);
        Assert.True(f.Controller.UIGrp!.ActiveSelf);
    }
}
