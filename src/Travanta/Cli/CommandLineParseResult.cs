namespace Travanta.Desktop.Cli;

/// <summary>Either parsed options or the reason the command line was rejected.</summary>
public sealed record CommandLineParseResult(CommandLineOptions? Options, string? Error)
{
    public bool Ok => Options != null;
}
