namespace Travanta.Game.Route;

/// <summary>A place on a lane: the middle of a bay, and the heading of the bus arriving there.</summary>
public sealed record RoutePoint(float X, float Z, float Yaw);
