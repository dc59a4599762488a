/*
 * Checks what the player meets at start-up, by playing small scripts against the game and judging
 * their exit code, output or screenshot. The first test draws the splash scene in a window, the
 * second launches the built program as its own process with a level on the command line, and the
 * last two load the splash scene headless. The windowed tests can be skipped; the headless ones
 * always run.
 */
namespace Travanta.Desktop.Tests.Game;

/// <summary>The program's start: the splash screen in a window, a level with --level, and the services it brings.</summary>
public class SplashStartTests
{
    [SkippableFact]
    public void The_window_opens_on_the_splash_screen_and_asks_about_privacy_on_a_first_run()
    {
        // The pref declined is expected to be 1 while the panel is still waiting, before any
        // button is pressed.
        var image = ScriptedWindow.Run(png => $"""
            wait-frames 3
            expect scene == Splash
            expect scene.index == 0
            wait-until active PrivacyPanel == true 10
            expect pref.int declined == 1
            screenshot "{png}"
            wait-frames 3
            """);
        int colours = ScriptedWindow.CountColours(image, 3);
        Assert.True(colours > 40, $"The splash frame looks blank: only {colours} colours.");
    }

    [SkippableFact]
    public void With_level_the_window_opens_on_that_level_instead()
    {
        Skip.If(!SmokeProcess.HasDisplay && SmokeProcess.FindOnPath("xvfb-run") == null, "No display and no xvfb-run on PATH.");
        var program = SmokeProcess.FindProgram();
        Skip.If(program == null, "The built Travanta.dll was not found.");
        string folder = Path.Combine(Path.GetTempPath(), $"travanta-level-start-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        try
        {
            // The script and the program's data share one temporary folder with a fresh name, so
            // no earlier profile affects the run.
            string script = Path.Combine(folder, "script.txt");
            File.WriteAllText(script, """
                wait-until scene.index == 2 60
                expect scene == Classic
                expect exists adsManager == true
                """);
            var (exit, output) = SmokeProcess.Run(program!, ScriptedWindow.WindowTimeout, "--level", "classic:2", "--script", script, "--data-dir", folder);
            // Must come before the assertion: a missing display also gives a non-zero exit code
            // and would otherwise count as a failure.
            Skip.If(exit == SmokeProcess.ExitNoDisplay, "The program found no display: " + output);
            Assert.True(exit == 0, $"The --level window run failed with exit code {exit}:\n{output}");
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    [Fact]
    public void The_privacy_page_request_shows_in_both_link_probes()
    {
        // links.last is checked as empty first, so the address found afterwards can only come from
        // the press.
        var (code, output) = HeadlessGame.Run("""
            load Splash
            wait 2.2
            expect active PrivacyPanel == true
            expect links.last == ""
            press PrivacyPolicyButton
            expect links.last == "https://travanta.example.org/privacy"
            expect oslink == "https://travanta.example.org/privacy"
            """);

        Assert.True(code == 0, output);
    }

    [Fact]
    public void A_video_watched_from_the_splash_screen_pays_its_reward()
    {
        // The profile starts with 200, so 1200 means the video paid 1000.
        var (code, output) = HeadlessGame.Run("""
            load Splash
            expect exists adsManager == true
            wait 2.2
            expect active PrivacyPanel == true
            press AcceptButton
            expect active PrivacyPanel == false
            wait-until ads.available == true 10
            video FreeCashMenu
            expect ads.showing == true
            expect events.last == rewarded_showed
            wait-until ads.showing == false 20
            wait-until save TotalCash == 1200 5
            wait-until ads.available == true 10
            wait-until scene == MainMenu 10
            """);

        Assert.True(code == 0, output);
    }
}
