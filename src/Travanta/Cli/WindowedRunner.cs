using Travanta.Desktop.Backend;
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
        return RunWindow(host, new DesktopSession(environment, script), output, options.FixedStep);
    }

    // The one place the window back end plugs in: it drives the frames and calls the session's hooks.
    private static int RunWindow(GameHost host, DesktopSession session, TextWriter output, bool fixedStep)
    {
        // The back end has written this frame's input by the time the host starts the frame.
        host.FrameStarting += session.BeforeFrame;
        var options = new DesktopOptions
        {
            Overlay = d => ConsoleOverlay.Draw(d, session.Console, host.Clock.UnscaledTime),
            AfterFrame = _ => session.AfterFrame(),
            FixedStep = fixedStep,
            FollowDisplaySettings = true,
        };
        int code = DesktopRunner.Run(host, options);
        if (code != 0)
        {
            output.WriteLine("No window could be opened (no display). Use --headless --script FILE to run without one.");
            return code;
        }
        return session.ExitCode;
    }
}
