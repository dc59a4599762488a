/*
 * Pairs the accepted lines with the errors found, so Lines may be only partial when Ok is false.
 */
namespace Travanta.Engine.Scripting;

public sealed class ScriptParseResult
{
    public ScriptParseResult(IReadOnlyList<ScriptLine> lines, IReadOnlyList<ScriptError> errors)
    {
        Lines = lines;
        Errors = errors;
    }

    public IReadOnlyList<ScriptLine> Lines { get; }

    public IReadOnlyList<ScriptError> Errors { get; }

    public bool Ok => Errors.Count == 0;
}
