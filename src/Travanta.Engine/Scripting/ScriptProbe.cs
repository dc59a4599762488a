namespace Travanta.Engine.Scripting;

/// <summary>A named value source for print, expect and wait-until.</summary>
public sealed class ScriptProbe
{
    public required string Name { get; init; }

    public required int ArgCount { get; init; }

    public required Func<string[], object?> Read { get; init; }
}
