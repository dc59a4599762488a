namespace Travanta.Engine.Diagnostics;

/// <summary>Something the player must be told that outlasts a toast: where progress cannot be kept, what was reset.</summary>
public sealed record PlayerNotice(string Key, string Message);
