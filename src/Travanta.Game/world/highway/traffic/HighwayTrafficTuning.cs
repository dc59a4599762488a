namespace Travanta.Game.World.Highway.Traffic;

/// <summary>
/// How busy the highway is and how its drivers behave, from the map file's "traffic" section: how many of each kind,
/// their wish for speed, how far around the bus the road is kept busy, and how readily drivers change lanes, leave,
/// join and make room for the bus.
/// </summary>
public sealed record HighwayTrafficTuning
{
    public int Cars { get; init; } = 22;
    public int Vans { get; init; } = 6;
    public int Trucks { get; init; } = 10;

    /// <summary>Each driver's wish for speed is drawn between the kind's least and most (km/h).</summary>
    public float CarKmhMin { get; init; } = 90f;
    public float CarKmhMax { get; init; } = 120f;
    public float VanKmhMin { get; init; } = 86f;
    public float VanKmhMax { get; init; } = 104f;
    public float TruckKmhMin { get; init; } = 76f;
    public float TruckKmhMax { get; init; } = 84f;

    /// <summary>Traffic is kept this far ahead of and behind the bus, along the road (m).</summary>
    public float Window { get; init; } = 1000f;

    /// <summary>Nothing is set down nearer the bus than this: past the far clip and the fog (m).</summary>
    public float SpawnNearest { get; init; } = 560f;

    /// <summary>Sideways speed of a lane change (m/s): a lane in about three seconds.</summary>
    public float LaneChangeRate { get; init; } = 1.25f;

    /// <summary>Seconds between a driver's thoughts about passing or pulling back in.</summary>
    public float LookInterval { get; init; } = 0.4f;

    /// <summary>Shares of the vehicles set down that plan to leave by a slip road, and that come in by one.</summary>
    public float ExitShare { get; init; } = 0.2f;
    public float JoinShare { get; init; } = 0.15f;

    /// <summary>A leader this much slower than a driver would like to go is worth passing (m/s).</summary>
    public float PassingMargin { get; init; } = 2.5f;

    /// <summary>A bus drifting sideways faster than this (m/s) is moving over; slower is a driver's wander in the lane.</summary>
    public float BusDriftIgnored { get; init; } = 0.25f;

    /// <summary>Seconds of the bus's sideways drift the traffic looks ahead: where it will be by then is taken.</summary>
    public float BusDriftLeadSeconds { get; init; } = 2.5f;

    /// <summary>Metres behind a vehicle in the fast lane within which a faster bus makes it pull over.</summary>
    public float BusCatchUpReach { get; init; } = 160f;
}
