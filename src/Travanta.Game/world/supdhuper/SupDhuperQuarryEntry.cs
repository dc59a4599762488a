namespace Travanta.Game.World.SupDhuper;

/// <summary>A quarry: a square yard of <see cref="Size"/> metres, open to its +x side (turned by <see cref="Yaw"/>), with stepped rock faces, spoil heaps and a crane.</summary>
public sealed record SupDhuperQuarryEntry
{
    public string Name { get; init; } = "Quarry";

    public float X { get; init; }

    public float Z { get; init; }

    public float Size { get; init; } = 60f;

    public float Yaw { get; init; }
}
