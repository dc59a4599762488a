namespace Travanta.Game.Route;

/// <summary>One level's bus stands, in serving order, its terminal, and the coins and cash notes laid along the way.</summary>
public sealed record LevelRoute(int Level, IReadOnlyList<RoutePoint> Stands, RoutePoint Terminal, int Coins = 0, int Cash = 0);
