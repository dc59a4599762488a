namespace Travanta.Game.Platform;

/// <summary>Whether analytics events are collected (written to the local event log) at all.</summary>
public sealed record AnalyticsSettings
{
    public bool Collect { get; init; } = true;
}
