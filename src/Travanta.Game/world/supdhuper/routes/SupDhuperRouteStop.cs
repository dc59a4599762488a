using Travanta.Game.Route;

namespace Travanta.Game.World.SupDhuper.Routes;

/// <summary>
/// A stop of a SupDhuper route: the world's spot it is at, and the city lane points where the bus turns on its way
/// there from the stop before (out in the country the bus keeps to its track and needs none).
/// </summary>
public sealed record SupDhuperRouteStop(string Spot, IReadOnlyList<RouteVia>? Via = null);
