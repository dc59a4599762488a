namespace Travanta.Game.World.Highway;

/// <summary>
/// The road across, from the middle out on each side: half the grass median, two lanes, the hard shoulder and the
/// gravel verge with its guard rail.
/// </summary>
public sealed record HighwayCrossSection
{
    public float LaneWidth { get; init; } = 3.75f;

    public float MedianWidth { get; init; } = 12f;

    public float ShoulderWidth { get; init; } = 3f;

    public float VergeWidth { get; init; } = 1.5f;

    /// <summary>Centre of the inner (fast) lane from the middle of the median.</summary>
    public float FastLane => MedianWidth / 2f + LaneWidth / 2f;

    /// <summary>Centre of the outer (slow) lane from the middle of the median.</summary>
    public float SlowLane => MedianWidth / 2f + LaneWidth * 1.5f;

    /// <summary>Outer edge of the slow lane, where the shoulder starts.</summary>
    public float CarriagewayEdge => MedianWidth / 2f + LaneWidth * 2f;

    public float ShoulderEdge => CarriagewayEdge + ShoulderWidth;

    /// <summary>Half the whole road, verge included.</summary>
    public float HalfWidth => ShoulderEdge + VergeWidth;
}
