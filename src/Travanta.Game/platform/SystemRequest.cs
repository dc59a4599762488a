namespace Travanta.Game.Platform;

/// <summary>One request handed to the operating system.</summary>
public readonly record struct SystemRequest(SystemRequestKind Kind, string Value);
