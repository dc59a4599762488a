using Travanta.Desktop.Cli;

namespace Travanta.Desktop.Tests.Game;

/// <summary>Runs a console script against the real game, headless, in this process, on a fresh data folder.</summary>
public static class HeadlessGame
{
    public static (int Code, string Output) Run(string script, string name = "script.txt", Action<string>? inspectDataFolder = null)
    {
        string folder = Path.Combine(Path.GetTempPath(), "travanta-headless-" + Guid.NewGuid().ToString("N"));
        try
        {
            var output = new StringWriter();
            var options = CommandLineOptions.Parse(new[] { "--headless", "--data-dir", folder }).Options!;
            int code = HeadlessRunner.Run(options, script, name, output, GameWiring.Setup);
            inspectDataFolder?.Invoke(folder);
            return (code, output.ToString());
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }
}
