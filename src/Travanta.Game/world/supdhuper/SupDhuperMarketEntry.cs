namespace Travanta.Game.World.SupDhuper;

/// <summary>The market street: stalls line both sidewalks of east-west road <see cref="Street"/> between two columns of roads.</summary>
public sealed record SupDhuperMarketEntry
{
    public int Street { get; init; } = 2;

    public int FromColumn { get; init; } = 1;

    public int ToColumn { get; init; } = 3;
}
