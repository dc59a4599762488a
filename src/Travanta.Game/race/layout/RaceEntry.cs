using Travanta.Game.World.Highway;

namespace Travanta.Game.Race.Layout;

/// <summary>
/// One race as the race file gives it: the carriageway, where the grid and the finish line stand (metres along the
/// main line), the player's grid lane (the rival lines up in the other one, <see cref="RivalAhead"/> metres up the
/// road), the lane changes of each line, the interchange both lines run through, the rival's character and pace,
/// the slow lorries of the race's traffic set, and whether the finish is a line the rival must not reach.
/// </summary>
public sealed record RaceEntry(
    int Level,
    string Direction,
    float Start,
    float Finish,
    string Character,
    float Pace,
    string Grid = "slow",
    float RivalAhead = 0f,
    IReadOnlyList<RaceLaneChange>? Lanes = null,
    IReadOnlyList<RaceLaneChange>? RivalLanes = null,
    string? Through = null,
    int Lorries = 0,
    bool RivalMustNotReach = false)
{
    public HighwayDirection Carriageway => Direction == "south" ? HighwayDirection.South : HighwayDirection.North;

    /// <summary>Metres from the grid to the finish line.</summary>
    public float Length => MathF.Abs(Finish - Start);
}
