namespace Travanta.Game.World.SupDhuper;

/// <summary>
/// A point of a track, y being the road's top. <see cref="Feature"/> is what the stretch from here to the next point
/// is; <see cref="Surface"/>, when given, changes the track's surface from here on.
/// </summary>
public sealed record SupDhuperTrackPoint
{
    public float X { get; init; }

    public float Y { get; init; }

    public float Z { get; init; }

    public SupDhuperFeature Feature { get; init; } = SupDhuperFeature.None;

    public SupDhuperSurface? Surface { get; init; }
}
