namespace Travanta.Desktop.Tests.Game;

/// <summary>The real program in a real window: the test drive drawn, driven by a script, and saved to a PNG.</summary>
public class TestDriveWindowTests
{
    [SkippableFact]
    public void The_window_draws_the_test_drive_with_the_bus_in_view()
    {
        Skip.If(!SmokeProcess.HasDisplay && SmokeProcess.FindOnPath("xvfb-run") == null,
            "No display and no xvfb-run on PATH, so no window can be opened.");
        var program = SmokeProcess.FindProgram();
        Skip.If(program == null, "The built Travanta.dll (with its runtime config) was not found.");

        string folder = Path.Combine(Path.GetTempPath(), $"travanta-window-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        string png = Path.Combine(folder, "drive.png");
        string script = Path.Combine(folder, "drive.txt");
        File.WriteAllText(script, $"""
            load TestDrive
            expect scene == TestDrive
            wait-frames 20
            hold throttle
            wait 2
            expect speed > 5
            screenshot "{png}"
            wait-frames 3
            """);
        try
        {
            var (exit, output) = SmokeProcess.Run(program!, TimeSpan.FromSeconds(120), "--script", script, "--data-dir", folder);
            Skip.If(exit == SmokeProcess.ExitNoDisplay, "The program found no display: " + output);
            Assert.True(exit == 0, $"The scripted window run failed with exit code {exit}:\n{output}");
            Assert.True(File.Exists(png), "No screenshot was saved:\n" + output);

            var image = PngImage.Load(png);
            var colours = new HashSet<(byte, byte, byte)>();
            int busPixels = 0;
            for (int y = 0; y < image.Height; y += 2)
            {
                for (int x = 0; x < image.Width; x += 2)
                {
                    var p = image[x, y];
                    colours.Add(p);
                    // The chase camera keeps the yellow bus in the middle of the frame.
                    bool middle = x > image.Width / 4 && x < image.Width * 3 / 4 && y > image.Height / 4;
                    if (middle && p.R > 180 && p.G > 140 && p.B < 60) busPixels++;
                }
            }
            Assert.True(colours.Count > 50, $"The frame looks blank: only {colours.Count} colours.");
            Assert.True(busPixels > 2000, $"The bus is not in the middle of the frame ({busPixels} yellow samples).");
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }
}
