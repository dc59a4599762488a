namespace Travanta.Game.Route;

/// <summary>One level's bus stands, in serving order, and its terminal.</summary>
public sealed record LevelRoute(int Level, IReadOnlyList<RoutePoint> Stands, RoutePoint Terminal);
