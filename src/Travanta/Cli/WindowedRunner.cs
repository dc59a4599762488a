using Travanta.Engine.Core;
using Travanta.Engine.Scripting;

namespace Travanta.Desktop.Cli;

/// <summary>Runs the game in a window, with the developer console and an optional script ticking after each frame.</summary>
public static class WindowedRunner
{
    public static int Run(CommandLineOptions options, string? scriptText, string? scriptName, TextWriter output,
        GameSetup? setup = null)
    {
        using var host = HostFactory.Create(options, headless: false, setup);
        var environment = new ScriptEnvironment(host);
        setup?.ConfigureScripting?.Invoke(environment);

        ScriptRunner? script = null;
        if (scriptText != null)
        {
            script = new ScriptRunner(environment, scriptText, scriptName ?? "script", output);
            if (script.IsFinished && script.ExitCode == ExitCodes.BadInput) return ExitCodes.BadInput;
        }
        return RunWindow(host, new DesktopSession(environment, script), output);
    }

    // The one place the window back end plugs in: it drives the frames and calls the session's hooks.
    private static int RunWindow(GameHost host, DesktopSession session, TextWriter output)
    {
        output.WriteLine("window back end not yet connected");
        return ExitCodes.Ok;
    }
}
