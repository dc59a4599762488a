using Travanta.Desktop.Cli;

namespace Travanta.Desktop.Tests.Game;

/// <summary>Runs a console script against the real game, headless, in this process, on a fresh data folder.</summary>
public static class HeadlessGame
{
    /// <param name="prepareDataFolder">Writes what an earlier play would have left in the data folder.</param>
    /// <param name="setup">The game's set-up; by default the game's own.</param>
    public static (int Code, string Output) Run(string script, string name = "script.txt", Action<string>? inspectDataFolder = null,
        Action<string>? prepareDataFolder = null, GameSetup? setup = null)
    {
        string folder = Path.Combine(Path.GetTempPath(), "travanta-headless-" + Guid.NewGuid().ToString("N"));
        try
        {
            prepareDataFolder?.Invoke(folder);
            var output = new StringWriter();
            var options = CommandLineOptions.Parse(new[] { "--headless", "--data-dir", folder }).Options!;
            int code = HeadlessRunner.Run(options, script, name, output, setup ?? GameWiring.Setup);
            inspectDataFolder?.Invoke(folder);
            return (code, output.ToString());
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }
}
