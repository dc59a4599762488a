using Travanta.Engine.Scripting;

namespace Travanta.Desktop.Cli;

/// <summary>The program's exit codes; the script ones are the runner's so both always agree.</summary>
public static class ExitCodes
{
    public const int Ok = ScriptRunner.ExitOk;
    public const int Failed = ScriptRunner.ExitFailed;
    public const int BadInput = ScriptRunner.ExitBadScript;

    /// <summary>Another copy of the game holds the data folder (3 is the window's "no display").</summary>
    public const int AlreadyRunning = 4;
}
