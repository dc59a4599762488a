namespace Travanta.Desktop.Tests.Game;

/// <summary>
/// The settings screens in a real window: throttle rebound and full screen chosen on one start, and on the next start
/// the new key drives the bus, the old one does not, and the window opens full screen.
/// </summary>
public class SettingsWindowTests
{
    private static string FirstStart(string png) => $"""
        {ClassicStart.FirstRunToMenu}
        press SettingsBtn
        press SettingsKeysBtn
        wait-frames 2
        press ThrottleKeyBtn
        wait-frames 2
        key T 3
        wait-frames 3
        expect pref.string Settings_Keys_Throttle == T,Up
        screenshot "{png}"
        wait-frames 2
        press KeysDoneBtn
        press SettingsDisplayBtn
        press WindowSizeBtn
        press WindowSizeBtn
        press WindowSizeBtn
        press WindowSizeBtn
        expect pref.int Settings_WindowWidth == 1024
        press WindowModeBtn
        wait-frames 5
        expect pref.int Settings_Fullscreen == 1
        """;

    private static string NextStart(string png) => $"""
        expect pref.int Settings_Fullscreen == 1
        level classic 1
        wait-frames 2
        {ClassicStart.PastTheTutorial}
        wait 1
        keydown W
        wait 2
        expect speed < 1
        keyup W
        keydown T
        wait 3
        expect speed > 5
        screenshot "{png}"
        keyup T
        wait-frames 2
        """;

    [SkippableFact]
    public void A_throttle_key_and_full_screen_chosen_in_the_settings_are_kept_for_the_next_start()
    {
        string folder = Path.Combine(Path.GetTempPath(), $"travanta-settings-window-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        try
        {
            var keys = ScriptedWindow.Run(FirstStart, dataDir: folder);
            // The rebound key's button is gold while it waits and neutral after; the screen has the keys card's gold title.
            Assert.True(ScriptedWindow.CountColours(keys, 8) > 10, "The keys screen drew next to nothing.");

            var drive = ScriptedWindow.Run(NextStart, dataDir: folder);
            // The stored window size is 1024x576; full screen fills the whole virtual screen instead.
            Assert.True(drive.Width >= 1280 && drive.Height >= 720, $"The window is {drive.Width}x{drive.Height}, not full screen.");
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }
}
