using Travanta.Engine.Core;

namespace Travanta.Engine.Scripting;

/// <summary>What a command handler gets: the host, the environment, its own line, and a place to write.</summary>
public sealed class ScriptContext
{
    private readonly TextWriter output;

    internal ScriptContext(ScriptEnvironment environment, ScriptLine line, TextWriter output)
    {
        Environment = environment;
        Line = line;
        this.output = output;
    }

    public ScriptEnvironment Environment { get; }

    public GameHost Host => Environment.Host;

    public ScriptLine Line { get; }

    /// <summary>Set by <see cref="StopScript"/>; the runner ends successfully after this command.</summary>
    public bool StopRequested { get; private set; }

    public void WriteLine(string text) => output.WriteLine(text);

    public void StopScript() => StopRequested = true;

    /// <summary>Counted by the runner so a finished script can say how many checks it passed.</summary>
    public void RecordPassedCheck() => PassedChecks++;

    internal int PassedChecks { get; private set; }
}
