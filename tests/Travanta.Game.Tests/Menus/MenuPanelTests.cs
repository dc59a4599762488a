/*
 * Drives the menu's panels by button presses, keys and direct calls, and checks which panel is up
 * afterwards and what was stored. Most panels are looked up by object name through the fixture,
 * which also advances the time for the delayed closings. Waits are checked just before or just
 * after the moment they should end, so changing a delay in the menu means changing the numbers
 * here. Settings, cash and the control scheme go through SaveData and Prefs, and where the menu
 * must find a value at its start, it is written in beforeLoad.
 */
using Travanta.Engine.Input;
using Travanta.Game.Menus;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;

namespace Travanta.Game.Tests.Menus;

public class MenuPanelTests
{
    [Fact]
    public void Settings_close_after_a_short_pause_back_to_the_menu()
    {
        using var f = new MenuFixture(firstStart: false);
        f.Press("SettingsBtn");
        Assert.True(f.Shown("SettingPanel"));
        Assert.False(f.Shown("MenuPanel"));
        f.Press("SettingsDoneBtn");
        f.Seconds(0.7f);
        // The pause ends between 0.7 and 0.85 seconds after the press: the panel is still up at
        // the first check and gone at the second.
        Assert.True(f.Shown("SettingPanel"));
        f.Seconds(0.15f);
        Assert.False(f.Shown("SettingPanel"));
        Assert.True(f.Shown("MenuPanel"));
    }

    [Fact]
    public void The_quit_dialog_pauses_the_sound_and_staying_resumes_it()
    {
        using var f = new MenuFixture(firstStart: false);
        f.Press("QuitBtn");
        Assert.True(f.Shown("QuitPanel"));
        Assert.True(f.Host.Audio.Paused);
        // Asking for the dialog while it is up must change nothing: one press on No still closes
        // it and lets the sound run again.
        f.Menu.ShowQuit();
        Assert.True(f.Shown("QuitPanel"));
        f.Press("NoBtn");
        f.Seconds(1.05f);
        Assert.False(f.Shown("QuitPanel"));
        Assert.True(f.Shown("MenuPanel"));
        Assert.False(f.Host.Audio.Paused);
        Assert.False(f.Host.QuitRequested);
        f.Press("QuitBtn");
        f.Press("YesBtn");
        Assert.True(f.Host.QuitRequested);
    }

    [Fact]
    public void With_the_sound_off_the_quit_dialog_leaves_the_output_alone()
    {
        // The value is stored before the menu loads, and the output is paused from the start.
        // Staying must therefore not resume it, unlike in the test above, where the dialog itself
        // paused the sound.
        using var f = new MenuFixture(firstStart: false, beforeLoad: () => Prefs.SetInt(PrefKeys.Music, 1));
        Assert.True(f.Host.Audio.Paused);
        f.Menu.ShowQuit();
        f.Menu.OnClickNO();
        f.Seconds(1.05f);
        Assert.True(f.Host.Audio.Paused);
    }

    [Fact]
    public void Escape_steps_back_one_screen_at_a_time()
    {
        using var f = new MenuFixture(firstStart: false);
        // The daily reward's window opens with the menu and takes the first Escape, so the quit
        // dialog does not come up yet.
        f.Key(KeyCode.Escape);
        Assert.False(f.Daily.IsWindowShown);
        f.Press("PlayBtn");
        f.Press("ClassicModeBtn");
        f.Key(KeyCode.Escape);
        Assert.True(f.Shown("SelectionScreen"));
        Assert.False(f.Shown("LevelSelectionPanel"));
        f.Key(KeyCode.Escape);
        Assert.True(f.Shown("MenuPanel"));
        Assert.False(f.Shown("SelectionScreen"));
        f.Key(KeyCode.Escape);
        Assert.True(f.Shown("QuitPanel"));
        // Escape on the quit dialog counts as staying: it closes after about a second and no quit
        // is requested.
        f.Key(KeyCode.Escape);
        f.Seconds(1.05f);
        Assert.True(f.Shown("MenuPanel"));
        Assert.False(f.Host.QuitRequested);
    }

    [Fact]
    public void The_splash_loading_overlay_shows_for_four_real_seconds()
    {
        using var f = new MenuFixture(firstStart: false);
        // With the game clock stopped, only real time can take the overlay down. It is checked 0.1
        // seconds before its time is up and 0.1 seconds after.
        f.Host.Clock.TimeScale = 0f;
        f.Menu.ShowLoadingForSplash();
        Assert.True(f.On("TempLoading"));
        f.Seconds(SplashLoading.Seconds - 0.1f);
        Assert.True(f.On("TempLoading"));
        f.Seconds(0.2f);
        Assert.False(f.On("TempLoading"));
    }

    [Fact]
    public void Escape_in_the_garage_goes_back_to_where_the_garage_was_opened()
    {
        using var f = new MenuFixture(firstStart: false);
        f.Key(KeyCode.Escape);
        f.Press("PlayBtn");
        f.Press("ClassicModeBtn");
        // Picking a level opens the garage on the way to it, so Escape must lead back to that
        // level list and not to the menu.
        f.Press("1");
        Assert.True(f.Shown("StorePanel"));
        f.Key(KeyCode.Escape);
        Assert.False(f.On("StorePanel"));
        Assert.True(f.Shown("LevelSelectionPremiumPanel"));
        Assert.False(f.Shown("SelectionScreen"));
        // One press is one step: the list is still there after it.
        f.Key(KeyCode.Escape);
        Assert.True(f.Shown("SelectionScreen"));
        f.Key(KeyCode.Escape);
        Assert.True(f.Shown("MenuPanel"));

        // The same garage entered from the menu must close to the menu, so the way in decides
        // where Escape leads.
        f.Press("GarageBtn");
        Assert.True(f.Shown("StorePanel"));
        f.Key(KeyCode.Escape);
        Assert.False(f.On("StorePanel"));
        Assert.True(f.Shown("MenuPanel"));
        Assert.False(f.Shown("LevelSelectionPanel"));
        Assert.False(f.Shown("QuitPanel"));
    }

    [Fact]
    public void Arrow_keys_and_Enter_drive_the_menu()
    {
        using var f = new MenuFixture(firstStart: false);
        f.Key(KeyCode.Escape);
        f.Key(KeyCode.Down);
        Assert.NotNull(f.Host.UI.Selected);
        // Whatever is selected first, Enter on the play button opens the modes.
        f.Find("PlayBtn").GetComponent<Travanta.Engine.UI.Button>()!.Select();
        f.Key(KeyCode.Enter);
        Assert.True(f.Shown("SelectionScreen"));
        // The new screen takes the focus for a key player.
        Assert.NotNull(f.Host.UI.Selected);
        // A selection left on the hidden menu would also be non-null, so the selected object must
        // be active as well.
        Assert.True(f.Host.UI.Selected!.GameObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(0, "SteerSelector")]
    [InlineData(1, "ButtonsSelector")]
    [InlineData(2, "TiltSelector")]
    public void The_stored_control_scheme_is_highlighted_at_start(int scheme, string selector)
    {
        // The scheme is written before the load because the highlight is set from the profile as
        // the menu starts.
        using var f = new MenuFixture(firstStart: false, beforeLoad: () => SaveData.Instance.ControlSelected = scheme);
        // Covers the two dark selectors too: for scheme 1, ButtonsSelector must be on and the
        // others off.
        foreach (var s in new[] { "SteerSelector", "ButtonsSelector", "TiltSelector" }) Assert.Equal(s == selector, f.On(s));
    }

    [Fact]
    public void Choosing_a_scheme_saves_it_and_an_unknown_one_changes_nothing()
    {
        using var f = new MenuFixture(firstStart: false);
        f.Press("SettingsBtn");
        f.Press("TiltBtn");
        Assert.Equal(MenuManager.TiltScheme, SaveData.Instance.ControlSelected);
        Assert.True(f.On("TiltSelector"));
        // 7 is no known scheme, so both the stored choice and the highlight must stay on tilt.
        f.Menu.ControlSelector(7);
        Assert.Equal(MenuManager.TiltScheme, SaveData.Instance.ControlSelected);
        Assert.True(f.On("TiltSelector"));

        // This call moves the highlight alone: steer lights up while the profile still holds tilt.
        // The unknown word "wheel" then leaves even the highlight where it was.
        f.Menu.ButtonsControl("steer");
        Assert.True(f.On("SteerSelector"));
        Assert.False(f.On("TiltSelector"));
        Assert.Equal(MenuManager.TiltScheme, SaveData.Instance.ControlSelected);
        f.Menu.ButtonsControl("wheel");
        Assert.True(f.On("SteerSelector"));
    }

    [Fact]
    public void The_garage_opened_from_the_menu_is_marked_and_its_back_returns_to_the_menu()
    {
        using var f = new MenuFixture(firstStart: false);
        // Closes the daily reward first, so that the Escape further down reaches the garage.
        f.Daily.HideWindow();
        f.Press("GarageBtn");
        Assert.Equal(1, Prefs.GetInt(PrefKeys.FromStore));
        Assert.True(f.Shown("StorePanel"));
        f.Key(KeyCode.Escape);
        Assert.True(f.Shown("MenuPanel"));
        Assert.False(f.Shown("StorePanel"));
        Assert.True(f.Shown(MenuBackdrop.CameraName));
    }

    [Fact]
    public void Success_messages_outside_the_ladder_keep_the_old_text()
    {
        using var f = new MenuFixture(firstStart: false);
        f.Menu.ShowSuccessPanel(19);
        f.Menu.ShowSuccessPanel(40);
        // The label is found by position, as the second child of the panel, so reordering the
        // panel's children breaks this lookup.
        var text = f.Find("SuccessPanel").Transform.GetChild(1).GameObject.GetComponent<Travanta.Engine.UI.Text>()!;
        Assert.Equal("Got 5000 Total Cash!", text.Content);
    }

    [Fact]
    public void The_garage_cash_video_note_shows_the_balance_for_two_seconds()
    {
        using var f = new MenuFixture(firstStart: false);
        // The balance is set directly and must show unchanged as "5,200": the call displays the
        // cash but adds nothing to it.
        SaveData.Instance.TotalCash = 5200;
        f.Menu.StoreVideoReward();
        Assert.Equal("5,200", f.Menu.CurrentCash!.Content);
        Assert.True(f.Shown("RewardedCash"));
        // Just past the two seconds, so a note that stays any longer fails.
        f.Seconds(2.05f);
        Assert.False(f.Shown("RewardedCash"));
    }

    [Fact]
    public void The_new_year_gift_pays_once_into_the_profile()
    {
        using var f = new MenuFixture(firstStart: false);
        // The gift is measured against the balance found here, so the test does not depend on what
        // a new profile starts with.
        int before = SaveData.Instance.TotalCash;
        f.Menu.ClaimReward();
        Assert.Equal(before + MenuManager.NewYearGift, SaveData.Instance.TotalCash);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.NewYearReward));
        Assert.False(f.On("NewYearRewardPanel"));
    }
}
