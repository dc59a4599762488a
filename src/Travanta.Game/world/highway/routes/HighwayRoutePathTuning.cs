namespace Travanta.Game.World.Highway.Routes;

/// <summary>
/// Where a Highway level's drive path changes lanes, from the route file's "path" section: metres before and after
/// each lay-by and the service area's pumps. The starting values are the shipped ones, used when the file has no
/// such section.
/// </summary>
public sealed record HighwayRoutePathTuning
{
    public static readonly HighwayRoutePathTuning Default = new();

    /// <summary>Metres between the path's points on a straight run.</summary>
    public float Step { get; init; } = 10f;

    /// <summary>Most metres after the start where the bus is settled in the slow lane.</summary>
    public float StartSettle { get; init; } = 40f;

    /// <summary>Metres before a median lay-by where the bus starts over to the fast lane, and where it is there.</summary>
    public float MedianLeadIn { get; init; } = 320f;
    public float MedianLaneReached { get; init; } = 220f;

    /// <summary>Metres before a bay where the bus leaves its lane, and where it is in the bay (inside the taper).</summary>
    public float BayLeadIn { get; init; } = 60f;
    public float BayReached { get; init; } = 24f;

    /// <summary>Metres after a median lay-by where the bus starts back to the slow lane, and where it is there.</summary>
    public float MedianLeadOut { get; init; } = 160f;
    public float MedianLaneLeft { get; init; } = 280f;

    /// <summary>
    /// Metres from the service area's middle where the bus leaves the slow lane for its shoulder, is on the shoulder
    /// at the lot's open end, and is in the pump lane past the island; the same on the way out, mirrored.
    /// </summary>
    public float ServiceLeadIn { get; init; } = 250f;
    public float ServiceShoulder { get; init; } = 128f;
    public float ServicePumpLane { get; init; } = 92f;

    /// <summary>Metres before the pumps where the bus is straight in the pump lane.</summary>
    public float PumpStraight { get; init; } = 14f;

    /// <summary>How far inside the shoulder's outer edge the bus drives on its way to the pumps (m).</summary>
    public float ShoulderInset { get; init; } = 1.5f;

    /// <summary>Room beyond the lane changes that two stops, or the start and the first stop, must leave (m).</summary>
    public float StopSpare { get; init; } = 20f;
    public float StartSpare { get; init; } = 40f;

    /// <summary>Room between two stops (metres along the road) for the lane changes out of one bay and into the next.</summary>
    public float MinStopSpacing => MedianLaneLeft + MedianLeadIn + StopSpare;

    public float MinStartToFirstStop => MedianLeadIn + StartSpare;
}
