/*
 * Runs the level selection screen end to end: saved progress goes in through Prefs, a mode is
 * opened, a level is picked by press, key or direct call, and the effects are read back. Those
 * effects lie in static state, such as the clock budgets on MenuManager, the current levels on
 * LevelSelection1 and the events on adsManager, as well as in the active panels. A pick leads
 * either to the garage or, when the FromStore pref is 1, straight to a load. Prefs that shape the
 * opening view must be written before OpenMode.
 */
using Travanta.Engine.Input;
using Travanta.Engine.UI;
using Travanta.Game.Menus;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;
using Travanta.Game.Services;

namespace Travanta.Game.Tests.Selection;

public sealed class LevelSelectionTests
{
    [Fact]
    public void A_fresh_install_shows_only_level_one_of_each_list_open_and_highlighted()
    {
        using var f = new MenuFixture();
        f.OpenMode(GameModes.Classic);

        // Only Classic was opened, yet the lists of the other modes are checked too, so one
        // refresh has to cover them.
        foreach (var info in GameModes.All)
        {
            var list = f.Levels.ListFor(info.Mode);
            // Lists are indexed by level number, so there is one more slot than levels and slot 0
            // is not a level. The loop below therefore runs from 2 to Length - 1.
            Assert.Equal(info.LevelCount + 1, list.Length);
            Assert.False(MenuFixture.Locked(list[1]!));
            Assert.True(MenuFixture.Glows(list[1]!));
            for (int level = 2; level < list.Length; level++)
            {
                Assert.True(MenuFixture.Locked(list[level]!), $"{info.Name} level {level} should be locked");
                Assert.False(MenuFixture.Glows(list[level]!));
            }
            Assert.Equal(1, Prefs.GetInt(info.LastSelectedKey));
            Assert.Equal(1, Prefs.GetInt(GameModes.UnlockKey(info.Mode, 1)));
            Assert.Equal(1, LevelSelection1.CurrentLevelOf(info.Mode));
        }
        // Level 1 of Classic is in the budget table; nothing else changes the clock budgets.
        Assert.Equal(250f, MenuManager.currentTime);
        Assert.Equal(220f, MenuManager.HighwayTime);
        Assert.Equal(250f, MenuManager.dhupshuptime);
        Assert.Equal("1", f.Host.UI.Selected?.GameObject.Name);
    }

    [Fact]
    public void Progress_stored_by_a_finished_level_shows_at_the_next_refresh()
    {
        using var f = new MenuFixture(() =>
        {
            // The key is spelled out instead of built with UnlockKey, which pins the stored
            // format: a changed key would lose the progress players already have. Levels 2 and 3
            // stay unwritten, so level 4 opens on its own key.
            Prefs.SetInt("ClassicLevel_4", 1);
            Prefs.SetInt(PrefKeys.ClassicLastSelectedLevel, 4);
        });
        f.OpenMode(GameModes.Classic);

        Assert.False(MenuFixture.Locked(f.Button(GameModes.Classic, 4)));
        Assert.True(MenuFixture.Glows(f.Button(GameModes.Classic, 4)));
        Assert.False(MenuFixture.Glows(f.Button(GameModes.Classic, 1)));
        Assert.Equal(4, LevelSelection1.currentLevel);
    }

    [Theory]
    [InlineData(2, 0f)] // not in the table: the budget stays as this run left it
    [InlineData(3, 320f)]
    [InlineData(20, 440f)]
    public void The_refresh_applies_the_table_budget_of_the_highlighted_classic_level(int last, float expected)
    {
        // No unlock key is written for the level, so the budget follows the last selected level
        // alone.
        using var f = new MenuFixture(() => Prefs.SetInt(PrefKeys.ClassicLastSelectedLevel, last));
        f.OpenMode(GameModes.Classic);
        Assert.Equal(expected, MenuManager.currentTime);
    }

    [Fact]
    public void Picking_highway_level_three_logs_its_event_sets_its_budget_and_opens_the_garage()
    {
        // Level 3 must be unlocked for the press to count as a pick. FromStore is left unset,
        // which is why the garage opens and no load starts.
        using var f = new MenuFixture(() => Prefs.SetInt("HighwayLevel_3", 1));
        f.OpenMode(GameModes.Highway);
        var three = f.Button(GameModes.Highway, 3);

        f.Press(three);

        Assert.Equal(3, LevelSelection1.currentLevelHighwayMode);
        Assert.Contains(adsManager.RecentEvents, e => e.Name == "HighwayLevel3Selected");
        Assert.Equal(260f, MenuManager.HighwayTime);
        Assert.True(MenuFixture.Glows(three));
        Assert.False(MenuFixture.Glows(f.Button(GameModes.Highway, 1)));
        Assert.True(f.Menu.StorePanel!.ActiveSelf);
        Assert.False(f.Menu.LevelSelectionPanel!.ActiveSelf);
        Assert.False(MenuLoadGate.IsLoading(f.Menu));
    }

    [Fact]
    public void With_the_garage_seen_first_a_multiplayer_pick_shows_the_opponent_screen_for_five_seconds_then_loads()
    {
        using var f = new MenuFixture(() => Prefs.SetInt(PrefKeys.FromStore, 1));
        f.OpenMode(GameModes.Multiplayer);
        // Written after the mode is open, so that the last assertion can show that neither the
        // pick nor the opponent screen changes the chosen player.
        Prefs.SetInt(PrefKeys.SelectedPlayer, 4);

        f.Press(f.Button(GameModes.Multiplayer, 1));

        // The pick uses the flag up: it goes from 1 back to 0.
        Assert.Equal(0, Prefs.GetInt(PrefKeys.FromStore));
        Assert.Contains(adsManager.RecentEvents, e => e.Name == "MultiplayerLevel1Selected");
        Assert.True(f.Menu.PlayerMAtchScreen!.ActiveSelf);
        Assert.True(MenuLoadGate.IsLoading(f.Menu));
        // At 60 frames a second, 290 frames are about 4.8 s and the next 15 bring it to about 5.1
        // s, so the two checks close in on five seconds from both sides.
        f.T.Frames(290);
        Assert.True(f.Menu.PlayerMAtchScreen.ActiveSelf);
        f.T.Frames(15);
        Assert.False(f.Menu.PlayerMAtchScreen.ActiveSelf);
        Assert.False(f.Menu.StorePanel!.ActiveSelf);
        Assert.Equal(4, Prefs.GetInt(PrefKeys.SelectedPlayer));
    }

    [Fact]
    public void Presses_while_a_load_runs_change_nothing()
    {
        using var f = new MenuFixture(() =>
        {
            // FromStore makes the first press start the load at once. Level 2 is open, so a later
            // press on it would be a valid pick if no load were running.
            Prefs.SetInt(PrefKeys.FromStore, 1);
            Prefs.SetInt("ClassicLevel_2", 1);
        });
        f.OpenMode(GameModes.Classic);
        f.Press(f.Button(GameModes.Classic, 1));
        Assert.True(MenuLoadGate.IsLoading(f.Menu));
        // The first pick logged its own event; clearing the list lets the empty check below speak
        // for the later presses only.
        adsManager.ClearRecentEvents();

        // The menu stops taking presses once the load runs; whether a press lands or not, it changes nothing.
        MenuFixture.TryPress(f.Button(GameModes.Classic, 2));
        MenuFixture.TryPress(f.Button(GameModes.Classic, 4).Transform.GetChild(2).GameObject);
        // These two calls go round the UI, so the methods themselves must refuse while a load
        // runs, and not just the buttons.
        f.Levels.CallingMethod(f.Button(GameModes.Classic, 2));
        f.Levels.WatchVideoToUnlockLevel(f.Button(GameModes.Classic, 4).Transform.GetChild(2).GameObject.GetComponent<Button>()!);
        f.Host.Input.SetKey(KeyCode.Escape, true);
        f.T.Frames(1);
        f.Host.Input.SetKey(KeyCode.Escape, false);

        // Level 1 is the pick that started the load; a 2 here would mean a later press had
        // replaced it.
        Assert.Equal(1, LevelSelection1.currentLevel);
        Assert.Empty(adsManager.RecentEvents);
        Assert.False(f.Levels.IsVideoRequestRunning);
        Assert.False(f.Menu.StorePanel!.ActiveSelf);
        // The menu's loading screen has taken the list's place; the load stays the one decided first.
        Assert.True(MenuLoadGate.IsLoading(f.Menu));
        Assert.Equal(GameModes.Classic, MenuManager.CurrentModeSelected);
    }

    [Fact]
    public void Unlocking_classic_ten_by_video_with_level_nine_open_gives_a_budget_of_380()
    {
        // Level 9 is open and 10 is not, so 10 still offers its video button, the card's third
        // child.
        using var f = new MenuFixture(() => Prefs.SetInt("ClassicLevel_9", 1));
        f.OpenMode(GameModes.Classic);
        var ten = f.Button(GameModes.Classic, 10);
        var video = ten.Transform.GetChild(2).GameObject;

        f.Press(video);
        Assert.True(f.Levels.IsVideoRequestRunning);
        // The press only notes which reward is due; the unlock waits until the video has been
        // watched. The test then makes that reward call itself, in place of a real video.
        Assert.Equal(VideoReward.WatchToUnlockLevel, GlobalManager.Instance.videoReward);
        f.Levels.UnlockLevelVideo();

        Assert.Equal(1, Prefs.GetInt("ClassicLevel_10"));
        Assert.False(MenuFixture.Locked(ten));
        Assert.True(MenuFixture.Glows(ten));
        Assert.Equal(10, LevelSelection1.currentLevel);
        Assert.Equal(380f, MenuManager.currentTime);
        // Unlocked and highlighted only: the player still picks it to go on.
        Assert.False(f.Menu.StorePanel!.ActiveSelf);
    }

    [Fact]
    public void A_video_request_without_a_video_says_so_then_frees_its_button_and_ignores_a_second_press()
    {
        using var f = new MenuFixture();
        f.OpenMode(GameModes.Classic);
        var video = f.Button(GameModes.Classic, 5).Transform.GetChild(2).GameObject.GetComponent<Button>()!;
        // The status text is the second child of the video button, so reordering the button's
        // children breaks this lookup.
        var status = video.Transform.GetChild(1).GameObject.GetComponent<Text>()!;

        f.Levels.WatchVideoToUnlockLevel(video);
        Assert.Equal("Loading", status.Content);
        Assert.False(video.Interactable);
        var other = f.Button(GameModes.Classic, 6).Transform.GetChild(2).GameObject.GetComponent<Button>()!;
        f.Levels.WatchVideoToUnlockLevel(other);
        // The second request returns without touching its button. Had it started, this button
        // would be disabled like the first.
        Assert.True(other.Interactable);

        // 36 frames are 0.6 s at 60 a second, by which time the loading text must have given way
        // to the message.
        f.T.Frames(36);
        Assert.Equal(LoadingTextSteps.NotFound, status.Content);
        // It stays up long enough to read, then clears and frees the button.
        f.T.Frames((int)(LoadingTextSteps.NotFoundHoldSeconds * 60f) - 10);
        // Counted from the check above, this is ten frames before the hold ends, so the message
        // must still stand and the button stay blocked. The next 30 frames go 20 past it.
        Assert.Equal(LoadingTextSteps.NotFound, status.Content);
        Assert.False(video.Interactable);
        f.T.Frames(30);
        Assert.Equal("", status.Content);
        Assert.False(f.Levels.IsVideoRequestRunning);
        Assert.True(video.Interactable);
        // A request that finds no video gives no reward, so the level stays locked.
        Assert.True(MenuFixture.Locked(f.Button(GameModes.Classic, 5)));
    }

    [Fact]
    public void The_keyboard_picks_the_highlighted_level_and_escape_goes_back()
    {
        using var f = new MenuFixture();
        f.OpenMode(GameModes.Classic);
        // Nothing is focused by hand: Enter acts on the card the list highlighted when it opened,
        // which is level 1.
        Tap(f, KeyCode.Enter);
        Assert.True(f.Menu.StorePanel!.ActiveSelf);
        // Classic events carry no mode name, unlike "HighwayLevel3Selected" and
        // "MultiplayerLevel1Selected".
        Assert.Contains(adsManager.RecentEvents, e => e.Name == "Level1Selected");

        f.OpenMode(GameModes.SupDhuper);
        Tap(f, KeyCode.Escape);
        Assert.False(f.Menu.LevelSelectionPanel!.ActiveSelf);
    }

    [Fact]
    public void Scroll_placement_follows_the_last_selected_level()
    {
        using var f = new MenuFixture(() => Prefs.SetInt(PrefKeys.HighwayLastSelectedLevel, 5));
        f.OpenMode(GameModes.Highway);
        var chk2 = f.Menu.LevelSelectionSuperPremium!.GetComponent<ScrollChk2>()!;
        // ScrollChk2 on this panel is expected at 1 with level 5 stored, while ScrollChk gives
        // 0.4047826 for the same mode and level, so the two must not be taken for one rule.
        Assert.Equal(1f, chk2.LastValue);
        Assert.Equal(1f, chk2.scroller!.Value);
        Assert.Equal(0.4047826f, ScrollChk.ValueFor(GameModes.Highway, 5));
        Assert.Equal(0.2055609f, ScrollChk.ValueFor(GameModes.Classic, 8));
        // Level 21 lies past the end of the list and has no placement; null tells a caller so,
        // where 0 would read as a real scroll position.
        Assert.Null(ScrollChk.ValueFor(GameModes.Classic, 21));
    }

    /// <summary>
    /// Holds the key for one frame and lets go for one, so the menu sees a whole press and no key
    /// stays down for the next step.
    /// </summary>
    private static void Tap(MenuFixture f, KeyCode key)
    {
        f.Host.Input.SetKey(key, true);
        f.T.Frames(1);
        f.Host.Input.SetKey(key, false);
        f.T.Frames(1);
    }
}
