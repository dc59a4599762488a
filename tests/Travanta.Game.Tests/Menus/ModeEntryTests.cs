/*
 * Follows the way from the mode buttons to a loaded level: choosing a mode stores it in
 * MenuManager.CurrentModeSelected and shows its level list behind a timed overlay, and
 * LoadGamePlay later picks the loading screen and the scene from that stored mode. The scene name
 * is set only after a wait of about a second, which the tests step through. Some waits run in real
 * time and others in game time, and stopping the clock tells them apart. The chosen mode and the
 * level times are static, so they do not belong to one menu instance.
 */
using Travanta.Engine.UI;
using Travanta.Game.Level;
using Travanta.Game.Menus;
using Travanta.Game.Persistence;

namespace Travanta.Game.Tests.Menus;

public class ModeEntryTests
{
    [Theory]
    [InlineData("ClassicModeBtn", GameModes.Classic, "TempLoading", 1.5f, "LevelSelectionPremiumPanel")]
    [InlineData("HighwayModeBtn", GameModes.Highway, "MountainLoading", 3f, "LevelSelectionSuperPremium")]
    [InlineData("SupDhuperModeBtn", GameModes.SupDhuper, "MountainLoading", 0.5f, "LevelSelectionSuperDhuper")]
    public void Entering_a_mode_shows_its_list_behind_its_overlay_for_its_delay(string button, int mode, string overlay, float delay, string list)
    {
        using var f = new MenuFixture(firstStart: false);
        f.Press("PlayBtn");
        Assert.True(f.Shown("SelectionScreen"));
        f.Press(button);
        Assert.Equal(mode, MenuManager.CurrentModeSelected);
        Assert.False(f.Shown("SelectionScreen"));
        Assert.True(f.Shown("LevelSelectionPanel"));
        // Just the list of the chosen mode may be up, so the other lists are checked to be hidden.
        foreach (var other in new[] { "LevelSelectionPremiumPanel", "LevelSelectionSuperPremium", "LevelSelectionMultiplayer", "LevelSelectionSuperDhuper" })
        {
            Assert.Equal(other == list, f.Shown(other));
        }
        // For a delay of 1.5 the overlay must still be up at 1.4 seconds and be gone at 1.55.
        f.Seconds(delay - 0.1f);
        Assert.True(f.Shown(overlay));
        f.Seconds(0.15f);
        Assert.False(f.Shown(overlay));
    }

    [Fact]
    public void The_race_entry_waits_three_seconds_and_its_overlay_stops_with_the_clock()
    {
        using var f = new MenuFixture(firstStart: false);
        f.Menu.OpenMultiPlayer();
        Assert.Equal(GameModes.Multiplayer, MenuManager.CurrentModeSelected);
        Assert.True(f.Shown("LevelSelectionMultiplayer"));
        // Four seconds with the clock stopped count for nothing. The overlay goes only after its
        // three seconds have passed in game time.
        f.Host.Clock.TimeScale = 0f;
        f.Seconds(4f);
        Assert.True(f.Shown("MultiplayerLoading"));
        f.Host.Clock.TimeScale = 1f;
        f.Seconds(3.05f);
        Assert.False(f.Shown("MultiplayerLoading"));
    }

    [Fact]
    public void Hiding_the_mode_overlay_takes_only_the_first_one_up()
    {
        using var f = new MenuFixture(firstStart: false);
        // Both overlays are up at once, and one call takes down TempLoading and leaves the other
        // standing.
        f.Menu.TempLoading!.SetActive(true);
        f.Menu.MultiplayerLoading!.SetActive(true);
        f.Menu.HideModeLoading();
        Assert.False(f.On("TempLoading"));
        Assert.True(f.On("MultiplayerLoading"));
    }

    [Fact]
    public void With_no_mode_chosen_the_garage_shows_no_overlay_and_a_load_goes_to_the_highway_scene()
    {
        using var f = new MenuFixture(firstStart: false);
        // No mode has been chosen here, so the garage has no overlay to show and the load below
        // falls back to the highway scene.
        f.Menu.OnclickStore();
        Assert.False(f.On("TempLoading") || f.On("MountainLoading") || f.On("MultiplayerLoading"));
        Assert.True(f.Shown("StorePanel"));
        Assert.False(f.Shown("MenuPanel"));

        f.Menu.LoadGamePlay();
        f.Seconds(1.05f);
        Assert.Equal(ModeTestScenes.HighwayName, f.Menu.LoadingSceneName);
    }

    [Theory]
    [InlineData(GameModes.Classic, "LoadingPanel", ModeTestScenes.ClassicName)]
    [InlineData(GameModes.Highway, "MountainLoading", ModeTestScenes.HighwayName)]
    [InlineData(GameModes.Multiplayer, "MultiplayerLoading", ModeTestScenes.HighwayName)]
    [InlineData(GameModes.SupDhuper, "LoadingPanel", ModeTestScenes.SupDhuperName)]
    public void A_level_loads_the_scene_of_its_mode_behind_its_loading_screen(int mode, string screen, string scene)
    {
        using var f = new MenuFixture(firstStart: false);
        MenuManager.CurrentModeSelected = mode;
        f.Menu.LoadGamePlay();
        Assert.True(f.Shown(screen));
        // The name stays null during the wait before the load, while the loading screen is already
        // up.
        Assert.Null(f.Menu.LoadingSceneName);
        f.Seconds(1.05f);
        Assert.Equal(scene, f.Menu.LoadingSceneName);
        // The loop is bounded, so a load that never finishes fails on the assert below instead of
        // hanging the run.
        for (int i = 0; i < 600 && f.Host.Scenes.Active.Name != scene; i++) f.Frames(1);
        Assert.Equal(scene, f.Host.Scenes.Active.Name);
    }

    [Fact]
    public void A_Classic_load_waits_in_real_time_and_a_SupDhuper_load_in_game_time()
    {
        using var f = new MenuFixture(firstStart: false);
        MenuManager.CurrentModeSelected = GameModes.Classic;
        // Stopped before the load is asked for, so the Classic wait can end only by real time.
        f.Host.Clock.TimeScale = 0f;
        f.Menu.LoadGamePlay();
        f.Seconds(1.05f);
        Assert.Equal(ModeTestScenes.ClassicName, f.Menu.LoadingSceneName);

        using var g = new MenuFixture(firstStart: false);
        // The mode is static and still belongs to the first half of the test, so it is chosen
        // again after the new menu is up.
        MenuManager.CurrentModeSelected = GameModes.SupDhuper;
        g.Host.Clock.TimeScale = 0f;
        g.Menu.LoadGamePlay();
        // Nearly twice the time that was enough for Classic, yet nothing starts while the clock
        // stands still.
        g.Seconds(2f);
        Assert.Null(g.Menu.LoadingSceneName);
    }

    [Fact]
    public void Presses_while_a_level_loads_start_nothing_else()
    {
        using var f = new MenuFixture(firstStart: false);
        f.Press("PlayBtn");
        f.Press("ClassicModeBtn");
        f.Press("1");
        Assert.True(f.Shown("StorePanel"));
        f.Press("NextButton");
        Assert.True(f.Menu.IsLoadingGameplay);
        // Click reports false when the button does not take the press.
        Assert.False(f.Find("StoreBackBtn").GetComponent<Button>()!.Click());
        // These calls go round the buttons, so each method must itself do nothing during a load:
        // the mode stays Classic, the garage stays closed and the same scene is loaded.
        f.Menu.OpenSuperPremium();
        f.Menu.OnclickStore();
        f.Menu.LoadGamePlay();
        f.Menu.Back();
        Assert.Equal(GameModes.Classic, MenuManager.CurrentModeSelected);
        Assert.True(f.Shown("LoadingPanel"));
        Assert.False(f.On("StorePanel"));
        f.Seconds(1.05f);
        Assert.Equal(ModeTestScenes.ClassicName, f.Menu.LoadingSceneName);
    }

    [Fact]
    public void The_level_time_setters_fill_the_budgets_the_level_reads()
    {
        using var f = new MenuFixture(firstStart: false);
        // Three different values, so a setter that writes to another mode's budget shows up.
        f.Menu.levelTime(90f);
        f.Menu.HighwayLevelTime(120f);
        f.Menu.DhupLevelTime(150f);
        Assert.Equal((90f, 120f, 150f), (MenuManager.currentTime, MenuManager.HighwayTime, MenuManager.dhupshuptime));
    }
}
