namespace Travanta.Game.Route;

/// <summary>The shape of the road props data file.</summary>
public sealed record RoutePropFile(IReadOnlyList<RoutePropLevel>? Levels);
