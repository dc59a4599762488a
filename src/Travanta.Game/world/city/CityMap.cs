namespace Travanta.Game.World.City;

/// <summary>The town as data: the grid, what stands on each block, where the signals are and the named spots.</summary>
public sealed record CityMap
{
    public string Name { get; init; } = "City";

    /// <summary>Seeds the procedural parts (building sizes, styles, colours, trees) so the town is the same every run.</summary>
    public int Seed { get; init; } = 1;

    public CityGrid Grid { get; init; } = new();

    /// <summary>Blocks that are not building blocks; any block not listed holds buildings.</summary>
    public IReadOnlyList<CityBlockEntry> Blocks { get; init; } = [];

    public CityBuildingRules Buildings { get; init; } = new();

    public CitySignalRules Signals { get; init; } = new();

    public CityDepotRules Depot { get; init; } = new();

    public IReadOnlyList<CitySpotEntry> Spots { get; init; } = [];
}
