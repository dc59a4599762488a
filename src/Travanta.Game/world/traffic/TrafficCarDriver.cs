using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.Navigation;
using Travanta.Game.World.City;

namespace Travanta.Game.World.Traffic;

/// <summary>
/// Sets a path-following car's speed each frame: cruise, keep the gap to the car ahead on the loop, hold at the stop
/// line on red (and on amber when there is room to stop), and hold behind the bus when <see cref="get_distance"/> says so.
/// </summary>
public sealed class TrafficCarDriver : Component
{
    public const float CarGap = 7.5f;
    public const float SignalLookAhead = 40f;

    public float CruiseSpeed { get; set; } = 9f;
    public float Acceleration { get; set; } = 3.5f;
    public float Braking { get; set; } = 7f;
    public float CornerSpeed { get; set; } = 5f;

    public PathFollower? Follower { get; internal set; }
    public TrafficRoute? Route { get; internal set; }

    /// <summary>Metres from this car's centre to the bus's rear when the bus blocks its lane ahead; infinity when clear.</summary>
    public float BusGap { get; set; } = float.PositiveInfinity;

    /// <summary>1 holds the car where it is (the horn's brake when the bus sits in its volume).</summary>
    public float BrakeInput { get; set; }

    public float CurrentSpeed { get; private set; }
    public float TargetSpeed { get; private set; }
    public float BlockedSeconds { get; private set; }
    public bool BlockedByBus { get; private set; }
    public bool HeldBySignal { get; private set; }

    public float DistanceAlong => Follower?.Distance ?? 0f;

    protected override void Awake()
    {
        Follower ??= GetComponent<PathFollower>();
    }

    protected override void OnEnable() => Route?.Join(this);

    protected override void OnDisable() => Route?.Leave(this);

    internal void Attach(TrafficRoute route)
    {
        Route = route;
        if (IsActiveAndEnabled) route.Join(this);
    }

    protected override void Update()
    {
        var follower = Follower;
        if (follower == null) return;
        float dt = Time.DeltaTime;
        if (follower.IsPaused || !follower.Enabled)
        {
            // Held by someone else (the bus's yield zone, a sensor): it counts as waiting for the horn.
            CurrentSpeed = 0f;
            BlockedSeconds += dt;
            return;
        }
        float target = CruiseSpeed;
        HeldBySignal = false;
        var route = Route;
        float here = follower.Distance;
        if (route != null)
        {
            var stops = route.Stops;
            for (int i = 0; i < stops.Count; i++)
            {
                var stop = stops[i];
                float ahead = route.Ahead(here, stop.Distance);
                if (ahead > SignalLookAhead) continue;
                var state = stop.Light.State;
                // On amber a car too fast to stop short of the line goes on rather than braking into the junction.
                bool tooLateToStop = CurrentSpeed * CurrentSpeed > 2f * Braking * 1.5f * ahead;
                if (state == SignalState.Red || (state == SignalState.Amber && !tooLateToStop))
                {
                    float v = StopWithin(ahead);
                    if (v < target) { target = v; HeldBySignal = true; }
                }
            }
            var corners = route.Corners;
            for (int i = 0; i < corners.Count; i++)
            {
                float ahead = route.Ahead(here, corners[i]);
                float into = route.Length - ahead;
                if (into <= TrafficRouteBuilder.CornerArcLength) target = MathF.Min(target, CornerSpeed);
                else if (ahead < 30f) target = MathF.Min(target, MathF.Sqrt(CornerSpeed * CornerSpeed + Braking * ahead));
            }
            float gap = route.GapAhead(this);
            if (gap < 60f) target = MathF.Min(target, StopWithin(gap - CarGap));
        }
        float busRoom = StopWithin(BusGap);
        BlockedByBus = busRoom < target;
        if (BlockedByBus) target = busRoom;
        if (BrakeInput >= 0.5f) target = 0f;

        TargetSpeed = target;
        float rate = target < CurrentSpeed ? Braking * 2f : Acceleration;
        CurrentSpeed = MathUtil.MoveTowards(CurrentSpeed, target, rate * dt);
        // Never roll past where it must stop, even if it came in fast.
        if (CurrentSpeed > target && target <= 0.05f) CurrentSpeed = 0f;
        follower.Speed = CurrentSpeed;
        if (CurrentSpeed < 0.2f) BlockedSeconds += dt; else BlockedSeconds = 0f;
    }

    private float StopWithin(float metres)
    {
        if (!float.IsFinite(metres)) return float.PositiveInfinity;
        if (metres <= 0.2f) return 0f;
        return MathF.Sqrt(2f * Braking * metres);
    }
}
