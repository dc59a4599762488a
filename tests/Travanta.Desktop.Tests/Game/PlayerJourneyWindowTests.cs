/*
 * Starts the built program twice, as separate processes that share one temporary data folder. The
 * first run changes the settings through the menu and the second reads them back, so the values
 * can only travel through that folder. Each script's expectations reach the test as the process's
 * exit code.
 */
namespace Travanta.Desktop.Tests.Game;

/// <summary>The player's settings in a real window: changed on a first start, found again on the next start.</summary>
public class PlayerJourneyWindowTests
{
    /// <summary>
    /// The newline keeps the last shared command and the first press on separate lines. The two
    /// sliders get different values, so swapping them would fail the next start's checks.
    /// </summary>
    private const string FirstStart = ClassicStart.FirstRunToMenu + "\n" + """
        press SettingsBtn
        slide MusicSlider 0.3
        slide SoundsSlider 0.6
        press TiltBtn
        press SettingsDoneBtn
        wait-frames 3
        """;

    // The next start: no privacy notice, no profile creator, and the settings screen shows what was left.
    private const string NextStart = """
        wait-until scene == MainMenu 30
        wait-frames 3
        expect pref.int declined == 0
        expect active ProfileCreator == false
        press SettingsBtn
        expect slider MusicSlider > 0.29
        expect slider MusicSlider < 0.31
        expect slider SoundsSlider > 0.59
        expect slider SoundsSlider < 0.61
        expect save ControlSelected == 2
        """;

    [SkippableFact]
    public void Volumes_and_the_control_scheme_chosen_on_a_first_start_are_there_on_the_next_start()
    {
        // Either a display or xvfb-run is enough; the test skips only when both are missing.
        Skip.If(!SmokeProcess.HasDisplay && SmokeProcess.FindOnPath("xvfb-run") == null, "No display and no xvfb-run on PATH.");
        var program = SmokeProcess.FindProgram();
        Skip.If(program == null, "The built Travanta.dll was not found.");
        string folder = Path.Combine(Path.GetTempPath(), $"travanta-settings-restart-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        try
        {
            // Order matters: a failed first start throws before the second is launched.
            foreach (var (name, script) in new[] { ("first.txt", FirstStart), ("next.txt", NextStart) })
            {
                string path = Path.Combine(folder, name);
                File.WriteAllText(path, script);
                var (exit, output) = SmokeProcess.Run(program!, ScriptedWindow.WindowTimeout, "--script", path, "--data-dir", folder);
                // Checked before the assert, so that a missing display skips the test instead of
                // failing it.
                Skip.If(exit == SmokeProcess.ExitNoDisplay, "The program found no display: " + output);
                Assert.True(exit == 0, $"{name} failed with exit code {exit}:\n{output}");
            }
        }
        finally
        {
            // A folder that cannot be deleted must not hide the test's own result.
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }
}
