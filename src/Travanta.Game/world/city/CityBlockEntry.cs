namespace Travanta.Game.World.City;

/// <summary>One block by column (west to east, from 0) and row (south to north, from 0).</summary>
public sealed record CityBlockEntry
{
    public int Column { get; init; }

    public int Row { get; init; }

    public CityBlockKind Kind { get; init; } = CityBlockKind.Buildings;
}
