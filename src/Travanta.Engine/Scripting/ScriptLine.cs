namespace Travanta.Engine.Scripting;

/// <summary>One parsed command: its name, its arguments (quotes removed) and where it came from.</summary>
public sealed record ScriptLine(string FileName, int LineNumber, string Command, IReadOnlyList<string> Args, string Text)
{
    public override string ToString() => Text;
}
