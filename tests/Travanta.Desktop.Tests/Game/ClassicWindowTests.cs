namespace Travanta.Desktop.Tests.Game;

/// <summary>The program's default start in a real window: a Classic level in the city, confirmed and driven.</summary>
public class ClassicWindowTests
{
    [SkippableFact]
    public void The_window_opens_on_a_classic_level_that_can_be_confirmed_and_driven()
    {
        Skip.If(!SmokeProcess.HasDisplay && SmokeProcess.FindOnPath("xvfb-run") == null,
            "No display and no xvfb-run on PATH, so no window can be opened.");
        var program = SmokeProcess.FindProgram();
        Skip.If(program == null, "The built Travanta.dll (with its runtime config) was not found.");

        string folder = Path.Combine(Path.GetTempPath(), $"travanta-classic-window-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        string png = Path.Combine(folder, "classic.png");
        string script = Path.Combine(folder, "classic.txt");
        File.WriteAllText(script, $"""
            wait-frames 10
            expect scene == Classic
            expect active levelDescriptionPanel == true
            press OkBtn
            press TutorialContinueBtn
            press TutorialContinueBtn
            press TutorialContinueBtn
            press TutorialContinueBtn
            press TutorialMapContinueBtn
            press EngineStartButton
            wait 2
            hold throttle
            wait 3
            expect speed > 5
            screenshot "{png}"
            wait-frames 3
            """);
        try
        {
            var (exit, output) = SmokeProcess.Run(program!, TimeSpan.FromSeconds(120), "--script", script, "--data-dir", folder);
            Skip.If(exit == SmokeProcess.ExitNoDisplay, "The program found no display: " + output);
            Assert.True(exit == 0, $"The scripted window run failed with exit code {exit}:\n{output}");
            var image = PngImage.Load(png);
            var colours = new HashSet<(byte, byte, byte)>();
            for (int y = 0; y < image.Height; y += 3)
                for (int x = 0; x < image.Width; x += 3)
                    colours.Add(image[x, y]);
            Assert.True(colours.Count > 200, $"The city frame looks blank: only {colours.Count} colours.");
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }
}
