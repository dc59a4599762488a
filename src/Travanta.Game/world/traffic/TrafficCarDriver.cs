using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.Navigation;
using Travanta.Game.World.City;

namespace Travanta.Game.World.Traffic;

/// <summary>
/// Sets a path-following car's speed each frame: cruise, slow for corners, hold at the stop line on red (and on amber
/// when there is room to stop), brake for whatever stands where its footprint is about to be (the bus, any car, a
/// walker), and take a junction only when nothing already crossing it comes near its line and there is room past it.
/// A car standing for long where the player cannot see it is set down elsewhere on its loop.
/// </summary>
public sealed class TrafficCarDriver : Component
{
    public const float CarGap = 7.5f;
    public const float SignalLookAhead = 40f;
    /// <summary>Bumper room kept to whatever the car stops for (m).</summary>
    public const float HoldMargin = 3f;
    /// <summary>How far (m) the car looks along its path for bodies and junctions.</summary>
    public const float LookReach = 26f;
    /// <summary>Standing this long out of the player's sight, the car is moved elsewhere on its loop.</summary>
    public const float RelocateAfterSeconds = 25f;
    /// <summary>A car this close to the bus is in the player's sight even off the camera's view.</summary>
    public const float NearBus = 30f;
    /// <summary>A hidden car standing in front of this one for this long gives way by moving on along its loop.</summary>
    public const float HiddenBlockerSeconds = 3f;

    public float CruiseSpeed { get; set; } = 9f;
    public float Acceleration { get; set; } = 3.5f;
    public float Braking { get; set; } = 7f;
    public float CornerSpeed { get; set; } = 5f;

    public PathFollower? Follower { get; internal set; }
    public TrafficRoute? Route { get; internal set; }

    /// <summary>Metres the car's centre can go before it would touch the bus when the bus blocks its way ahead; infinity when clear.</summary>
    public float BusGap { get; set; } = float.PositiveInfinity;

    /// <summary>1 holds the car where it is (the horn's brake when the bus sits in its volume).</summary>
    public float BrakeInput { get; set; }

    public float CurrentSpeed { get; private set; }
    public float TargetSpeed { get; private set; }
    public float BlockedSeconds { get; private set; }
    public bool BlockedByBus { get; private set; }
    public bool HeldBySignal { get; private set; }
    /// <summary>True while it waits to take the junction ahead.</summary>
    public bool GivingWay { get; private set; }
    /// <summary>Seconds it has stood while shown (a hidden car is parked, not held).</summary>
    public float HeldSeconds { get; private set; }
    /// <summary>Times it was set down elsewhere on its loop after standing out of sight.</summary>
    public int Relocations { get; private set; }
    /// <summary>What it last braked for, or null.</summary>
    public GameObject? Blocker { get; private set; }

    public float DistanceAlong => Follower?.Distance ?? 0f;

    private TrafficBody? body;
    private StateController1? visibility;
    private TrafficSpace? space;
    private int heldJunction = -1;
    private float blockedByHidden;

    private readonly Vector3[] line = new Vector3[JunctionRightOfWay.MaxLinePoints];

    protected override void Awake()
    {
        Follower ??= GetComponent<PathFollower>();
    }

    protected override void Start()
    {
        body = GetComponent<TrafficBody>();
        visibility = GetComponent<StateController1>();
    }

    protected override void OnEnable() => Route?.Join(this);

    protected override void OnDisable()
    {
        Route?.Leave(this);
        ReleaseJunction();
    }

    internal void Attach(TrafficRoute route)
    {
        Route = route;
        if (IsActiveAndEnabled) route.Join(this);
    }

    public bool IsHidden => visibility != null && visibility.IsHidden;

    protected override void Update()
    {
        var follower = Follower;
        if (follower == null) return;
        float dt = Time.DeltaTime;
        space ??= TrafficSpace.Of(Host);
        bool givingWayToBus = giveWay.Holding(dt);
        if (follower.IsPaused || !follower.Enabled)
        {
            // Held by someone else (the bus's yield zone, a sensor): it counts as waiting for the horn.
            CurrentSpeed = 0f;
            BlockedSeconds += dt;
            Stand(dt);
            BackAwayFromBus(dt);
            return;
        }
        float target = CruiseSpeed;
        HeldBySignal = false;
        var route = Route;
        float here = follower.Distance;
        float signalStop = float.PositiveInfinity;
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
                    signalStop = MathF.Min(signalStop, ahead);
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
        }

        GivingWay = false;
        Blocker = null;
        BusGap = float.PositiveInfinity;
        BlockedByBus = false;
        var path = follower.Path;
        if (path != null)
        {
            float halfLength = body?.HalfLength ?? 2.25f, halfWidth = (body?.HalfWidth ?? 0.9f) + 0.25f;
            var look = TrafficLookAhead.Look(space, GameObject, Transform.Position, Transform.Forward, path, here, halfLength, halfWidth, LookReach, line);
            if (float.IsFinite(look.Gap))
            {
                float room = StopWithin(look.Gap - HoldMargin);
                if (room < target)
                {
                    target = room;
                    Blocker = look.Blocker;
                    BlockedByBus = look.BlockerKind == TrafficBodyKind.Bus;
                }
                if (look.BlockerKind == TrafficBodyKind.Bus) BusGap = look.Gap - HoldMargin;
            }
            target = MathF.Min(target, RightOfWay(look, signalStop));
        }
        if (BrakeInput >= 0.5f) target = 0f;
        if (givingWayToBus)
        {
            target = 0f;
            BlockedByBus = true;
        }

        TargetSpeed = target;
        float rate = target < CurrentSpeed ? Braking * 2f : Acceleration;
        CurrentSpeed = MathUtil.MoveTowards(CurrentSpeed, target, rate * dt);
        // Never roll past where it must stop, even if it came in fast.
        if (CurrentSpeed > target && target <= 0.05f) CurrentSpeed = 0f;
        follower.Speed = CurrentSpeed;
        if (CurrentSpeed < 0.2f)
        {
            BlockedSeconds += dt;
            Stand(dt);
        }
        else
        {
            BlockedSeconds = 0f;
            HeldSeconds = 0f;
            blockedByHidden = 0f;
        }
        BackAwayFromBus(dt);
    }

    private readonly BusGiveWay giveWay = new();

    // At a junction, held by a bus that has pulled across its way, it backs up along its loop so the bus can turn
    // clear of it.
    private void BackAwayFromBus(float dt)
    {
        var follower = Follower;
        var path = follower?.Path;
        if (follower == null || path == null || space == null || IsHidden) return;
        float halfLength = body?.HalfLength ?? 2.25f, halfWidth = body?.HalfWidth ?? 0.9f;
        bool atJunction = space.Junctions.JunctionAt(Transform.Position + Transform.Forward * halfLength, 2f) >= 0;
        float step = giveWay.BackStep(BlockedByBus, atJunction, HeldSeconds, dt);
        if (step <= 0f) return;
        float to = follower.Distance - step;
        if (to < 0f && !path.IsLoop) return;
        if (to < 0f) to += path.Length;
        // Only its tail end need be clear: its nose may still touch what it backs away from.
        var behind = TrafficFootprint.Of(path.PointAt(to - 0.3f), path.TangentAt(to - 0.3f), halfLength, halfWidth, TrafficBodyKind.Car, GameObject);
        if (space.FirstOverlap(behind, GameObject) >= 0) return;
        follower.Distance = to;
        giveWay.Backed(step);
    }

    // The speed the junction ahead allows: on, once it is this car's to cross; else stopping at its edge.
    private float RightOfWay(in TrafficLookAhead.Result look, float signalStop)
    {
        var junctions = space!.Junctions;
        if (look.InsideJunction >= 0)
        {
            // Already in: it holds the square so nobody drives into its side.
            if (heldJunction != look.InsideJunction)
            {
                ReleaseJunction();
                junctions.TryTake(look.InsideJunction, GameObject, ReadOnlySpan<Vector3>.Empty, force: true);
                heldJunction = look.InsideJunction;
            }
            return float.PositiveInfinity;
        }
        if (heldJunction >= 0 && heldJunction != look.Junction) ReleaseJunction();
        if (look.Junction < 0) return float.PositiveInfinity;
        if (heldJunction == look.Junction) return float.PositiveInfinity;
        float stopping = CurrentSpeed * CurrentSpeed / (2f * Braking);
        if (look.JunctionEntry > stopping + 3f) return float.PositiveInfinity;
        // A red light ahead keeps it short of the junction anyway; asking now would hold the square from the others.
        if (signalStop <= look.JunctionEntry + 6f) return float.PositiveInfinity;
        bool roomPast = float.IsFinite(look.JunctionExit) && look.Gap > look.JunctionExit + HoldMargin;
        if (roomPast && junctions.TryTake(look.Junction, GameObject, line.AsSpan(0, look.LinePoints)))
        {
            heldJunction = look.Junction;
            return float.PositiveInfinity;
        }
        GivingWay = true;
        return StopWithin(look.JunctionEntry - 0.3f);
    }

    private void ReleaseJunction()
    {
        if (heldJunction < 0 || space == null) return;
        space.Junctions.Leave(heldJunction, GameObject);
        heldJunction = -1;
    }

    private void Stand(float dt)
    {
        if (IsHidden) return;
        HeldSeconds += dt;
        // A parked (hidden) car in front never moves by itself: it gives way by moving on along its loop.
        if (Blocker != null && Blocker.GetComponent<TrafficCarDriver>() is { IsHidden: true } parked)
        {
            blockedByHidden += dt;
            if (blockedByHidden >= HiddenBlockerSeconds && parked.Relocate()) blockedByHidden = 0f;
        }
        if (HeldSeconds >= RelocateAfterSeconds && OutOfSight(Transform.Position)) Relocate();
    }

    private bool OutOfSight(Vector3 point) => (space ??= TrafficSpace.Of(Host)).OutOfSight(point, visibility?.ViewDistance ?? 170f);

    /// <summary>
    /// Sets the car down where its loop has room for it, out of the player's sight and off the junctions; false when
    /// no such spot is found (it stays).
    /// </summary>
    public bool Relocate()
    {
        var follower = Follower;
        var route = Route;
        var path = follower?.Path;
        if (follower == null || route == null || path == null) return false;
        space ??= TrafficSpace.Of(Host);
        float length = route.Length;
        float halfLength = body?.HalfLength ?? 2.25f, halfWidth = body?.HalfWidth ?? 0.9f;
        float from = follower.Distance;
        for (float ahead = 30f; ahead < length - 10f; ahead += 4f)
        {
            float at = (from + ahead) % length;
            var p = path.PointAt(at);
            if (space.Junctions.JunctionAt(p, halfLength + 8f) >= 0) continue;
            if (!OutOfSight(p)) continue;
            // Room for a car's length before and after it, so it lands on nobody and nobody runs into it at once.
            var box = TrafficFootprint.Of(p, path.TangentAt(at), halfLength + 6f, halfWidth + 0.4f, TrafficBodyKind.Car, GameObject);
            if (space.FirstOverlap(box, GameObject) >= 0) continue;
            ReleaseJunction();
            follower.Distance = at;
            // A parked car stays parked (hidden) until the camera finds it; one held by a volume drives on.
            if (!IsHidden)
            {
                follower.Resume();
                GetComponent<get_distance>()?.SetWheels(true);
            }
            CurrentSpeed = 0f;
            HeldSeconds = 0f;
            BlockedSeconds = 0f;
            Relocations++;
            return true;
        }
        return false;
    }

    private float StopWithin(float metres)
    {
        if (!float.IsFinite(metres)) return float.PositiveInfinity;
        if (metres <= 0.2f) return 0f;
        return MathF.Sqrt(2f * Braking * metres);
    }
}
