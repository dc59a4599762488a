namespace Travanta.Game.World.Highway;

/// <summary>A named site along the main line (a toll plaza, a speed camera, a service area, a lay-by bus stand).</summary>
public sealed record HighwaySiteEntry
{
    public string Name { get; init; } = "";

    /// <summary>Chainage of the site's middle, metres from the south end.</summary>
    public float At { get; init; }

    public HighwayDirection Direction { get; init; } = HighwayDirection.North;

    public HighwaySide Side { get; init; } = HighwaySide.Right;
}
