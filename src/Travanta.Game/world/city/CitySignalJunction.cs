namespace Travanta.Game.World.City;

/// <summary>A signalled junction by its centre (must be a grid crossing) and how far into the cycle it starts.</summary>
public sealed record CitySignalJunction
{
    public float X { get; init; }

    public float Z { get; init; }

    public float OffsetSeconds { get; init; }
}
