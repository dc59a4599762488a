using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Navigation;

namespace Travanta.Game.World.Highway.Traffic;

/// <summary>
/// One highway vehicle's driving state. <see cref="HighwayTraffic"/> moves every vehicle in one pass, so their
/// decisions all see the same moment; this holds what each one is doing.
/// </summary>
public sealed class HighwayTrafficCar : Component
{
    public HighwayTrafficKind Kind { get; internal set; }

    public HighwayDirection Direction { get; internal set; }

    public HighwayTrafficMode Mode { get; internal set; } = HighwayTrafficMode.Parked;

    /// <summary>Metres along the main line (north is up the chainage).</summary>
    public float Chainage { get; internal set; }

    /// <summary>Distance from the road's centre line, whichever carriageway: the fast lane is nearer the median.</summary>
    public float Offset { get; internal set; }

    /// <summary>The lane it is heading for; equal to <see cref="Offset"/> when it keeps its lane.</summary>
    public float TargetOffset { get; internal set; }

    /// <summary>Metres per second along its way.</summary>
    public float Speed { get; internal set; }

    public float DesiredSpeed { get; internal set; }

    public float HalfLength { get; internal set; }

    public float HalfWidth { get; internal set; }

    /// <summary>Seconds it has been at a standstill.</summary>
    public float StandingSeconds { get; internal set; }

    /// <summary>Slower vehicles it has passed in the fast lane and pulled back in ahead of.</summary>
    public int Overtakes { get; internal set; }

    public bool ChangingLane => MathF.Abs(TargetOffset - Offset) > 0.01f;

    /// <summary>Travel-wise position: grows in its direction of travel, whichever carriageway.</summary>
    internal float Along => Direction == HighwayDirection.North ? Chainage : -Chainage;

    internal float Sign => Direction == HighwayDirection.North ? 1f : -1f;

    internal HighwayTrafficCar? Passing;
    internal HighwayTrafficRamp? PlannedExit;
    internal bool WantsExit;
    internal NavRoute? Way;
    internal float WayDistance;
    internal HighwayTrafficRamp? Joining;
    internal float NextLook;
    internal float LateralSpeed;
}
