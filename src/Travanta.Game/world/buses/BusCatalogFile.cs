namespace Travanta.Game.World.Buses;

/// <summary>The shape of the buses data file.</summary>
public sealed class BusCatalogFile
{
    public List<BusSpec> Buses { get; init; } = new();
}
