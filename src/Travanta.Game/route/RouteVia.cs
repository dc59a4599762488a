namespace Travanta.Game.Route;

/// <summary>A lane point the bus drives through on its way to the next stop: where it turns at a junction.</summary>
public sealed record RouteVia(float X, float Z);
