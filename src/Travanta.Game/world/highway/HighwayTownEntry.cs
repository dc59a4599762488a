namespace Travanta.Game.World.Highway;

/// <summary>The small town with its bus terminal at one end of the main line.</summary>
public sealed record HighwayTownEntry
{
    public string Name { get; init; } = "";

    /// <summary>How many buildings stand around the terminal.</summary>
    public int Buildings { get; init; } = 12;
}
