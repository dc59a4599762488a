using Travanta.Engine.Scripting;

namespace Travanta.Desktop.Cli;

/// <summary>Runs a script with no window: fixed 60 Hz frames, a script tick after each, until it ends or a frame cap.</summary>
public static class HeadlessRunner
{
    public const float Step = 1f / 60f;

    /// <summary>Ten minutes of game frames: a script still running then is stuck.</summary>
    public const int DefaultMaxFrames = 60 * 60 * 10;

    public static int Run(CommandLineOptions options, string scriptText, string scriptName, TextWriter output,
        GameSetup? setup = null, int maxFrames = DefaultMaxFrames)
    {
        using var host = HostFactory.Create(options, headless: true, setup);
        var environment = new ScriptEnvironment(host);
        setup?.ConfigureScripting?.Invoke(environment);
        var runner = new ScriptRunner(environment, scriptText, scriptName, output);

        for (int frame = 0; frame < maxFrames && !runner.IsFinished; frame++)
        {
            host.Frame(Step);
            runner.Tick();
            if (host.QuitRequested && !runner.IsFinished)
            {
                output.WriteLine($"line {runner.CurrentLine?.LineNumber}: the game quit before the script finished");
                return ExitCodes.Failed;
            }
        }

        if (!runner.IsFinished)
        {
            var line = runner.CurrentLine;
            output.WriteLine($"script did not finish within {maxFrames} frames (waiting at line {line?.LineNumber}: {line?.Text})");
            return ExitCodes.Failed;
        }
        if (runner.ExitCode == ScriptRunner.ExitOk)
        {
            output.WriteLine($"script passed ({runner.PassedChecks} check{(runner.PassedChecks == 1 ? "" : "s")})");
        }
        return runner.ExitCode;
    }
}
