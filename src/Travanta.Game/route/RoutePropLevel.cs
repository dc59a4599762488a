namespace Travanta.Game.Route;

/// <summary>One level's props as written in the props file.</summary>
public sealed record RoutePropLevel(int Level, IReadOnlyList<RoutePropEntry>? Props);
