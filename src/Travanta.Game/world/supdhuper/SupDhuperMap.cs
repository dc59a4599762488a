using Travanta.Game.World.City;

namespace Travanta.Game.World.SupDhuper;

/// <summary>
/// The SupDhuper world as data: a city district on the city's grid, the country's tracks north of it, where the
/// link roads cross from one to the other, and what stands by the tracks.
/// </summary>
public sealed record SupDhuperMap
{
    public string Name { get; init; } = "SupDhuper";

    /// <summary>Seeds the country's scenery so it is the same every run.</summary>
    public int Seed { get; init; } = 1;

    public CityMap City { get; init; } = new();

    public SupDhuperMarketEntry Market { get; init; } = new();

    /// <summary>Top of the country's ground; tracks stand on embankments above it and fords dip towards it.</summary>
    public float GroundLevel { get; init; } = -0.6f;

    public IReadOnlyList<SupDhuperTrackEntry> Tracks { get; init; } = [];

    public IReadOnlyList<SupDhuperCrossingEntry> Crossings { get; init; } = [];

    public IReadOnlyList<SupDhuperVillageEntry> Villages { get; init; } = [];

    public IReadOnlyList<SupDhuperQuarryEntry> Quarries { get; init; } = [];

    public IReadOnlyList<SupDhuperSpotEntry> Spots { get; init; } = [];

    public SupDhuperSceneryRules Scenery { get; init; } = new();
}
