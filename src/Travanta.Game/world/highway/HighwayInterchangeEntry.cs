namespace Travanta.Game.World.Highway;

/// <summary>
/// A diamond interchange: a local road passes under the main line at <see cref="At"/>, with an off- and an on-ramp
/// each way.
/// </summary>
public sealed record HighwayInterchangeEntry
{
    public string Name { get; init; } = "";

    public float At { get; init; }

    /// <summary>The place the local road leads to, named on the signs' boards.</summary>
    public string Destination { get; init; } = "";
}
