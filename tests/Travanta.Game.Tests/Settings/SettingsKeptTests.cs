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
        using var r = new RunningLevel(GameModes.Classic, 5, beforeLoad: () =>
        {
            var host = GamePlatform.Host;
            host.Preferences.SetString(SettingsPrefKeys.Keys(InputAction.Throttle), "T,Up");
            GameSettings.Attach(host);
        });
        Assert.Equal(KeyCode.T, r.Host.Input.Bindings[InputAction.Throttle].Key);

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
            using (var first = new GameHost(new HostOptions { DataFolder = folder }))
            {
                GameSettings.Attach(first);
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
                Assert.Equal((0.7f, 1.25f, 0.8f, 1.2f), (d.DrawDistance, d.CameraDistance, d.CameraHeight, d.TextScale));
                second.Input.Bindings.ResetToDefaults();
            }
            using (var third = new GameHost(new HostOptions { DataFolder = folder }))
            {
                GameSettings.Attach(third);
                Assert.Equal(KeyCode.W, third.Input.Bindings[InputAction.Throttle].Key);
                Assert.False(third.Preferences.HasKey(SettingsPrefKeys.Keys(InputAction.Throttle)));
            }
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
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
        prefs.SetString(SettingsPrefKeys.Keys(InputAction.Throttle), stored);
        prefs.SetInt(SettingsPrefKeys.WindowWidth, 99999);
        prefs.SetInt(SettingsPrefKeys.TextScale, -5);
        GameSettings.Attach(t.Host);
        Assert.Equal((key, alt), (t.Host.Input.Bindings[InputAction.Throttle].Key, t.Host.Input.Bindings[InputAction.Throttle].AltKey));
        Assert.Equal(Engine.Rendering.DisplaySettings.MaxWidth, t.Host.Render.Display.WindowWidth);
        Assert.Equal(Engine.Rendering.DisplaySettings.MinTextScale, t.Host.Render.Display.TextScale);
    }
}
