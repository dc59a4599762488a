/*
 * Checks the level clock: which levels count down, what stops it, and what follows when it reaches
 * zero. A test builds a FlowScene for a mode and level, sets LevelTime, then starts the clock
 * through the engine, StartClock or the TimeStart and TimeBomb preferences, and lets simulated
 * time pass. Running out brings a revive offer first, and the fail screen comes only if that offer
 * drains or is declined. GameManagerU.isTimerStop, the preferences and the MenuManager limits are
 * shared outside the scene, so tests set the ones they depend on after building it.
 */
using System.Numerics;
using Travanta.Engine.UI;
using Travanta.Game.Level;
using Travanta.Game.Level.Flow;
using Travanta.Game.Menus;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;
using Travanta.Game.Route;

namespace Travanta.Game.Tests.LevelFlow;

public class ClockTests
{
    /// <summary>
    /// Classic 20 and SupDhuper 10 listen to TimeBomb, the other ticking rows to TimeStart. Classic
    /// 20 stays still with TimeStart alone, and the multiplayer row stays still with both set.
    /// </summary>
    [Theory]
    [InlineData(GameModes.Classic, 1, 1, 0, true)]
    [InlineData(GameModes.Classic, 2, 0, 0, false)]
    [InlineData(GameModes.Classic, 16, 1, 0, true)]
    [InlineData(GameModes.Classic, 15, 0, 0, false)]
    [InlineData(GameModes.Classic, 20, 1, 0, false)]
    [InlineData(GameModes.Classic, 20, 0, 1, true)]
    [InlineData(GameModes.Highway, 4, 1, 0, true)]
    [InlineData(GameModes.Highway, 3, 0, 0, false)]
    [InlineData(GameModes.SupDhuper, 3, 1, 0, true)]
    [InlineData(GameModes.SupDhuper, 10, 0, 1, true)]
    [InlineData(GameModes.SupDhuper, 10, 0, 0, false)]
    [InlineData(GameModes.Multiplayer, 2, 1, 1, false)]
    public void Which_levels_tick(int mode, int level, int timeStart, int timeBomb, bool ticks)
    {
        using var s = new FlowScene(mode, level);
        Prefs.SetInt(PrefKeys.TimeStart, timeStart);
        Prefs.SetInt(PrefKeys.TimeBomb, timeBomb);
        s.C.LevelTime = 100f;
        s.Seconds(2.5f);
        if (ticks) Assert.InRange(s.C.LevelTime, 97.4f, 97.6f);
        else Assert.Equal(100f, s.C.LevelTime);
        // The text drops the fraction: 97.5 seconds left is 97 whole seconds, shown as 01:37.
        Assert.Equal(ticks ? "01:37" : "01:40", s.C.crntTime!.Content);
    }

    [Fact]
    public void Level_twenty_s_bomb_counts_down_once_its_terminal_wakes_though_the_first_stand_stopped_the_clock()
    {
        using var s = new FlowScene(GameModes.Classic, 20);
        s.C.LevelTime = 100f;
        // The first stand stopped the clock for the rest of the level.
        GameManagerU.isTimerStop = true;
        s.Seconds(1f);
        Assert.Equal(100f, s.C.LevelTime);

        // The test never writes TimeBomb itself; waking the terminal has to set it. isTimerStop is
        // still true here, so the countdown also shows that the bomb ignores that flag.
        var terminal = Travanta.Game.World.Stands.StandBuilder.BuildTerminal(s.Scene.Host.CreateObject("route"), new Vector3(80f, 0f, 80f), 0f);
        terminal.GameObject.SetActive(true);
        s.Seconds(2.5f);

        Assert.Equal(1, Prefs.GetInt(PrefKeys.TimeBomb));
        Assert.InRange(s.C.LevelTime, 97.4f, 97.6f);
    }

    [Fact]
    public void SupDhuper_level_ten_s_bomb_counts_down_though_the_bay_that_armed_it_still_holds_the_bus()
    {
        using var s = new FlowScene(GameModes.SupDhuper, 10);
        s.C.LevelTime = 100f;
        Prefs.SetInt(PrefKeys.TimeBomb, 1);
        // The bus is still parked in the stand that woke the terminal: the stand keeps the clock stopped.
        GameManagerU.isTimerStop = true;
        s.Seconds(2.5f);
        Assert.InRange(s.C.LevelTime, 97.4f, 97.6f);
        // Arriving at the terminal disarms it, and the countdown stops where it was.
        Prefs.SetInt(PrefKeys.TimeBomb, 0);
        s.Seconds(2f);
        // Two more seconds would have brought the clock to about 95.5 had the bomb stayed armed.
        Assert.InRange(s.C.LevelTime, 97.4f, 97.6f);
    }

    [Theory]
    [InlineData(GameModes.Classic, 1, true)]
    [InlineData(GameModes.Classic, 3, true)]
    [InlineData(GameModes.Classic, 18, true)]
    [InlineData(GameModes.Classic, 2, false)]
    [InlineData(GameModes.Highway, 1, true)]
    [InlineData(GameModes.Highway, 3, false)]
    [InlineData(GameModes.Highway, 8, false)]
    [InlineData(GameModes.SupDhuper, 5, true)]
    [InlineData(GameModes.SupDhuper, 4, false)]
    public void The_engine_start_runs_the_clock_of_timed_levels_into_a_revive_offer(int mode, int level, bool timesOut)
    {
        using var s = new FlowScene(mode, level).EngineStarted();
        // One second left and 1.5 seconds of play take a timed level past zero, while an untimed
        // one still shows 00:01.
        s.C.LevelTime = 1f;
        s.Seconds(1.5f);
        Assert.Equal(timesOut, s.OfferShowing);
        // IsFailed reads the other way round from its name: it is true while the level is still on
        // and turns false once time has run out.
        Assert.Equal(!timesOut, s.C.IsFailed);
        Assert.Equal(timesOut ? "00:00" : "00:01", s.C.crntTime!.Content);
        Assert.False(s.FailShowing);
    }

    [Fact]
    public void Classic_level_16_runs_its_clock_from_the_stand_but_never_times_out()
    {
        using var s = new FlowScene(GameModes.Classic, 16);
        s.StartClock(1f);
        s.Seconds(3f);
        // The clock does pass zero here, so the missing offer comes from the level's own rule and
        // not from a clock that stood still.
        Assert.True(s.C.LevelTime <= 0f);
        Assert.False(s.OfferShowing);
        Assert.True(s.C.IsFailed);
    }

    [Fact]
    public void The_first_stand_stops_the_clock_for_good()
    {
        using var s = new FlowScene(GameModes.Classic, 3).EngineStarted();
        s.C.LevelTime = 5f;
        s.Seconds(1f);
        GameManagerU.isTimerStop = true;
        float left = s.C.LevelTime;
        s.Seconds(30f);
        Assert.Equal(left, s.C.LevelTime);
        // Even at zero the stop flag holds back the time-out, so neither the offer nor the fail
        // screen may come.
        s.C.LevelTime = 0f;
        s.Seconds(1f);
        Assert.False(s.OfferShowing);
        Assert.False(s.FailShowing);
    }

    /// <summary>
    /// Only the last row is spared. With 10 coins the offer comes although the bus is at the
    /// terminal and isTimerStop is set, so on this level the flag alone does not protect the
    /// player.
    /// </summary>
    [Theory]
    [InlineData(10, 0, false, true)]
    [InlineData(60, 0, false, true)]
    [InlineData(10, 1, true, true)]
    [InlineData(60, 1, true, false)]
    public void Classic_level_9_offers_a_revive_unless_the_coins_are_in_and_the_bus_waits_at_the_terminal(int coins, int endStand,
        bool atStand, bool offer)
    {
        using var s = new FlowScene(GameModes.Classic, 9);
        s.StartClock(0f);
        PassengerTrigger.CoinsCount = coins;
        Prefs.SetInt(PrefKeys.EndStand, endStand);
        GameManagerU.isTimerStop = atStand;
        s.Frames(2);
        Assert.Equal(offer, !s.C.IsFailed);
        Assert.Equal(offer, s.OfferShowing);
    }

    [Fact]
    public void The_ring_drains_in_about_twelve_seconds_shows_the_decline_button_late_and_then_fails_the_level()
    {
        using var s = new FlowScene(GameModes.Classic, 1).EngineStarted();
        s.C.LevelTime = 0.1f;
        s.Frames(10);
        Assert.True(s.OfferShowing);
        Assert.False(s.C.UIGrp!.ActiveSelf);
        Assert.False(s.C.ReviveNoThanksBtn!.ActiveSelf);
        // The decline button is still hidden after about 8 seconds and must be there by about 9.5.
        s.Seconds(8f);
        Assert.False(s.C.ReviveNoThanksBtn.ActiveSelf);
        s.Seconds(1.5f);
        Assert.True(s.C.ReviveNoThanksBtn.ActiveSelf);
        // An even drain over twelve seconds leaves about 1 - 9.5 / 12 = 0.21 of the ring at this
        // point.
        Assert.InRange(s.C.TapToReviveImage!.FillAmount, 0.1f, 0.244f);
        Assert.False(s.FailShowing);
        s.Seconds(3f);
        Assert.False(s.OfferShowing);
        Assert.True(s.FailShowing);
        Assert.Equal(FailReasons.TimeUp, s.C.FailReasonText!.Content);
        Assert.Equal(s.C.ZeroTime, s.Scene.Host.Clock.TimeScale);
        Assert.Equal(1, s.Events("Level1Failed"));
        Assert.False(s.C.PlayerBus!.ActiveSelf);
    }

    [Fact]
    public void Declining_ends_the_offer_at_once_and_fails_once_however_often_it_is_pressed()
    {
        using var s = new FlowScene(GameModes.Classic, 1).EngineStarted();
        s.C.LevelTime = 0.1f;
        // Waits until the decline button has appeared, since it is hidden for the first part of
        // the offer.
        s.Seconds(10f);
        var decline = s.C.ReviveNoThanksBtn!.GetComponent<Button>()!;
        Assert.True(decline.Click());
        Assert.False(decline.Click());
        // Calls the handler past the button, so the handler itself must also put up with a repeat.
        s.C.OnClickReviveNoThanks();
        Assert.False(s.OfferShowing);
        Assert.Equal(0f, s.C.TapToReviveImage!.FillAmount);
        s.Seconds(0.3f);
        Assert.True(s.FailShowing);
        // Longer than the whole ring takes to drain, so a drain left running would show up as a
        // second failure event.
        s.Seconds(15f);
        Assert.Equal(1, s.Events("Level1Failed"));
    }

    [Fact]
    public void Two_revive_videos_give_two_times_ninety_seconds_and_the_level_goes_on()
    {
        using var s = new FlowScene(GameModes.Classic, 1).EngineStarted();
        for (int video = 0; video < 2; video++)
        {
            s.C.LevelTime = 0.05f;
            s.Seconds(3f);
            Assert.True(s.OfferShowing);
            Assert.False(s.C.IsFailed);
            // The reward only raises the ExtraTime flag. The next frame uses it up, sets the clock
            // to 90 and closes the offer, which is why one frame runs before the checks.
            s.C.ReviveReward();
            Assert.Equal(1, Prefs.GetInt(PrefKeys.ExtraTime));
            s.Frames(1);
            Assert.Equal(0, Prefs.GetInt(PrefKeys.ExtraTime));
            Assert.InRange(s.C.LevelTime, 89.9f, 90f);
            Assert.True(s.C.IsFailed);
            Assert.False(s.C.ReviveCoRoutineBool);
            Assert.False(s.OfferShowing);
            Assert.True(s.C.UIGrp!.ActiveSelf);
            // The ring must be full again, or the next offer would start part drained.
            Assert.Equal(1f, s.C.TapToReviveImage!.FillAmount);
        }
        // The drained-out ring of the old offers fails nothing now.
        s.Seconds(20f);
        Assert.False(s.FailShowing);
        // 90 seconds less the 20 just played leaves 70, which shows that the clock kept running
        // after the second revive.
        Assert.InRange(s.C.LevelTime, 69.5f, 70.1f);
        Assert.False(s.C.PlayerBus!.GetComponent<Travanta.Engine.Physics.Rigidbody>()!.IsKinematic);
    }

    [Fact]
    public void An_offer_that_runs_out_while_the_bus_is_at_a_stand_does_not_fail_the_level()
    {
        using var s = new FlowScene(GameModes.Classic, 1).EngineStarted();
        s.C.LevelTime = 0.05f;
        s.Seconds(1f);
        Assert.True(s.OfferShowing);
        GameManagerU.isTimerStop = true;
        // Twenty seconds outlast the ring, so the offer ends by itself; the stop flag set
        // meanwhile keeps that from failing the level.
        s.Seconds(20f);
        Assert.False(s.OfferShowing);
        Assert.False(s.FailShowing);
    }

    [Theory]
    [InlineData(GameModes.Classic, 20)]
    [InlineData(GameModes.SupDhuper, 10)]
    public void The_time_bomb_goes_off_offers_a_revive_four_seconds_later_and_leaves_a_wreck(int mode, int level)
    {
        using var s = new FlowScene(mode, level);
        Prefs.SetInt(PrefKeys.TimeBomb, 1);
        s.C.LevelTime = 0.1f;
        s.Seconds(1f);
        var bus = s.C.PlayerBus!;
        Assert.True(bus.Transform.Find(TimeBombEffects.ExplosionName)!.GameObject.ActiveSelf);
        // The explosion comes first and the offer waits about four seconds, so one second in only
        // the blast may show.
        Assert.False(s.OfferShowing);
        s.Seconds(4f);
        Assert.True(s.OfferShowing);
        // Enough for the ring of about twelve seconds to drain. The reason given is then the
        // explosion and not the ordinary time-up text.
        s.Seconds(13f);
        Assert.True(s.FailShowing);
        Assert.NotNull(bus.Transform.Find(TimeBombEffects.WreckSmokeName));
        Assert.Equal(FailReasons.Exploded, s.C.FailReasonText!.Content);
    }

    [Fact]
    public void A_scene_clock_component_runs_the_clock_instead_of_the_controller_never_both()
    {
        using var s = new FlowScene(GameModes.Classic, 1);
        s.Scene.Host.CreateObject("OldModeWork").AddComponent<OldModeWork>();
        s.StartClock(100f);
        s.Seconds(3f);
        // Three seconds counted once leave 97; if the component and the controller both ticked,
        // about 94 would be left.
        Assert.InRange(s.C.LevelTime, 96.9f, 97.05f);
    }

    [Fact]
    public void The_clock_waits_for_the_start_confirmation()
    {
        using var s = new FlowScene(GameModes.Classic, 1);
        // Taken back before the clock starts at zero, which would otherwise bring up the offer at
        // once.
        GameManager.Instance.OkStartLevel = 0;
        s.StartClock(0f);
        s.Seconds(1f);
        Assert.False(s.OfferShowing);
    }

    /// <summary>
    /// Fractions are cut and not rounded, so 59.99 stays 00:59. Negative values and NaN come out as
    /// 00:00.
    /// </summary>
    [Theory]
    [InlineData(0f, "00:00")]
    [InlineData(-4f, "00:00")]
    [InlineData(0.5f, "00:00")]
    [InlineData(59.99f, "00:59")]
    [InlineData(60f, "01:00")]
    [InlineData(250f, "04:10")]
    [InlineData(float.NaN, "00:00")]
    public void Clock_text_is_minutes_and_seconds(float seconds, string shown) => Assert.Equal(shown, ClockText.Format(seconds));

    [Fact]
    public void Time_tables_set_the_next_limit_only_for_levels_that_have_one()
    {
        using var s = new FlowScene(GameModes.Classic, 1);
        // An arbitrary mark: level 2 has no limit, so the call must leave it untouched, while
        // level 20 replaces it with 440. The off-road table is checked the same way with 7.
        MenuManager.currentTime = 123f;
        s.C.ClassicTime(2);
        Assert.Equal(123f, MenuManager.currentTime);
        s.C.ClassicTime(20);
        Assert.Equal(440f, MenuManager.currentTime);
        s.C.HighwayTime(10);
        Assert.Equal(500f, MenuManager.HighwayTime);
        MenuManager.dhupshuptime = 7f;
        s.C.OffRoadTime(4);
        Assert.Equal(7f, MenuManager.dhupshuptime);
        s.C.OffRoadTime(9);
        Assert.Equal(370f, MenuManager.dhupshuptime);
    }
}
