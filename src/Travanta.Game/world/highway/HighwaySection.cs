namespace Travanta.Game.World.Highway;

/// <summary>A built stretch of the main line (a bridge, an interchange, a toll plaza), by chainage.</summary>
public sealed record HighwaySection(string Name, float From, float To)
{
    public float Middle => (From + To) / 2f;
}
