namespace Travanta.Game.World.Highway;

/// <summary>Which carriageway: northbound runs with the chainage, southbound against it.</summary>
public enum HighwayDirection
{
    North,
    South,
}
