namespace Travanta.Game.World.Highway;

/// <summary>A river crossing: the main line on piers over the water for <see cref="Span"/> metres centred on <see cref="At"/>.</summary>
public sealed record HighwayBridgeEntry
{
    public string Name { get; init; } = "";

    public float At { get; init; }

    public float Span { get; init; } = 120f;

    public float RiverWidth { get; init; } = 60f;
}
