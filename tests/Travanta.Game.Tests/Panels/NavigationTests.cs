/*
 * Checks the ways out of a level and between its screens: next, restart, home, the panel switch
 * and the covers. Tests call the level's controller, run frames and read LoadedScenes, which lists
 * the loaded scenes in order. Next either moves the level counter on and reloads the level scene
 * after a delay, or returns to the menu scene. ALLOperation holds the load in progress, and a
 * further request must leave it as it is. Current level, preferences and logged events live in
 * static classes, so tests read them there and not from the controller.
 */
using Travanta.Game.Level;
using Travanta.Game.Menus;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;
using Travanta.Game.Route;
using Travanta.Game.Services;

namespace Travanta.Game.Tests.Panels;

public class NavigationTests
{
    [Fact]
    public void Next_shows_the_loading_cover_moves_one_level_on_and_reloads_the_scene_four_seconds_later()
    {
        using var r = new RunningLevel(GameModes.Classic, 5);
        var c = r.Controller;
        c.SetActivePanel(c.levelCompletePanel);

        c.OnClickNext();
        // The second click stands for an impatient player. The level must go from 5 to 6, not to
        // 7.
        c.OnClickNext();
        Assert.Equal(6, LevelSelection1.currentLevel);
        Assert.True(c.LoadingScreen!.ActiveSelf);
        Assert.False(c.MinimaPCanvasCity!.ActiveSelf);
        Assert.False(c.levelCompletePanel!.ActiveSelf);
        Assert.True(c.GamePlayPanel!.ActiveSelf);
        Assert.Contains(adsManager.RecentEvents, e => e.Name == "Level6Selected");

        // At 60 frames a second, 180 frames are three seconds, too early for the load. The next 90
        // bring the total to 4.5 seconds, past the four-second delay.
        r.Frames(3 * 60);
        Assert.Empty(r.LoadedScenes);
        r.Frames(90);
        Assert.Equal(["LevelUnderTest"], r.LoadedScenes);
        // Ten more seconds would bring out a second load queued by the second click.
        r.Frames(10 * 60);
        Assert.Single(r.LoadedScenes);
    }

    /// <summary>
    /// The event carries the level being entered, so Highway 4 logs 5. SupDhuper logs its events
    /// under the name OffRoad.
    /// </summary>
    [Theory]
    [InlineData(GameModes.Highway, 4, "HighwayLevel5Selected")]
    [InlineData(GameModes.Multiplayer, 2, "MultiplayerLevel3Selected")]
    [InlineData(GameModes.SupDhuper, 9, "OffRoadLevel10Selected")]
    public void Next_in_the_other_modes_logs_the_mode_event_with_the_new_level(int mode, int level, string expected)
    {
        using var r = new RunningLevel(mode, level, engine: false);
        r.Controller.OnClickNext();
        Assert.Equal(level + 1, LevelTracker.CurrentLevelOf(mode));
        Assert.Contains(adsManager.RecentEvents, e => e.Name == expected);
    }

    /// <summary>
    /// The first four cases are the last levels: 20 in Classic and 10 in the others. Classic 4 is
    /// in the middle of its mode, so there only the trial bus sends the player back.
    /// </summary>
    [Theory]
    [InlineData(GameModes.Classic, 20, 0)]
    [InlineData(GameModes.Highway, 10, 0)]
    [InlineData(GameModes.Multiplayer, 10, 0)]
    [InlineData(GameModes.SupDhuper, 10, 0)]
    [InlineData(GameModes.Classic, 4, 1)]
    public void Next_after_a_mode_s_last_level_or_with_a_trial_bus_goes_back_to_level_selection(int mode, int level, int trialBus)
    {
        using var r = new RunningLevel(mode, level, engine: false, beforeLoad: () => Prefs.SetInt(PrefKeys.TempTruck, trialBus));
        r.Controller.OnClickNext();
        r.Controller.OnClickNext();
        Assert.Equal(1, GameManager.Instance.isLevelSelection);
        // The counter stays on the finished level, since there is no next one to enter on this
        // path.
        Assert.Equal(level, LevelTracker.CurrentLevelOf(mode));
        Assert.False(r.Controller.LoadingScreen!.ActiveSelf);
        Assert.Equal(1f, r.Host.Audio.ListenerVolume);
        r.Frames(5);
        // Two clicks must still give a single load of the menu.
        Assert.Equal([GameModes.MenuSceneName], r.LoadedScenes);
    }

    [Fact]
    public void Home_acts_once_and_opens_level_selection_in_the_menu()
    {
        using var r = new RunningLevel(GameModes.Classic, 5);
        r.Controller.OnClickPause();
        r.Controller.OnClickHome();
        Assert.False(GameManager.Instance.isEnginStart);
        var first = r.Controller.ALLOperation;
        r.Controller.OnClickHome();
        // The same object shows that the second press did not start another load in place of the
        // first.
        Assert.Same(first, r.Controller.ALLOperation);
        Assert.Equal(1, GameManager.Instance.isLevelSelection1);
        r.Frames(5);
        Assert.Equal([GameModes.MenuSceneName], r.LoadedScenes);
    }

    [Fact]
    public void Home_without_a_main_menu_says_so_and_stays_in_the_level()
    {
        using var r = new RunningLevel(GameModes.Classic, 5, withMenu: false);
        r.Controller.OnClickPause();
        r.Controller.OnClickHome();
        // Both ways back to the menu are tried, and neither may leave the level.
        r.Controller.BackToSelection();
        r.Frames(5);
        Assert.Empty(r.LoadedScenes);
        Assert.True(r.Logged("no scene of that name is registered"));
        // The panel has to stay up so that the player still has something to choose from.
        Assert.True(r.Controller.PausePanel!.ActiveSelf);
        // No operation may be left behind, as it would look like a load still in progress.
        Assert.Null(r.Controller.ALLOperation);
        Assert.Empty(r.Host.Errors);
    }

    [Fact]
    public void Restart_reloads_the_level_at_once_with_play_time_restored()
    {
        using var r = new RunningLevel(GameModes.Classic, 5);
        // Checked first, so that the false below is known to come from the restart.
        Assert.True(GameManager.Instance.isEnginStart);
        r.Controller.OnClickPause();
        r.Controller.OnClickRestart();
        Assert.Equal(0, GameManager.Instance.OkStartLevel);
        Assert.False(GameManager.Instance.isEnginStart);
        // Pausing froze the clock, so the restart has to set it going again, or the reloaded level
        // would begin frozen.
        Assert.Equal(1f, r.Host.Clock.TimeScale);
        // One frame is enough here, while Next waits four seconds behind its cover.
        r.Frames(1);
        Assert.Equal(["LevelUnderTest"], r.LoadedScenes);
        Assert.Equal(5, LevelSelection1.currentLevel);
    }

    [Fact]
    public void A_second_load_while_one_is_running_is_refused()
    {
        using var r = new RunningLevel(GameModes.Classic, 5);
        r.Controller.LoadLevelAsync(GameModes.MenuSceneName);
        var first = r.Controller.ALLOperation;
        // The request for the level comes while the menu is loading. The first request wins, so
        // only the menu may appear in the list.
        r.Controller.LoadLevel();
        Assert.Same(first, r.Controller.ALLOperation);
        r.Frames(5);
        Assert.Equal([GameModes.MenuSceneName], r.LoadedScenes);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_last_resort_goes_straight_to_the_main_menu_when_there_is_one(bool withMenu)
    {
        using var r = new RunningLevel(GameModes.Classic, 5, withMenu: withMenu, engine: false);
        r.Controller.ExceptionCaughtDoSomeAlternative();
        r.Frames(1);
        Assert.Equal(withMenu ? [GameModes.MenuSceneName] : [], r.LoadedScenes);
        // The message must appear exactly when there is no menu to go to.
        Assert.Equal(!withMenu, r.Logged("Cannot load the main menu"));
    }

    [Theory]
    [InlineData(true, false, false, false, false)]
    [InlineData(false, true, false, false, false)]
    [InlineData(false, false, true, false, false)]
    [InlineData(false, false, false, true, false)]
    [InlineData(false, false, false, false, true)]
    [InlineData(true, true, false, false, true)]
    public void The_panel_switch_shows_four_screens_by_their_flags_and_mirrors_three(bool gameplay, bool pause, bool description,
        bool complete, bool failed)
    {
        using var s = new Travanta.Game.Tests.Level.LevelScene(GameModes.Classic, 5).Started();
        var c = s.Controller;
        // Turned on beforehand to show that the switch leaves this panel alone: it stays on even
        // in the cases where complete is false.
        c.levelCompletePanel!.SetActive(true);
        c.SetActivePanel(gameplay, pause, description, complete, failed, true, true);
        Assert.Equal(gameplay, c.GamePlayPanel!.ActiveSelf);
        Assert.Equal(pause, c.PausePanel!.ActiveSelf);
        Assert.Equal(description, c.levelDescriptionPanel!.ActiveSelf);
        Assert.Equal(failed, c.levelFailedPanel!.ActiveSelf);
        Assert.True(c.levelCompletePanel.ActiveSelf);
        // Only these three flags are copied into fields. The complete and failed flags are not
        // checked here.
        Assert.Equal((gameplay, pause, description), (c.isGamePlay, c.isPause, c.isLevelDescription));
    }

    [Fact]
    public void Loading_and_video_covers_hide_the_screens_and_the_video_freezes_play()
    {
        using var r = new RunningLevel(GameModes.Classic, 5);
        var c = r.Controller;
        c.showLoading();
        Assert.False(c.GamePlayPanel!.ActiveSelf);
        Assert.Equal(1f, r.Host.Clock.TimeScale);
        // Brings the gameplay screen back first, so that the video cover has something to hide.
        // Unlike the loading cover, the video must also stop the clock.
        c.showGameplay();
        c.watchVideo();
        Assert.False(c.GamePlayPanel.ActiveSelf);
        Assert.False(c.isGamePlay);
        Assert.Equal(c.ZeroTime, r.Host.Clock.TimeScale);
    }

    [Fact]
    public void The_minimap_calls_the_frame_rate_toggle_and_the_warning_ok()
    {
        using var r = new RunningLevel(GameModes.Classic, 5);
        var c = r.Controller;
        c.HideMiniMapCanvas();
        Assert.False(c.MinimaPCanvasCity!.ActiveSelf);
        // The HUD group is hidden by the test itself, because showing the minimap has to bring
        // back both.
        c.UIGrp!.SetActive(false);
        c.ShowMiniMapCanvas();
        Assert.True(c.MinimaPCanvasCity.ActiveSelf);
        Assert.True(c.UIGrp.ActiveSelf);

        Assert.False(c.FPSText!.ActiveSelf);
        c.SetFPS();
        Assert.True(c.FPSText.ActiveSelf);
        // Gives the readout a second of frames to fill in before its text is matched.
        r.Frames(60);
        var readout = c.FPSText.GetComponentInChildren<Travanta.Engine.UI.Text>()!.Content;
        Assert.Matches("^[0-9]+ FPS$", readout);
        c.SetFPS();
        Assert.False(c.FPSText.ActiveSelf);

        var warning = r.Host.CreateObject("warmingPanel");
        PassengerTrigger.instance!.warmingPanel = warning;
        // Play is paused first, so OK has to do two things: close the warning and set the game
        // running again.
        c.OnClickPause();
        c.OnClickOKk();
        Assert.False(warning.ActiveSelf);
        Assert.True(c.isGamePlay);
        Assert.Equal(1f, r.Host.Clock.TimeScale);
    }
}
