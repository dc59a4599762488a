namespace Travanta.Game.World.City;

public sealed record CityDepotRules
{
    public int Bays { get; init; } = 6;

    /// <summary>Where the yard opens on the road along the depot block's north edge.</summary>
    public float GateX { get; init; } = -200f;
}
