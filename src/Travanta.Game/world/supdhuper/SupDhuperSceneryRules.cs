namespace Travanta.Game.World.SupDhuper;

/// <summary>How much nature the country gets: trees and rocks between the tracks, hills inside the ring, far hills round it all.</summary>
public sealed record SupDhuperSceneryRules
{
    public int Trees { get; init; } = 200;

    public int Rocks { get; init; } = 60;

    public int Hills { get; init; } = 20;

    public int FarHills { get; init; } = 36;
}
