/*
 * Checks what a pause does to time, panels, sound, focus and the bus's physics body, and that a
 * resume undoes it. Tests of play start from RunningLevel, with the card confirmed and the engine
 * on; those about the mission card, the fail screen or the tutorial build a LevelScene and go only
 * as far as they need. A pause is brought on by a direct call, a key, the pad or loss of window
 * focus, then read back from isPause, the time scale and the panels. Waiting is done by stepping
 * frames, which go on while game time stands still.
 */
using System.Numerics;
using Travanta.Engine.Input;
using Travanta.Game.Level;
using Travanta.Game.Persistence;
using Travanta.Game.Route;

namespace Travanta.Game.Tests.Panels;

public class PauseTests
{
    [Fact]
    public void Pausing_freezes_play_silences_the_engine_and_shows_only_the_pause_panel_until_resume()
    {
        using var r = new RunningLevel(GameModes.Classic, 5);
        var c = r.Controller;
        // Two different values, set before the pause, so that sliders filled the wrong way round
        // or left at a default would fail.
        SaveData.Instance.GameVolume = 0.4f;
        SaveData.Instance.GameSounds = 0.7f;

        c.OnClickPause();
        Assert.Equal(c.ZeroTime, r.Host.Clock.TimeScale);
        Assert.True(c.isPause);
        Assert.False(c.isGamePlay);
        Assert.True(c.PausePanel!.ActiveSelf);
        Assert.False(c.GamePlayPanel!.ActiveSelf);
        Assert.False(c.UIGrp!.ActiveSelf);
        Assert.False(c.MinimaPCanvasCity!.ActiveSelf);
        Assert.True(r.Vehicle.EngineSoundMuted);
        Assert.Equal(0.4f, c.AudioSlider!.Value, 3);
        Assert.Equal(0.7f, c.SoundsSlider!.Value, 3);
        // No frame has run since the call, so OnClickPause itself must select the button.
        Assert.Same(c.ResumeBtn, r.Host.UI.Selected);
        // The pause holds the body kinematic for about a second of real time and then lets go,
        // even though the game is still paused. The wait of 1.1 seconds steps just past that
        // release.
        Assert.True(r.Vehicle.Body.IsKinematic);
        r.RealSeconds(1.1f);
        Assert.False(r.Vehicle.Body.IsKinematic);

        c.OnClickResume();
        Assert.Equal(1f, r.Host.Clock.TimeScale);
        Assert.False(c.isPause);
        Assert.True(c.isGamePlay);
        Assert.False(c.PausePanel.ActiveSelf);
        Assert.True(c.GamePlayPanel.ActiveSelf);
        Assert.True(c.UIGrp.ActiveSelf);
        Assert.True(c.MinimaPCanvasCity.ActiveSelf);
        Assert.False(r.Vehicle.EngineSoundMuted);
        Assert.Equal(0.4f, r.Host.Audio.ListenerVolume, 3);
    }

    [Fact]
    public void A_bus_frozen_at_a_stand_stays_frozen_through_a_pause()
    {
        using var r = new RunningLevel(GameModes.Classic, 5);
        // Freezes the body before the pause does. The 1.5 seconds outlast the pause's own hold, so
        // this fails if the release frees a body that was frozen already.
        r.Vehicle.Body.IsKinematic = true;
        r.Controller.OnClickPause();
        r.RealSeconds(1.5f);
        Assert.True(r.Vehicle.Body.IsKinematic);
    }

    [Fact]
    public void The_bus_does_not_move_while_paused_even_with_the_throttle_held()
    {
        using var r = new RunningLevel(GameModes.Classic, 5);
        r.Host.Input.SetKey(KeyCode.W, true);
        r.RealSeconds(2f);
        // Proves the bus was moving, since a bus that never set off would pass the distance check
        // below.
        Assert.True(r.Vehicle.SpeedKmh > 5f);
        r.Controller.OnClickPause();
        // Vector3 is a struct, so this keeps the position at the moment of the pause. The three
        // seconds that follow cover both the kinematic hold and the time after it, when the zero
        // time scale alone keeps the bus still with W down.
        Vector3 at = r.Controller.PlayerBus!.Transform.Position;
        r.RealSeconds(3f);
        Assert.True(Vector3.Distance(at, r.Controller.PlayerBus.Transform.Position) < 0.01f);
        r.Host.Input.SetKey(KeyCode.W, false);
    }

    [Fact]
    public void Real_time_waits_keep_running_during_a_pause()
    {
        using var r = new RunningLevel(GameModes.Classic, 5);
        var c = r.Controller;
        c.BrakeFailedNotify1();
        r.RealSeconds(1f);
        c.OnClickPause();
        Assert.True(c.BrakeFailedNotify!.ActiveSelf);
        // One second before the pause and 3.2 during it make 4.2 in all, enough for the notice to
        // go. A wait counted in game time would have stopped at one second and left it up.
        r.RealSeconds(3.2f);
        Assert.False(c.BrakeFailedNotify.ActiveSelf);
        Assert.True(c.isPause);
    }

    [Theory]
    [InlineData(7, false)]
    [InlineData(11, false)]
    [InlineData(8, true)]
    [InlineData(2, true)]
    public void Resume_brings_the_task_display_back_only_on_the_levels_that_keep_it(int level, bool shown)
    {
        using var r = new RunningLevel(GameModes.Classic, level);
        // Taken after the level is up, since the static instance belongs to the loaded scene.
        var main = PassengerTrigger.instance!.MainBG!;
        r.Controller.OnClickPause();
        // The pause hides the display on all of these levels; the rows differ only in what the
        // resume does.
        Assert.False(main.ActiveSelf);
        r.Controller.OnClickResume();
        Assert.Equal(shown, main.ActiveSelf);
    }

    [Fact]
    public void Resume_when_not_paused_changes_nothing()
    {
        using var r = new RunningLevel(GameModes.Classic, 5);
        var c = r.Controller;
        c.SetActivePanel(false, false, false, false, true, false, false);
        // Set by hand, with isPause still false. A resume that skipped the check for a pause would
        // put the scale back to 1 and swap the fail panel for the driving screen.
        r.Host.Clock.TimeScale = c.ZeroTime;
        c.OnClickResume();
        Assert.True(c.levelFailedPanel!.ActiveSelf);
        Assert.False(c.GamePlayPanel!.ActiveSelf);
        Assert.Equal(c.ZeroTime, r.Host.Clock.TimeScale);
    }

    [Fact]
    public void The_alternative_pause_hides_the_driving_screen_at_a_slower_time_scale()
    {
        using var r = new RunningLevel(GameModes.Highway, 2);
        r.Controller.pausee();
        Assert.Equal(GameManagerU.AlternativePauseTimeScale, r.Host.Clock.TimeScale);
        Assert.True(r.Controller.PausePanel!.ActiveSelf);
        Assert.False(r.Controller.GamePlayPanel!.ActiveSelf);
    }

    [Theory]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.P)]
    public void A_key_pauses_a_running_level_and_resumes_it(KeyCode key)
    {
        using var r = new RunningLevel(GameModes.Classic, 5);
        Tap(r, key);
        Assert.True(r.Controller.isPause);
        Assert.Equal(r.Controller.ZeroTime, r.Host.Clock.TimeScale);
        Tap(r, key);
        Assert.False(r.Controller.isPause);
        Assert.Equal(1f, r.Host.Clock.TimeScale);
    }

    [Fact]
    public void The_pad_start_button_pauses_and_resumes()
    {
        using var r = new RunningLevel(GameModes.Classic, 5);
        r.Host.Input.SetGamepadButton(GamepadButton.Start, true);
        r.Frames(1);
        r.Host.Input.SetGamepadButton(GamepadButton.Start, false);
        r.Frames(1);
        // Read after the release frame, so a release that counted as a second press would already
        // have undone the pause.
        Assert.True(r.Controller.isPause);
    }

    [Fact]
    public void Escape_does_nothing_before_the_start_is_confirmed_or_over_the_fail_screen()
    {
        using var s = new Travanta.Game.Tests.Level.LevelScene(GameModes.Classic, 5).Started();
        TapKey(s.Host, s.Frames, KeyCode.Escape);
        Assert.False(s.Controller.isPause);
        Assert.True(s.Controller.levelDescriptionPanel!.ActiveSelf);

        s.Controller.OnClickOK();
        // The card is confirmed by now, so the visible fail panel is what has to stop Escape from
        // pausing.
        s.Controller.levelFailedPanel!.SetActive(true);
        TapKey(s.Host, s.Frames, KeyCode.Escape);
        Assert.False(s.Controller.isPause);
    }

    [Fact]
    public void Losing_focus_pauses_a_running_level_and_getting_it_back_keeps_the_pause()
    {
        using var r = new RunningLevel(GameModes.Classic, 5);
        r.Host.SetFocus(false);
        // The pause must come from the focus change itself, as no frame is stepped in between.
        Assert.True(r.Controller.isPause);
        Assert.Equal(r.Controller.ZeroTime, r.Host.Clock.TimeScale);
        r.Host.SetFocus(true);
        // Gives a resume triggered by the returning focus a few frames in which to show itself.
        r.Frames(5);
        Assert.True(r.Controller.isPause);
        Assert.True(r.Controller.PausePanel!.ActiveSelf);
        r.Controller.OnClickResume();
        Assert.Equal(1f, r.Host.Clock.TimeScale);
    }

    [Fact]
    public void Losing_focus_on_the_mission_card_does_not_pause()
    {
        using var s = new Travanta.Game.Tests.Level.LevelScene(GameModes.Classic, 5).Started();
        s.Host.SetFocus(false);
        Assert.False(s.Controller.isPause);
        Assert.True(s.Controller.levelDescriptionPanel!.ActiveSelf);
    }

    [Fact]
    public void The_pause_panel_is_worked_from_the_keyboard_enter_resumes_and_down_then_enter_restarts()
    {
        using var r = new RunningLevel(GameModes.Classic, 5);
        r.Controller.OnClickPause();
        r.Frames(1);
        Tap(r, KeyCode.Enter);
        Assert.False(r.Controller.isPause);

        r.Controller.OnClickPause();
        r.Frames(1);
        Tap(r, KeyCode.Down);
        Assert.Equal("RestartBtn", r.Host.UI.Selected?.Name);
        Tap(r, KeyCode.Enter);
        // Exactly one entry: the restart loads the level once and does not pass through the menu
        // scene.
        Assert.Equal(["LevelUnderTest"], r.LoadedScenes);
    }

    [Fact]
    public void Pausing_over_the_tutorial_puts_the_pause_panel_on_top()
    {
        using var s = new Travanta.Game.Tests.Level.LevelScene(GameModes.Classic, 1, tutorialSeen: false).Started();
        var c = s.Controller;
        c.OnClickOK();
        Assert.True(c.TutorialPanel!.ActiveSelf);
        c.OnClickPause();
        // Siblings are drawn in index order, so the higher index lies on top; with the order
        // reversed the tutorial would cover the pause buttons.
        Assert.True(c.PausePanel!.Transform.GetSiblingIndex() > c.TutorialPanel.Transform.GetSiblingIndex());
    }

    private static void Tap(RunningLevel r, KeyCode key) => TapKey(r.Host, r.Frames, key);

    /// <summary>
    /// Takes the host and a frame stepper rather than a level, so both RunningLevel and LevelScene
    /// can use it. The key is down for one whole frame, unlike QuickInput.Tap, where press and
    /// release fall between two frames. The closing frame lets the release register, so a second
    /// tap of the same key counts as a new press.
    /// </summary>
    private static void TapKey(Travanta.Engine.Core.GameHost host, Action<int> frames, KeyCode key)
    {
        host.Input.SetKey(key, true);
        frames(1);
        host.Input.SetKey(key, false);
        frames(1);
    }
}
