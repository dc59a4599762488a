namespace Travanta.Game.World.SupDhuper;

/// <summary>A village by a track: houses on the driver's right past <see cref="Point"/>, with a stand and a stall at the roadside.</summary>
public sealed record SupDhuperVillageEntry
{
    public string Name { get; init; } = "";

    public string Track { get; init; } = "";

    public int Point { get; init; }

    public int Houses { get; init; } = 6;
}
