namespace Travanta.Game.Services;

/// <summary>One analytics event as the local log recorded it.</summary>
public readonly record struct LoggedEvent(DateTime TimeUtc, string Name);
