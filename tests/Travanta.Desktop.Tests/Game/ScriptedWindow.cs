namespace Travanta.Desktop.Tests.Game;

/// <summary>
/// Runs the built program in a real window (under xvfb-run when there is no display) with a script that saves a
/// screenshot, and hands back the decoded frame. Skips with the reason where no window can be opened.
/// </summary>
public static class ScriptedWindow
{
    public static readonly TimeSpan WindowTimeout = TimeSpan.FromSeconds(300);

    /// <summary><paramref name="script"/> writes its screenshot to the path it gets.</summary>
    /// <param name="dataDir">The game's data folder; by default the run's own fresh folder.</param>
    /// <param name="extraArgs">More options for the program, after the script and data folder.</param>
    /// <param name="output">Handed what the program printed.</param>
    public static PngImage Run(Func<string, string> script, bool fixedStep = false, string? dataDir = null,
        string[]? extraArgs = null, Action<string>? output = null)
    {
        Skip.If(!SmokeProcess.HasDisplay && SmokeProcess.FindOnPath("xvfb-run") == null,
            "No display and no xvfb-run on PATH, so no window can be opened.");
        var program = SmokeProcess.FindProgram();
        Skip.If(program == null, "The built Travanta.dll (with its runtime config) was not found.");

        string folder = Path.Combine(Path.GetTempPath(), $"travanta-window-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        string png = Path.Combine(folder, "frame.png");
        string scriptPath = Path.Combine(folder, "script.txt");
        File.WriteAllText(scriptPath, script(png));
        try
        {
            string[] args = fixedStep
                ? ["--script", scriptPath, "--data-dir", dataDir ?? folder, "--fixed-step"]
                : ["--script", scriptPath, "--data-dir", dataDir ?? folder];
            // The scripts' own waits catch a game that never gets there; this only stops a program that hangs. The
            // window runs share the machine with the headless drives, so a loaded run can take minutes.
            var (exit, printed) = SmokeProcess.Run(program!, WindowTimeout, [.. args, .. extraArgs ?? []]);
            output?.Invoke(printed);
            Skip.If(exit == SmokeProcess.ExitNoDisplay, "The program found no display: " + printed);
            Assert.True(exit == 0, $"The scripted window run failed with exit code {exit}:\n{printed}");
            Assert.True(File.Exists(png), "No screenshot was saved:\n" + printed);
            return PngImage.Load(png);
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    public static int CountColours(PngImage image, int step)
    {
        var colours = new HashSet<(byte, byte, byte)>();
        for (int y = 0; y < image.Height; y += step)
            for (int x = 0; x < image.Width; x += step)
                colours.Add(image[x, y]);
        return colours.Count;
    }
}
