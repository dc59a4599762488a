namespace Travanta.Game.World.Highway;

/// <summary>A control point of the main line: ground position and road height, metres.</summary>
public sealed record HighwayPoint
{
    public float X { get; init; }

    public float Z { get; init; }

    public float Y { get; init; }
}
