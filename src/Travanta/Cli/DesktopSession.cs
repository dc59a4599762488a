using Travanta.Engine.Core;
using Travanta.Engine.Scripting;

namespace Travanta.Desktop.Cli;

/// <summary>
/// The per-frame glue between a window loop and the scripting layer. The loop calls <see cref="BeforeFrame"/> after
/// it has written this frame's input and before <c>host.Frame</c>, and <see cref="AfterFrame"/> right after it; the
/// overlay draws <see cref="Console"/> (IsOpen, InputLine, Output).
/// </summary>
public sealed class DesktopSession
{
    public DesktopSession(ScriptEnvironment environment, ScriptRunner? script = null)
    {
        Environment = environment;
        Console = new DevConsole(environment);
        Script = script;
    }

    public GameHost Host => Environment.Host;

    public ScriptEnvironment Environment { get; }

    public DevConsole Console { get; }

    /// <summary>The script given with --script, if any.</summary>
    public ScriptRunner? Script { get; }

    /// <summary>The loop should close the window once this is true.</summary>
    public bool ShouldClose => Host.QuitRequested;

    /// <summary>The program's exit code when the window closes: the script's, else 0.</summary>
    public int ExitCode => Script == null ? ScriptRunner.ExitOk : Script.IsFinished ? Script.ExitCode : ScriptRunner.ExitFailed;

    public void BeforeFrame() => Console.HandleInput(Host.Input);

    public void AfterFrame()
    {
        Console.Tick();
        if (Script == null || Script.IsFinished) return;
        Script.Tick();
        // A scripted window run is an automated run: close when the script is done.
        if (Script.IsFinished) Host.Quit();
    }
}
