namespace Travanta.Game.Route;

/// <summary>
/// A place on a lane: the middle of a bay, and the heading of the bus arriving there. <see cref="Via"/> lists the
/// turns on the way to it from the previous stop (or the start); <see cref="Name"/> names the stand object and
/// <see cref="Next"/> names the stand that this one wakes.
/// </summary>
public sealed record RoutePoint(
    float X, float Z, float Yaw, string? Name = null, string? Next = null, IReadOnlyList<RouteVia>? Via = null);
