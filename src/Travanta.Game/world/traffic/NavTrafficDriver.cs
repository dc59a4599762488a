using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Navigation;

namespace Travanta.Game.World.Traffic;

/// <summary>
/// A "trafic" car on the drive graph: heads for one junction after another, brakes for whatever stands where its
/// footprint is about to be along its route (the bus, a car, a walker) and takes a junction only when no car already
/// crossing it comes near its line. Starts switched off unless the scene turns it on (an <see cref="AICONTROLLER"/> zone does).
/// </summary>
public sealed class NavTrafficDriver : Component
{
    public const float HoldDistance = 14f;
    public const float Braking = 7f;

    public Vector3[] Destinations { get; set; } = [];
    public int Seed { get; set; }
    public float CruiseSpeed { get; set; } = 8f;

    private NavAgent? agent;
    private TrafficBody? body;
    private TrafficSpace? space;
    private Random random = new(1);
    private int heldJunction = -1;
    private readonly Vector3[] line = new Vector3[JunctionRightOfWay.MaxLinePoints];

    public bool HeldForBus { get; private set; }
    public bool Held { get; private set; }
    public float HeldSeconds { get; private set; }
    public GameObject? Blocker { get; private set; }

    /// <summary>Standing this long with nothing holding it, it has lost its way and picks another.</summary>
    public const float LostWaySeconds = 5f;

    public const float ReplanForBusSeconds = 6f;

    /// <summary>Seconds it has not moved at all.</summary>
    public float StandingSeconds { get; private set; }

    public int Relocations { get; private set; }

    private Vector3 lastPosition;

    protected override void Start()
    {
        agent = GetComponent<NavAgent>();
        body = GetComponent<TrafficBody>();
        random = new Random(Seed);
        if (agent != null && agent.Speed > 0f) CruiseSpeed = agent.Speed;
        ClearOfOthers();
        Next();
    }

    protected override void OnDisable()
    {
        if (heldJunction >= 0) space?.Junctions.Leave(heldJunction, GameObject);
        heldJunction = -1;
    }

    protected override void Update()
    {
        if (agent == null || !agent.Enabled) return;
        space ??= TrafficSpace.Of(Host);
        float limit = CruiseSpeed;
        Blocker = null;
        bool forBus = false;
        var route = agent.Route;
        if (route != null)
        {
            float along = route.ClosestDistance(Transform.Position);
            float halfLength = body?.HalfLength ?? 2.25f, halfWidth = (body?.HalfWidth ?? 0.9f) + 0.25f;
            var look = TrafficLookAhead.Look(space, GameObject, Transform.Position, Transform.Forward, route, along, halfLength, halfWidth, TrafficCarDriver.LookReach, line);
            // Its way ends inside the junction ahead (each destination is a junction): it has as good as arrived, and
            // picks its next way now, one that runs on through, so it can see whether there is room past.
            if (look.Junction >= 0 && !float.IsFinite(look.JunctionExit) && route.Length - along < look.JunctionEntry + 2f * JunctionRightOfWay.HalfSize + 4f)
                Next();
            if (float.IsFinite(look.Gap))
            {
                float room = StopWithin(look.Gap - TrafficCarDriver.HoldMargin);
                if (room < limit) { limit = room; forBus = look.BlockerKind == TrafficBodyKind.Bus; Blocker = look.Blocker; }
            }
            limit = MathF.Min(limit, RightOfWay(look));
            // Its nose in the junction box (or at its edge), whatever the look ahead stopped at.
            atJunction = space.Junctions.JunctionAt(Transform.Position + Transform.Forward * (body?.HalfLength ?? 2.25f), 2f) >= 0;
            limit = MathF.Min(limit, BendSpeed(route, along));
        }
        bool hold = limit < 0.3f;
        if (giveWay.Holding(Time.DeltaTime))
        {
            hold = true;
            forBus = true;
        }
        HeldForBus = hold && forBus;
        if (hold != Held)
        {
            Held = hold;
            if (hold) agent.Stop(); else agent.Resume();
        }
        if (!hold) agent.Speed = MathF.Max(0.5f, limit);
        HeldSeconds = hold ? HeldSeconds + Time.DeltaTime : 0f;
        // A car at its destination picks the next one even while it waits: its way then runs on through the
        // junction ahead, and only then can it see whether there is room past it.
        if (agent.HasArrived || (!hold && !agent.HasPath)) Next();
        Unstick(hold, Time.DeltaTime);
        GetParkedCarMoving(hold, Time.DeltaTime);
        BackAwayFromBus(Time.DeltaTime);
    }

    private float blockedByHidden;

    // A parked (hidden) loop car in front never moves by itself: it is asked to move on along its loop.
    private void GetParkedCarMoving(bool hold, float dt)
    {
        if (!hold || Blocker?.GetComponent<TrafficCarDriver>() is not { IsHidden: true } parked)
        {
            blockedByHidden = 0f;
            return;
        }
        blockedByHidden += dt;
        if (blockedByHidden >= TrafficCarDriver.HiddenBlockerSeconds && parked.Relocate()) blockedByHidden = 0f;
    }

    private bool atJunction;
    private readonly BusGiveWay giveWay = new();

    // At a junction, held by a bus that has pulled across its way, it backs up so the bus can turn clear of it.
    private void BackAwayFromBus(float dt)
    {
        float step = giveWay.BackStep(HeldForBus, atJunction, HeldSeconds, dt);
        if (step <= 0f || space == null) return;
        var back = -Flat(Transform.Forward);
        if (back.LengthSquared() < 1e-6f) return;
        back = Vector3.Normalize(back);
        var to = Transform.Position + back * step;
        float halfLength = body?.HalfLength ?? 2.25f, halfWidth = body?.HalfWidth ?? 0.9f;
        // Only its tail end need be clear: its nose may still touch what it backs away from.
        var behind = TrafficFootprint.Of(to + back * 0.3f, Transform.Forward, halfLength, halfWidth, TrafficBodyKind.Car, GameObject);
        if (space.FirstOverlap(behind, GameObject) >= 0) return;
        Transform.Position = to;
        giveWay.Backed(step);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>
    /// A car that stands with nothing holding it has lost its way and picks another; one that has stood for long out
    /// of the player's sight is set down at a free junction elsewhere, so nothing behind it waits for good.
    /// </summary>
    private void Unstick(bool hold, float dt)
    {
        var here = Transform.Position;
        bool still = (here - lastPosition).LengthSquared() < 1e-4f;
        lastPosition = here;
        StandingSeconds = still && dt > 0f ? StandingSeconds + dt : 0f;
        if (!still) return;
        if (!hold && StandingSeconds >= LostWaySeconds && StandingSeconds - dt < LostWaySeconds) Next();
        // Held by the bus where it stands (in a junction, across its curve), it tries another way now and then: one
        // that turns elsewhere may run clear of it.
        if (HeldForBus && StandingSeconds >= ReplanForBusSeconds && StandingSeconds % ReplanForBusSeconds < dt) Next();
        if (StandingSeconds >= TrafficCarDriver.RelocateAfterSeconds && OutOfSight(here) && MoveAway()) StandingSeconds = 0f;
    }

    private bool OutOfSight(Vector3 point) => space?.OutOfSight(point) ?? false;

    private bool MoveAway()
    {
        if (agent == null || space == null || Destinations.Length == 0) return false;
        // Room for a car coming up behind at speed to stop short of it, as well as room ahead.
        float halfLength = (body?.HalfLength ?? 2.25f) + 14f, halfWidth = (body?.HalfWidth ?? 0.9f) + 2f;
        int first = random.Next(Destinations.Length);
        for (int i = 0; i < Destinations.Length; i++)
        {
            var d = Destinations[(first + i) % Destinations.Length];
            if (!OutOfSight(d)) continue;
            if (space.FirstOverlap(TrafficFootprint.Of(d, Transform.Forward, halfLength, halfWidth, TrafficBodyKind.Car, GameObject), GameObject) >= 0) continue;
            if (heldJunction >= 0) space.Junctions.Leave(heldJunction, GameObject);
            heldJunction = -1;
            agent.Warp(d);
            lastPosition = d;
            Relocations++;
            Next();
            return true;
        }
        return false;
    }

    private float RightOfWay(in TrafficLookAhead.Result look)
    {
        var junctions = space!.Junctions;
        if (look.InsideJunction >= 0)
        {
            if (heldJunction != look.InsideJunction)
            {
                if (heldJunction >= 0) junctions.Leave(heldJunction, GameObject);
                junctions.TryTake(look.InsideJunction, GameObject, ReadOnlySpan<Vector3>.Empty, force: true);
                heldJunction = look.InsideJunction;
            }
            return float.PositiveInfinity;
        }
        if (heldJunction >= 0 && heldJunction != look.Junction)
        {
            junctions.Leave(heldJunction, GameObject);
            heldJunction = -1;
        }
        if (look.Junction < 0 || heldJunction == look.Junction) return float.PositiveInfinity;
        float speed = agent!.Velocity.Length();
        if (look.JunctionEntry > speed * speed / (2f * Braking) + 3f) return float.PositiveInfinity;
        bool roomPast = float.IsFinite(look.JunctionExit) && look.Gap > look.JunctionExit + TrafficCarDriver.HoldMargin;
        if (roomPast && junctions.TryTake(look.Junction, GameObject, line.AsSpan(0, look.LinePoints)))
        {
            heldJunction = look.Junction;
            return float.PositiveInfinity;
        }
        return StopWithin(look.JunctionEntry - 0.3f);
    }

    // Set down on a junction another car already stands on, it moves to the first free one of its destinations.
    private void ClearOfOthers()
    {
        space ??= TrafficSpace.Of(Host);
        float halfLength = (body?.HalfLength ?? 2.25f) + 2f, halfWidth = (body?.HalfWidth ?? 0.9f) + 2f;
        if (space.FirstOverlap(TrafficFootprint.Of(Transform.Position, Transform.Forward, halfLength, halfWidth, TrafficBodyKind.Car, GameObject), GameObject) < 0) return;
        // Each from its own place in the list, so cars moved in the same frame do not all pick the same junction.
        int first = random.Next(Math.Max(1, Destinations.Length));
        for (int i = 0; i < Destinations.Length; i++)
        {
            var d = Destinations[(first + i) % Destinations.Length];
            if (space.FirstOverlap(TrafficFootprint.Of(d, Transform.Forward, halfLength + 4f, halfWidth + 4f, TrafficBodyKind.Car, GameObject), GameObject) >= 0) continue;
            if (agent != null) agent.Warp(d); else Transform.Position = d;
            return;
        }
    }

    /// <summary>Speed through a turn at a junction, slow enough for the car to stay on its curve.</summary>
    public const float TurnSpeed = 4.5f;

    public const float TurnDeceleration = 3f;

    // Slows ahead of a bend in its way as much as it must to be at the turn speed when it gets there.
    private static float BendSpeed(NavRoute route, float along)
    {
        float best = float.PositiveInfinity;
        // On a straight stretch (most of the way) none of the steps below can find a bend.
        if (RouteAhead.IsStraight(route, along, along + 21f, 0.9f)) return best;
        var now = Flat(route.PointAt(along + 1f) - route.PointAt(along));
        if (now.LengthSquared() < 1e-6f) return best;
        now = Vector3.Normalize(now);
        for (float k = 2f; k <= 20f; k += 2f)
        {
            if (along + k + 1f > route.Length) break;
            var then = Flat(route.PointAt(along + k + 1f) - route.PointAt(along + k));
            if (then.LengthSquared() < 1e-6f || Vector3.Dot(now, Vector3.Normalize(then)) > 0.9f) continue;
            best = MathF.Sqrt(TurnSpeed * TurnSpeed + 2f * TurnDeceleration * (k - 1f));
            break;
        }
        return best;
    }

    private static float StopWithin(float metres)
    {
        if (!float.IsFinite(metres)) return float.PositiveInfinity;
        if (metres <= 0.2f) return 0f;
        return MathF.Sqrt(2f * Braking * metres);
    }

    private void Next()
    {
        if (agent == null || Destinations.Length == 0) return;
        agent.SetDestination(Destinations[random.Next(Destinations.Length)]);
    }
}
