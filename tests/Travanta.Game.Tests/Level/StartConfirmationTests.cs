/*
 * Checks what happens between the description's OK click and the engine press, which may come in
 * either order. OnClickOK switches from the description to the game, and the engine press starts
 * the clock on levels timed from the engine start; GameManager.isEnginStart carries an early press
 * over to the later OK. The remaining tests cover the first-run tutorial, the task counters shown
 * on confirmation and the time bomb notice. Results are read from the HUD and from the preference
 * flags, so scenes are set up first and flags changed afterwards.
 */
using Travanta.Engine.Vehicles;
using Travanta.Game.Level;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;
using Travanta.Game.Route;

namespace Travanta.Game.Tests.Level;

public class StartConfirmationTests
{
    /// <summary>
    /// Classic 3 is timed from the engine start and Classic 2 is not, so the same order of actions
    /// must set the clock flag once and leave it at 0 once.
    /// </summary>
    [Theory]
    [InlineData(3, 1)]
    [InlineData(2, 0)]
    public void The_engine_pressed_before_ok_starts_the_bus_without_showing_the_button_again(int level, int clockFlag)
    {
        using var s = new LevelScene(GameModes.Classic, level).Started();
        var c = s.Controller;
        s.Hud.EngineButton.Press();
        Assert.True(GameManager.Instance.isEnginStart);
        Assert.False(c.engineBtn!.ActiveSelf);

        c.OnClickOK();
        Assert.False(c.engineBtn.ActiveSelf);
        // OK uses up the early press: the flag is cleared, so it cannot count a second time.
        Assert.False(GameManager.Instance.isEnginStart);
        Assert.Equal(clockFlag, Prefs.GetInt(PrefKeys.TimeStart));
        Assert.Equal(clockFlag == 1, PassengerTrigger.instance!.TimerBG!.ActiveSelf);
        Assert.Equal(1, GameManager.Instance.OkStartLevel);
        Assert.True(c.GamePlayPanel!.ActiveSelf);
        Assert.False(c.levelDescriptionPanel!.ActiveSelf);
        Assert.True(c.UItoHide!.ActiveSelf);

        var vehicle = c.PlayerBus!.GetComponent<VehicleController>()!;
        // Two seconds at 60 frames a second, giving the ignition time to finish before the engine
        // must be running.
        s.Frames(120);
        Assert.True(vehicle.EngineRunning);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.EngineStarted));
    }

    [Fact]
    public void Ok_before_the_engine_shows_the_engine_button_and_the_press_starts_a_timed_clock()
    {
        using var s = new LevelScene(GameModes.Highway, 4).Started();
        var c = s.Controller;
        c.OnClickOK();
        Assert.True(c.engineBtn!.ActiveSelf);
        // OK alone must not start the clock, even on a timed level: the time runs from the engine
        // press.
        Assert.Equal(0, Prefs.GetInt(PrefKeys.TimeStart));
        Assert.False(c.UItoHide!.ActiveSelf);

        s.Hud.EngineButton.Press();
        Assert.Equal(1, Prefs.GetInt(PrefKeys.TimeStart));
        Assert.False(c.engineBtn.ActiveSelf);
        // In this order the flag stays set after the press, unlike above, where the later OK
        // cleared it.
        Assert.True(GameManager.Instance.isEnginStart);
    }

    /// <summary>
    /// Neighbouring levels are paired to catch a list that is off by one: Classic 6 against 5,
    /// SupDhuper 9 against 8. Level 3 is timed in Classic and not in Highway, so the mode matters
    /// too.
    /// </summary>
    [Theory]
    [InlineData(GameModes.Classic, 6, 1)]
    [InlineData(GameModes.Classic, 3, 1)]
    [InlineData(GameModes.Classic, 5, 0)]
    [InlineData(GameModes.Highway, 3, 0)]
    [InlineData(GameModes.Highway, 10, 1)]
    [InlineData(GameModes.SupDhuper, 9, 1)]
    [InlineData(GameModes.SupDhuper, 8, 0)]
    [InlineData(GameModes.Multiplayer, 1, 0)]
    public void The_engine_press_starts_the_clock_only_on_levels_timed_from_the_start(int mode, int level, int clockFlag)
    {
        using var s = new LevelScene(mode, level).Started();
        s.Controller.OnClickOK();
        s.Hud.EngineButton.Press();
        Assert.Equal(clockFlag, Prefs.GetInt(PrefKeys.TimeStart));
        Assert.Equal(clockFlag == 1, s.Hud.TimerBG.ActiveSelf);
        // The clock's row is inside the task panel: shown means seen.
        if (clockFlag == 1) Assert.True(s.Hud.TimerBG.ActiveInHierarchy);
    }

    [Fact]
    public void The_first_start_in_an_installation_hides_the_engine_button_and_remembers_the_tutorial()
    {
        using var s = new LevelScene(GameModes.Classic, 1, tutorialSeen: false).Started();
        var c = s.Controller;
        // The key must be missing, not merely 0, before OK. LevelScene writes it by default, hence
        // tutorialSeen: false.
        Assert.False(Prefs.HasKey(PrefKeys.ShowTutorial));
        c.OnClickOK();
        Assert.Equal(1, Prefs.GetInt(PrefKeys.ShowTutorial));
        // On later runs OK shows this button; here the tutorial holds it back.
        Assert.False(c.engineBtn!.ActiveSelf);
        Assert.True(c.TutorialPanel!.ActiveSelf);
        Assert.True(c.TutorialObjects[0]!.ActiveSelf);
        Assert.True(c.MinimaPCanvasCity!.ActiveSelf);
        // The clock of a timed first level waits for the engine, which the tutorial's last step shows.
        Assert.Equal(0, Prefs.GetInt(PrefKeys.TimeStart));
    }

    [Fact]
    public void Ending_the_tutorial_shows_the_controls_and_shrinks_a_full_screen_map()
    {
        using var s = new LevelScene(GameModes.Classic, 1, tutorialSeen: false).Started();
        var c = s.Controller;
        c.OnClickOK();
        // The map is enlarged first, so that ending the tutorial has something to shrink.
        s.Hud.MiniMap.ToggleSize();
        c.DisAbletutorial();
        Assert.False(c.TutorialPanel!.ActiveSelf);
        Assert.False(s.Hud.MiniMap.IsFullScreen);
        Assert.True(c.UItoHide!.ActiveSelf);
        Assert.True(c.UIGrp!.ActiveSelf);
        Assert.True(c.MinimaPCanvasCity!.ActiveSelf);
    }

    /// <summary>
    /// These are the combined results of set-up and confirmation, so a row need not match a single
    /// rule: Classic 14 shows the checkpost counter although its ShowsCheckpostBanner rule is
    /// false.
    /// </summary>
    public static TheoryData<int, bool, bool, bool, bool> ClassicTaskDisplays => new()
    {
        // level, coins, cash, checkposts, health (the set-up on the bus's handler adds to what the start shows)
        { 2, true, false, false, true },
        { 9, true, false, false, true },
        { 14, false, true, true, true },
        { 7, false, false, true, false },
        { 11, false, true, true, false },
        { 18, false, false, true, true },
    };

    [Theory]
    [MemberData(nameof(ClassicTaskDisplays))]
    public void Confirming_a_classic_level_shows_its_task_counters(int level, bool coins, bool cash, bool checkposts, bool health)
    {
        using var s = new LevelScene(GameModes.Classic, level).Started();
        s.Controller.OnClickOK();
        var hud = s.Hud;
        Assert.True(hud.MainBG.ActiveSelf);
        Assert.Equal(coins, hud.CoinsBG.ActiveSelf);
        Assert.Equal(cash, hud.CashBg.ActiveSelf);
        Assert.Equal(checkposts, hud.CheckpointsCounterObj.ActiveSelf);
        Assert.Equal(health, hud.HealthBar.ActiveSelf);
        // Among these levels only 9 shows the timer on OK, before any engine press.
        Assert.Equal(level == 9, hud.TimerBG.ActiveSelf);
        var place = hud.CheckpointsCounterObj.GetComponent<Travanta.Engine.UI.UIRect>()!.AnchoredPosition;
        var coinsPlace = hud.CoinsBG.GetComponent<Travanta.Engine.UI.UIRect>()!.AnchoredPosition;
        // Levels 7 and 11 move the checkpost counter to the coins' place. Level 18 shows the
        // counter too, but where it normally stands.
        Assert.Equal(level is 7 or 11, place == coinsPlace);
    }

    [Fact]
    public void An_armed_time_bomb_shows_the_clock_and_its_notice_for_three_and_a_half_seconds()
    {
        using var s = new LevelScene(GameModes.Classic, 20).Started();
        var c = s.Controller;
        // Armed after Started, because the level start clears this flag along with the other
        // per-level ones; set through beforeLoad it would be lost.
        Prefs.SetInt(PrefKeys.TimeBomb, 1);
        c.OnClickOK();
        Assert.True(c.TimerText!.ActiveSelf);
        Assert.True(c.timebombnotification!.ActiveSelf);
        Assert.True(c.isNotifActive);
        // 200 frames are about 3.33 seconds, just short of 3.5. The 20 that follow bring it to
        // about 3.67, so the notice must go between the two checks.
        s.Frames(60 * 3 + 20);
        Assert.True(c.timebombnotification.ActiveSelf);
        s.Frames(20);
        Assert.False(c.timebombnotification.ActiveSelf);
    }

    [Fact]
    public void Without_an_armed_bomb_level_20_keeps_the_clock_hidden()
    {
        using var s = new LevelScene(GameModes.Classic, 20).Started();
        // Being a time bomb level is not enough: the flag is still 0 here, so neither clock nor
        // notice may appear.
        s.Controller.OnClickOK();
        Assert.False(s.Controller.TimerText!.ActiveSelf);
        Assert.False(s.Controller.timebombnotification!.ActiveSelf);
    }
}
