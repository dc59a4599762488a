namespace Travanta.Game.Route;

/// <summary>One prop as written in the props file, before it is checked.</summary>
public sealed record RoutePropEntry(string? Kind, float At, string? Side = null, float? Offset = null, float? Length = null);
