/*
 * Checks that key bindings and display settings outlive the host that changed them, and that
 * unusable stored values do no harm. Most tests write preferences or change settings after
 * GameSettings.Attach, then read the result from a host attached to the same data. Two of them
 * also load a level and measure the bus's speed, so a binding must reach the driving and not just
 * the table.
 */
using Travanta.Engine.Core;
using Travanta.Engine.Input;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;
using Travanta.Game.Platform.Desktop;
using Travanta.Game.Tests.Panels;

namespace Travanta.Game.Tests.Settings;

public class SettingsKeptTests
{
    [Fact]
    public void A_stored_throttle_key_drives_the_bus_and_the_default_key_no_longer_does()
    {
        // The callback runs before the level loads and takes the host from GamePlatform, because r
        // is not assigned until the constructor returns. The preference has to be written before
        // Attach, which reads it.
        using var r = new RunningLevel(GameModes.Classic, 5, beforeLoad: () =>
        {
            var host = GamePlatform.Host;
            host.Preferences.SetString(SettingsPrefKeys.Keys(InputAction.Throttle), "T,Up");
            GameSettings.Attach(host);
        });
        Assert.Equal(KeyCode.T, r.Host.Input.Bindings[InputAction.Throttle].Key);

        // W is tried first, while the bus still stands. After T has been pressed the bus would be
        // moving, and a speed near zero would prove nothing.
        r.Host.Input.SetKey(KeyCode.W, true);
        r.RealSeconds(2f);
        r.Host.Input.SetKey(KeyCode.W, false);
        Assert.True(r.Vehicle.SpeedKmh < 1f, $"W still drives: {r.Vehicle.SpeedKmh:0.0} km/h");

        r.Host.Input.SetKey(KeyCode.T, true);
        r.RealSeconds(3f);
        Assert.True(r.Vehicle.SpeedKmh > 10f, $"T does not drive: {r.Vehicle.SpeedKmh:0.0} km/h");
    }

    [Fact]
    public void Bindings_and_display_settings_survive_a_new_host_on_the_same_data_folder_and_reset_clears_the_keys()
    {
        string folder = Path.Combine(Path.GetTempPath(), "travanta-settings-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The three hosts use the folder one after another, each disposed before the next
            // opens: the first changes settings, the second reads and resets them, and the third
            // sees the reset.
            using (var first = new GameHost(new HostOptions { DataFolder = folder }))
            {
                GameSettings.Attach(first);
                // S belongs to Brake, so this rebind also moves W there. The second host must find
                // both halves of the swap.
                first.Input.Bindings.Rebind(InputAction.Throttle, 0, KeyCode.S);
                var d = first.Render.Display;
                d.Fullscreen = true;
                d.WindowWidth = 1600;
                d.WindowHeight = 900;
                d.VSync = false;
                d.FrameCap = 60;
                d.Multisampling = false;
                d.DrawDistance = 0.7f;
                d.CameraDistance = 1.25f;
                d.CameraHeight = 0.8f;
                d.TextScale = 1.2f;
            }
            using (var second = new GameHost(new HostOptions { DataFolder = folder }))
            {
                GameSettings.Attach(second);
                Assert.Equal(KeyCode.S, second.Input.Bindings[InputAction.Throttle].Key);
                Assert.Equal(KeyCode.W, second.Input.Bindings[InputAction.Brake].Key);
                var d = second.Render.Display;
                Assert.Equal((true, 1600, 900, false, 60, false), (d.Fullscreen, d.WindowWidth, d.WindowHeight, d.VSync, d.FrameCap, d.Multisampling));
                // The comparison is exact, so these scales must come back from storage as the same
                // floats.
                Assert.Equal((0.7f, 1.25f, 0.8f, 1.2f), (d.DrawDistance, d.CameraDistance, d.CameraHeight, d.TextScale));
                second.Input.Bindings.ResetToDefaults();
            }
            using (var third = new GameHost(new HostOptions { DataFolder = folder }))
            {
                GameSettings.Attach(third);
                Assert.Equal(KeyCode.W, third.Input.Bindings[InputAction.Throttle].Key);
                // The reset was made on the second host and reached the folder too: the entry is
                // gone, and W comes from the defaults.
                Assert.False(third.Preferences.HasKey(SettingsPrefKeys.Keys(InputAction.Throttle)));
            }
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    [Fact]
    public void A_throttle_moved_to_a_pad_button_is_kept_for_the_next_start_and_drives_the_bus_there()
    {
        string folder = Path.Combine(Path.GetTempPath(), "travanta-pad-" + Guid.NewGuid().ToString("N"));
        // The braces matter: this host is disposed before the level opens the same folder.
        using (var first = new GameHost(new HostOptions { DataFolder = folder }))
        {
            GameSettings.Attach(first);
            first.Input.Bindings.RebindButton(InputAction.Throttle, GamepadButton.West);
        }
        // The level's host deletes the folder when it is done.
        using var r = new RunningLevel(GameModes.Classic, 5, folder: folder, beforeLoad: () => GameSettings.Attach(GamePlatform.Host));
        Assert.Equal(GamepadButton.West, r.Host.Input.Bindings[InputAction.Throttle].Button);
        r.Host.Input.GamepadConnected = true;

        // A button that Throttle does not use is held first, while the bus is at rest, to show
        // that West alone makes the difference and not just any press.
        r.Host.Input.SetGamepadButton(GamepadButton.RightShoulder, true);
        r.RealSeconds(2f);
        r.Host.Input.SetGamepadButton(GamepadButton.RightShoulder, false);
        Assert.True(r.Vehicle.SpeedKmh < 1f, $"an unbound pad button drives: {r.Vehicle.SpeedKmh:0.0} km/h");

        r.Host.Input.SetGamepadButton(GamepadButton.West, true);
        r.RealSeconds(3f);
        Assert.True(r.Vehicle.SpeedKmh > 10f, $"the pad's X does not drive: {r.Vehicle.SpeedKmh:0.0} km/h");
    }

    // A damaged pad entry is named in the log and the action keeps its default button; "None" is a cleared button.
    [Theory]
    [InlineData("Turbo", GamepadButton.South, true)]
    [InlineData("3", GamepadButton.South, true)]
    [InlineData("south", GamepadButton.South, true)]
    [InlineData("None", null, false)]
    [InlineData("East", GamepadButton.East, false)]
    public void A_stored_pad_button_is_read_by_name_and_anything_else_is_logged_and_ignored(string stored, GamepadButton? expected, bool logged)
    {
        using var t = new GameTestHost();
        t.Host.Preferences.SetString(SettingsPrefKeys.Pad(InputAction.Handbrake), stored);
        GameSettings.Attach(t.Host);
        // Names must match exactly. "south" fails on its case, and "3" is refused even though
        // .NET's own enum parsing accepts numbers.
        Assert.Equal(expected, t.Host.Input.Bindings[InputAction.Handbrake].Button);
        Assert.Equal(KeyCode.Space, t.Host.Input.Bindings[InputAction.Handbrake].Key);
        // The warning must quote the stored text and name the action. For "None" and "East", which
        // are valid, no such line may appear.
        Assert.Equal(logged, t.Lines.Exists(l => l.Level == Engine.Diagnostics.LogLevel.Warning
            && l.Text.Contains($"'{stored}'", StringComparison.Ordinal) && l.Text.Contains("Handbrake", StringComparison.Ordinal)));
    }

    // Hand-edited or damaged values fall back per field and never reach the window out of range.
    [Theory]
    [InlineData("Q,NotAKey", KeyCode.Q, KeyCode.Up)]
    [InlineData("BackQuote,", KeyCode.W, KeyCode.Up)]
    [InlineData(",,,", KeyCode.W, KeyCode.Up)]
    public void Damaged_stored_settings_fall_back_to_defaults(string stored, KeyCode key, KeyCode alt)
    {
        using var t = new GameTestHost();
        var prefs = t.Host.Preferences;
        // Each field falls back alone: "Q,NotAKey" keeps Q and takes Up for the second. An empty
        // field or a refused name gives that slot's default.
        prefs.SetString(SettingsPrefKeys.Keys(InputAction.Throttle), stored);
        prefs.SetInt(SettingsPrefKeys.WindowWidth, 99999);
        prefs.SetInt(SettingsPrefKeys.TextScale, -5);
        GameSettings.Attach(t.Host);
        Assert.Equal((key, alt), (t.Host.Input.Bindings[InputAction.Throttle].Key, t.Host.Input.Bindings[InputAction.Throttle].AltKey));
        // Numbers out of range are not replaced by defaults but pulled to the nearest limit: 99999
        // becomes the greatest width and -5 the smallest text scale.
        Assert.Equal(Engine.Rendering.DisplaySettings.MaxWidth, t.Host.Render.Display.WindowWidth);
        Assert.Equal(Engine.Rendering.DisplaySettings.MinTextScale, t.Host.Render.Display.TextScale);
    }
}
