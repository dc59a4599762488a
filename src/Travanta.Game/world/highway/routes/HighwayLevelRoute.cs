using System.Text.Json.Serialization;

namespace Travanta.Game.World.Highway.Routes;

/// <summary>
/// One Highway level's route as the route file gives it: the carriageway, the lay-bys served in order, the lay-by
/// that is the terminal, the coins and cash notes laid on the way, and whether the bus fills up at the service area;
/// with the file's lane-change distances its path is laid by.
/// </summary>
public sealed record HighwayLevelRoute(
    int Level, string Direction, IReadOnlyList<string> Stands, string Terminal, int Coins = 0, int Cash = 0, bool Refuel = false)
{
    public HighwayDirection Carriageway => Direction == "south" ? HighwayDirection.South : HighwayDirection.North;

    /// <summary>The file's "path" section, shared by all its routes.</summary>
    [JsonIgnore]
    public HighwayRoutePathTuning Path { get; init; } = HighwayRoutePathTuning.Default;
}
