namespace Travanta.Game.World.Highway;

/// <summary>
/// The highway as data: the main line's centre (south end first), its cross-section, and what stands along it, each
/// placed by its chainage (metres along the main line from the south end).
/// </summary>
public sealed record HighwayMap
{
    public string Name { get; init; } = "Highway";

    /// <summary>Seeds the scenery (hills, fields, far buildings) so the country is the same every run.</summary>
    public int Seed { get; init; } = 1;

    public HighwayCrossSection CrossSection { get; init; } = new();

    /// <summary>Control points the centre line passes through, smoothed into long curves; y is the road height.</summary>
    public IReadOnlyList<HighwayPoint> MainLine { get; init; } = [];

    public HighwayTownEntry SouthTown { get; init; } = new();

    public HighwayTownEntry NorthTown { get; init; } = new();

    public IReadOnlyList<HighwayInterchangeEntry> Interchanges { get; init; } = [];

    public IReadOnlyList<HighwayBridgeEntry> Bridges { get; init; } = [];

    public IReadOnlyList<HighwaySiteEntry> Tolls { get; init; } = [];

    public IReadOnlyList<HighwaySiteEntry> Cameras { get; init; } = [];

    public IReadOnlyList<HighwaySiteEntry> Services { get; init; } = [];

    public IReadOnlyList<HighwaySiteEntry> Laybys { get; init; } = [];

    public HighwaySceneryRules Scenery { get; init; } = new();

    public Traffic.HighwayTrafficTuning Traffic { get; init; } = new();
}
