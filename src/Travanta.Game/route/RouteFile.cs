namespace Travanta.Game.Route;

/// <summary>The shape of a routes data file.</summary>
public sealed record RouteFile(IReadOnlyList<LevelRoute> Routes);
