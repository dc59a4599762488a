namespace Travanta.Engine.Scripting;

/// <summary>A registered command. <see cref="Validate"/> checks the arguments when the script is read.</summary>
public sealed class ScriptCommand
{
    public const int Unbounded = int.MaxValue;

    public required string Name { get; init; }

    public required int MinArgs { get; init; }

    public required int MaxArgs { get; init; }

    public required ScriptCommandHandler Handler { get; init; }

    /// <summary>Returns an error message for bad arguments, or null when they are fine.</summary>
    public Func<string[], string?>? Validate { get; init; }

    public string? Usage { get; init; }
}
