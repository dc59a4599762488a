namespace Travanta.Game.World.SupDhuper;

/// <summary>A named spot on a track: <see cref="Along"/> metres on from point <see cref="Point"/>, facing the track's way.</summary>
public sealed record SupDhuperSpotEntry
{
    public string Name { get; init; } = "";

    public string Track { get; init; } = "";

    public int Point { get; init; }

    public float Along { get; init; }

    public SupDhuperLane Lane { get; init; } = SupDhuperLane.Right;
}
