namespace Travanta.Engine.Scripting;

/// <summary>A problem found while reading a script, before anything runs.</summary>
public sealed record ScriptError(string FileName, int LineNumber, string Message)
{
    public override string ToString() => $"{FileName}:{LineNumber}: {Message}";
}
