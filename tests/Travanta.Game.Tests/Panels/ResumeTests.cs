/*
 * Covers what has to survive a pause: the speed of the bus, the task display and the level clock.
 * The speed test resumes on either side of the moment when the pause releases the physics body, as
 * the two take different paths. The clock tests use level 1, where the display returns only while
 * the clock still has a reason to run, and where the clock first waits for the tutorial and the
 * engine.
 */
using Travanta.Engine.Input;
using Travanta.Game.Level;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;
using Travanta.Game.Route;

namespace Travanta.Game.Tests.Panels;

public class ResumeTests
{
    /// <summary>
    /// Holds W for three seconds and lets go before returning the speed in km/h, so the bus coasts
    /// afterwards and the throttle cannot make up for speed lost in the pause.
    /// </summary>
    private static float DriveUpToSpeed(RunningLevel r)
    {
        r.Host.Input.SetKey(KeyCode.W, true);
        r.RealSeconds(3f);
        r.Host.Input.SetKey(KeyCode.W, false);
        r.Frames(1);
        return r.Vehicle.SpeedKmh;
    }

    // Resumed after the pause's hold has let go, and before.
    [Theory]
    [InlineData(1.5f)]
    [InlineData(0.3f)]
    public void Resume_gives_the_bus_back_the_speed_it_had(float pausedSeconds)
    {
        using var r = new RunningLevel(GameModes.Classic, 5);
        float before = DriveUpToSpeed(r);
        Assert.True(before > 10f, $"the bus should be moving, at {before:0.0} km/h");

        r.Controller.OnClickPause();
        r.RealSeconds(pausedSeconds);
        r.Controller.OnClickResume();
        // Long enough for the body to be free again even after the 0.3 second pause, which is
        // resumed while the hold is still on.
        r.RealSeconds(1.2f);
        Assert.False(r.Vehicle.Body.IsKinematic);
        // Coasting for a second loses a little, never the lot.
        Assert.True(r.Vehicle.SpeedKmh > before * 0.7f, $"{r.Vehicle.SpeedKmh:0.0} km/h after resume, {before:0.0} before");
    }

    [Fact]
    public void On_level_1_the_running_clock_shows_again_after_a_pause()
    {
        using var r = new RunningLevel(GameModes.Classic, 1);
        var trigger = PassengerTrigger.instance!;
        Assert.True(trigger.MainBG!.ActiveSelf);
        Assert.True(trigger.TimerBG!.ActiveSelf);

        Assert.True(r.Controller.LevelClockRuns);
        r.Controller.OnClickPause();
        Assert.False(trigger.MainBG.ActiveSelf);
        r.RealSeconds(0.5f);
        r.Controller.OnClickResume();
        Assert.True(trigger.MainBG.ActiveSelf);
        Assert.True(trigger.TimerBG.ActiveSelf);

        // Paused by key, as a player would.
        QuickInput.Tap(r.Host, r.Frames, KeyCode.Escape);
        Assert.True(r.Controller.isPause);
        Assert.False(trigger.MainBG.ActiveSelf);
        QuickInput.Tap(r.Host, r.Frames, KeyCode.Escape);
        Assert.False(r.Controller.isPause);
        Assert.True(trigger.MainBG.ActiveSelf);
    }

    [Fact]
    public void A_clock_stopped_for_good_at_a_stand_does_not_bring_the_display_back()
    {
        using var r = new RunningLevel(GameModes.Classic, 1);
        // Level 1 would otherwise bring the display back on resume, so this flag alone makes the
        // difference.
        GameManagerU.isTimerStop = true;
        r.Controller.OnClickPause();
        r.Controller.OnClickResume();
        Assert.False(PassengerTrigger.instance!.MainBG!.ActiveSelf);
    }

    [Fact]
    public void The_first_level_s_clock_waits_through_the_tutorial_and_starts_with_the_engine()
    {
        using var r = new RunningLevel(GameModes.Classic, 1, engine: false, tutorialSeen: false);
        var c = r.Controller;
        Assert.True(c.TutorialShowing);
        float limit = c.LevelTime;
        r.RealSeconds(40f);
        for (int i = 0; i < 5; i++) c.ContinueTutorial();
        r.RealSeconds(5f);
        // Compared exactly: 45 seconds have passed and not one frame of them may have been taken
        // off the limit.
        Assert.Equal(limit, c.LevelTime);
        Assert.Equal(0, Prefs.GetInt(PrefKeys.TimeStart));
        Assert.False(c.LevelClockRuns);

        r.Scene.Hud.EngineButton.Press();
        r.RealSeconds(2f);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.TimeStart));
        // Two seconds after the press about two are gone, with a tenth either way for frame
        // rounding.
        Assert.InRange(c.LevelTime, limit - 2.1f, limit - 1.9f);
        Assert.True(PassengerTrigger.instance!.TimerBG!.ActiveSelf);
    }
}
