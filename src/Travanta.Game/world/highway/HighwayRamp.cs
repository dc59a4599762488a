namespace Travanta.Game.World.Highway;

/// <summary>A slip road between the main line and an interchange's local road.</summary>
public sealed record HighwayRamp(string Name, string Interchange, HighwayDirection Direction, bool IsExit, HighwayLane Lane);
