/*
 * Drives the key bindings panel through the real menu and checks the live bindings, the cell
 * labels and colours, and the stored preferences. Clicking a cell makes the panel wait for input;
 * a key or pad button fed to the host's input is then taken during the following frames and either
 * bound, cleared or given up. Rebinding takes a key away from the action that had it, while
 * setting a binding directly can leave two actions on the same one.
 */
using Travanta.Engine.Input;
using Travanta.Engine.UI;
using Travanta.Game.Menus;
using Travanta.Game.Platform.Desktop;
using Travanta.Game.Tests.Menus;

namespace Travanta.Game.Tests.Settings;

public class KeyBindingsPanelTests
{
    /// <summary>
    /// The caller owns the returned fixture and must dispose it, which is what the unused variable
    /// in each test is for. GameSettings is attached before the panel opens, so that changes to the
    /// bindings reach the preferences.
    /// </summary>
    private static (MenuFixture, KeyBindingsPanel) OpenKeys()
    {
        var m = new MenuFixture(firstStart: false);
        GameSettings.Attach(m.Host);
        m.Menu.OpenSettingPAnel();
        m.Find("SettingsKeysBtn").GetComponent<Button>()!.Click();
        m.Frames(1);
        return (m, m.Menu.KeysPanel!.GetComponent<KeyBindingsPanel>()!);
    }

    [Fact]
    public void Clicking_throttle_and_pressing_a_key_in_use_swaps_it_marks_the_other_row_and_is_kept()
    {
        var (m, panel) = OpenKeys();
        using var _ = m;
        // Slot 0 is the first key of an action and the slot after it the alternative one, which is
        // why the stored text further down reads "S,Up".
        panel.KeyButton(InputAction.Throttle, 0).Click();
        m.Frames(1);
        Assert.Equal(KeyBindingsPanel.Waiting, panel.KeyButton(InputAction.Throttle, 0).Label!.Content);

        m.Host.Input.TapKey(KeyCode.S);
        m.Frames(2);
        var b = m.Host.Input.Bindings;
        // Throttle held W and Brake held S. Taking S for Throttle hands W to Brake, so neither
        // action is left without a key.
        Assert.Equal((KeyCode.S, KeyCode.W), (b[InputAction.Throttle].Key, b[InputAction.Brake].Key));
        Assert.Equal("S", panel.KeyButton(InputAction.Throttle, 0).Label!.Content);
        Assert.Contains("BRAKE", panel.Status!.Content);
        // The mark goes on the row that lost its key, because the player was not looking at that
        // one.
        Assert.Equal(KeyBindingsPanel.SwappedColor, ((Image)panel.KeyButton(InputAction.Brake, 0).TargetGraphic!).Color);
        Assert.Equal("S,Up", m.Host.Preferences.GetString(SettingsPrefKeys.Keys(InputAction.Throttle)));
        // The key press did not also go to the menu (navigation is back once the key is taken).
        Assert.True(m.Host.UI.NavigationEnabled);
    }

    [Fact]
    public void Escape_while_waiting_gives_up_the_wait_and_keeps_the_settings_open_then_reset_restores_the_defaults()
    {
        var (m, panel) = OpenKeys();
        using var _ = m;
        // Moves Throttle off its default first, so that the reset at the end has something to
        // restore.
        m.Host.Input.Bindings.Rebind(InputAction.Throttle, 0, KeyCode.T);
        panel.KeyButton(InputAction.Handbrake, 0).Click();
        m.Host.Input.TapKey(KeyCode.Escape);
        m.Frames(2);
        // Escape ends only the wait: Handbrake keeps Space, and both the keys panel and the
        // settings behind it remain open.
        Assert.Null(panel.Capturing);
        Assert.Equal(KeyCode.Space, m.Host.Input.Bindings[InputAction.Handbrake].Key);
        Assert.True(m.Menu.KeysPanel!.ActiveSelf);
        Assert.True(m.Menu.SettingPanel!.ActiveSelf);

        m.Find("KeysResetBtn").GetComponent<Button>()!.Click();
        m.Frames(1);
        Assert.Equal(KeyCode.W, m.Host.Input.Bindings[InputAction.Throttle].Key);
        Assert.Equal("W", panel.KeyButton(InputAction.Throttle, 0).Label!.Content);
    }

    [Fact]
    public void A_key_on_two_actions_is_shown_in_red_on_both()
    {
        var (m, panel) = OpenKeys();
        using var _ = m;
        // Set writes the binding without the swap that Rebind makes, which is how W ends up on
        // both Camera and Throttle. The panel is then refreshed by hand, as no frame runs before
        // the check.
        m.Host.Input.Bindings.Set(InputAction.Camera, new ActionBinding(KeyCode.W));
        panel.Refresh();
        Assert.Equal(KeyBindingsPanel.ClashColor, ((Image)panel.KeyButton(InputAction.Camera, 0).TargetGraphic!).Color);
        Assert.Equal(KeyBindingsPanel.ClashColor, ((Image)panel.KeyButton(InputAction.Throttle, 0).TargetGraphic!).Color);
    }

    // The pad is fed through the engine's input state, as the back end's polling would.
    [Fact]
    public void Clicking_a_pad_cell_and_pressing_a_pad_button_in_use_swaps_it_marks_the_other_row_and_is_kept()
    {
        var (m, panel) = OpenKeys();
        using var _ = m;
        var input = m.Host.Input;
        input.GamepadConnected = true;
        // RT is shown although Throttle has no button bound: the trigger belongs to the label and
        // not to the binding's Button.
        Assert.Equal("RT", panel.PadButton(InputAction.Throttle).Label!.Content);
        m.Find("ThrottlePadBtn").GetComponent<Button>()!.Click();
        m.Frames(1);
        Assert.Equal(KeyBindingsPanel.WaitingForPad, panel.PadButton(InputAction.Throttle).Label!.Content);
        Assert.False(m.Host.UI.NavigationEnabled);

        // A key other than Escape or Backspace is not a pad button: still waiting.
        input.TapKey(KeyCode.T);
        m.Frames(2);
        Assert.Equal((InputAction.Throttle, KeyBindingsPanel.PadSlot), panel.Capturing);

        // The button is held over two frames and released only afterwards, so the panel has a
        // frame in which to see it down.
        input.SetGamepadButton(GamepadButton.South, true);
        m.Frames(2);
        input.SetGamepadButton(GamepadButton.South, false);
        var b = input.Bindings;
        // South was the Handbrake's default. Throttle had no button to give in exchange, so
        // Handbrake is left with none, unlike a key swap, where both sides keep one.
        Assert.Equal((GamepadButton.South, (GamepadButton?)null), (b[InputAction.Throttle].Button, b[InputAction.Handbrake].Button));
        Assert.Equal(KeyCode.W, b[InputAction.Throttle].Key);
        // The bound button comes first and the trigger stays listed after it. An action with
        // neither shows a dash.
        Assert.Equal("A / RT", panel.PadButton(InputAction.Throttle).Label!.Content);
        Assert.Equal("-", panel.PadButton(InputAction.Handbrake).Label!.Content);
        Assert.Contains("HANDBRAKE", panel.Status!.Content);
        Assert.Equal(KeyBindingsPanel.SwappedColor, ((Image)panel.PadButton(InputAction.Handbrake).TargetGraphic!).Color);
        // Only the pad cell is marked as swapped; the key cell in the same row did not change.
        Assert.Equal(MenuStyle.Neutral, ((Image)panel.KeyButton(InputAction.Handbrake, 0).TargetGraphic!).Color);
        Assert.Equal("South", m.Host.Preferences.GetString(SettingsPrefKeys.Pad(InputAction.Throttle)));
        // The cleared button is stored as an explicit value. A missing entry would mean the
        // default, and South would be back on the Handbrake at the next start.
        Assert.Equal(BindingPrefs.NoButton, m.Host.Preferences.GetString(SettingsPrefKeys.Pad(InputAction.Handbrake)));
        // The pad's A did not also press a button of the menu; navigation is back once it is taken.
        Assert.True(m.Menu.KeysPanel!.ActiveSelf);
        Assert.True(m.Host.UI.NavigationEnabled);
    }

    // B and Back step back in the menu everywhere else; while a pad button is awaited they are bound like any other.
    [Theory]
    [InlineData(GamepadButton.East)]
    [InlineData(GamepadButton.Back)]
    public void The_pads_back_buttons_are_bound_while_waiting_and_do_not_close_the_screen(GamepadButton button)
    {
        var (m, panel) = OpenKeys();
        using var _ = m;
        // No frame runs between this click and the press, so the panel is already waiting when the
        // menu's step back arrives.
        panel.PadButton(InputAction.Reset).Click();
        m.Host.Input.SetGamepadButton(button, true);
        // The menu may read the press before the panel does: its step back must still bind, not give up the wait.
        m.Menu.Back();
        m.Frames(2);
        Assert.Equal(button, m.Host.Input.Bindings[InputAction.Reset].Button);
        Assert.Null(panel.Capturing);
        Assert.True(m.Menu.KeysPanel!.ActiveSelf);
        Assert.True(m.Menu.SettingPanel!.ActiveSelf);
    }

    /// <summary>
    /// Escape leaves South bound and writes nothing, so the expected stored value is null.
    /// Backspace removes the button and stores that it was removed. The Handbrake's key stays Space
    /// in both cases.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.Escape, GamepadButton.South, null)]
    [InlineData(KeyCode.Backspace, null, BindingPrefs.NoButton)]
    public void Escape_gives_up_a_pad_wait_and_Backspace_clears_the_pad_button(KeyCode key, GamepadButton? handbrake, string? stored)
    {
        var (m, panel) = OpenKeys();
        using var _ = m;
        panel.PadButton(InputAction.Handbrake).Click();
        m.Host.Input.TapKey(key);
        m.Frames(2);
        Assert.Null(panel.Capturing);
        Assert.Equal(handbrake, m.Host.Input.Bindings[InputAction.Handbrake].Button);
        Assert.Equal(KeyCode.Space, m.Host.Input.Bindings[InputAction.Handbrake].Key);
        // A missing entry is turned into null here, so that "never written" can be told from
        // "cleared".
        Assert.Equal(stored, m.Host.Preferences.HasKey(SettingsPrefKeys.Pad(InputAction.Handbrake))
            ? m.Host.Preferences.GetString(SettingsPrefKeys.Pad(InputAction.Handbrake)) : null);
        Assert.True(m.Menu.KeysPanel!.ActiveSelf);
    }

    [Fact]
    public void A_pad_button_on_two_actions_is_shown_in_red_on_both_and_reset_restores_the_pads()
    {
        var (m, panel) = OpenKeys();
        using var _ = m;
        var b = m.Host.Input.Bindings;
        // Start is the default button of Pause, so giving it to Camera with Set makes the clash.
        // Camera keeps C as its key, and its key cell must therefore stay neutral.
        b.Set(InputAction.Camera, new ActionBinding(KeyCode.C, Button: GamepadButton.Start));
        b.RebindButton(InputAction.Throttle, GamepadButton.RightShoulder);
        panel.Refresh();
        Assert.Equal(KeyBindingsPanel.ClashColor, ((Image)panel.PadButton(InputAction.Camera).TargetGraphic!).Color);
        Assert.Equal(KeyBindingsPanel.ClashColor, ((Image)panel.PadButton(InputAction.Pause).TargetGraphic!).Color);
        Assert.Equal(MenuStyle.Neutral, ((Image)panel.KeyButton(InputAction.Camera, 0).TargetGraphic!).Color);

        m.Find("KeysResetBtn").GetComponent<Button>()!.Click();
        m.Frames(1);
        // Neither Throttle nor Camera has a pad button by default, so null is the restored state.
        Assert.Null(b[InputAction.Throttle].Button);
        Assert.Null(b[InputAction.Camera].Button);
        Assert.Equal(MenuStyle.Neutral, ((Image)panel.PadButton(InputAction.Pause).TargetGraphic!).Color);
        Assert.Equal("RT", panel.PadButton(InputAction.Throttle).Label!.Content);
        // Reset removes the stored entries instead of writing the defaults into them.
        Assert.False(m.Host.Preferences.HasKey(SettingsPrefKeys.Pad(InputAction.Throttle)));
        Assert.False(m.Host.Preferences.HasKey(SettingsPrefKeys.Pad(InputAction.Camera)));
    }
}
