namespace Travanta.Game.World.SupDhuper;

/// <summary>
/// Where a link road crosses between city and country: the marker that switches to the country and the one that
/// switches back, each at metres along the link from its first point.
/// </summary>
public sealed record SupDhuperCrossingEntry
{
    public string Track { get; init; } = "";

    public float ToCountryAt { get; init; }

    public float ToCityAt { get; init; }
}
