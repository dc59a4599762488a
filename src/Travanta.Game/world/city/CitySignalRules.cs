namespace Travanta.Game.World.City;

/// <summary>Signal timing shared by every signalled junction, and the junctions that have signals.</summary>
public sealed record CitySignalRules
{
    public float GreenSeconds { get; init; } = 12f;

    public float AmberSeconds { get; init; } = 3f;

    public IReadOnlyList<CitySignalJunction> Junctions { get; init; } = [];
}
