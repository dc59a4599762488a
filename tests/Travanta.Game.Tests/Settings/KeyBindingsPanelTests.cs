using Travanta.Engine.Input;
using Travanta.Engine.UI;
using Travanta.Game.Menus;
using Travanta.Game.Platform.Desktop;
using Travanta.Game.Tests.Menus;

namespace Travanta.Game.Tests.Settings;

public class KeyBindingsPanelTests
{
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
        panel.KeyButton(InputAction.Throttle, 0).Click();
        m.Frames(1);
        Assert.Equal(KeyBindingsPanel.Waiting, panel.KeyButton(InputAction.Throttle, 0).Label!.Content);

        m.Host.Input.TapKey(KeyCode.S);
        m.Frames(2);
        var b = m.Host.Input.Bindings;
        Assert.Equal((KeyCode.S, KeyCode.W), (b[InputAction.Throttle].Key, b[InputAction.Brake].Key));
        Assert.Equal("S", panel.KeyButton(InputAction.Throttle, 0).Label!.Content);
        Assert.Contains("BRAKE", panel.Status!.Content);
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
        m.Host.Input.Bindings.Rebind(InputAction.Throttle, 0, KeyCode.T);
        panel.KeyButton(InputAction.Handbrake, 0).Click();
        m.Host.Input.TapKey(KeyCode.Escape);
        m.Frames(2);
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
        m.Host.Input.Bindings.Set(InputAction.Camera, new ActionBinding(KeyCode.W));
        panel.Refresh();
        Assert.Equal(KeyBindingsPanel.ClashColor, ((Image)panel.KeyButton(InputAction.Camera, 0).TargetGraphic!).Color);
        Assert.Equal(KeyBindingsPanel.ClashColor, ((Image)panel.KeyButton(InputAction.Throttle, 0).TargetGraphic!).Color);
    }
}
