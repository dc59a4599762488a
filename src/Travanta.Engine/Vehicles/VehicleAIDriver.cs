using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.Navigation;

namespace Travanta.Engine.Vehicles;

/// <summary>
/// Drives a <see cref="VehicleController"/> along an <see cref="IPath"/>: steers for a point ahead on the path from
/// the rear axle, and plans its speed so it is slow enough for each bend (and the end of an open path) by the time
/// it gets there, and stops short of whatever stands ahead on the <see cref="ObstacleLayerMask"/> layers and of a
/// <see cref="StopAhead"/> point. Its pedals and wheel go to the vehicle, or, through <see cref="Command"/>, to
/// whatever stands for a player's controls.
/// </summary>
public sealed class VehicleAIDriver : Component
{
    private const float KmhToMs = 1f / 3.6f;
    private const float BendSample = 4f;
    // Seconds between the looks ahead along a crossing body's way.
    private const float CrossTrafficSample = 0.25f;

    private IPath? path;

    /// <summary>The vehicle to drive; defaults to the one on this object.</summary>
    public VehicleController? Vehicle { get; set; }

    public IPath? Path
    {
        get => path;
        set
        {
            path = value;
            HasArrived = false;
        }
    }

    public float TargetSpeedKmh { get; set; } = 30f;

    /// <summary>Start over at the beginning after reaching the end of an open path. Closed paths always go round.</summary>
    public bool Loop { get; set; }

    public float LookAheadMin { get; set; } = 9f;

    /// <summary>Seconds of travel the steering looks ahead at speed.</summary>
    public float LookAheadTime { get; set; } = 0.7f;

    /// <summary>Sideways acceleration it allows itself in bends; lower is gentler.</summary>
    public float CornerLateralAcceleration { get; set; } = 1.8f;

    public float ComfortDeceleration { get; set; } = 2.5f;

    public float ArriveDistance { get; set; } = 3f;

    public bool AutoStartEngine { get; set; } = true;

    /// <summary>When set, the driver's pedals and wheel go here instead of straight to the vehicle, and it never changes gear itself.</summary>
    public Action<DriverCommand>? Command { get; set; }

    /// <summary>Layers of the things it must not drive into (traffic, walkers); none by default.</summary>
    public int ObstacleLayerMask { get; set; }

    /// <summary>From the origin to the front bumper, where it looks ahead for obstacles from.</summary>
    public float NoseOffset { get; set; } = 5f;

    /// <summary>Room it leaves in front of an obstacle when it stops behind it.</summary>
    public float ObstacleGap { get; set; } = 3.5f;

    public float ObstacleLookAhead { get; set; } = 40f;

    /// <summary>Metres along the path from here to a point it must stop short of (a red light); infinity when none.</summary>
    public float StopAhead { get; set; } = float.PositiveInfinity;

    /// <summary>
    /// Off by default (an obstacle is taken as standing): on, a moving obstacle ahead is followed at its own speed a
    /// time gap behind, as on an open road.
    /// </summary>
    public bool FollowsMovingObstacles { get; set; }

    /// <summary>Seconds of the leader's speed kept as a gap when following a moving obstacle.</summary>
    public float FollowingSeconds { get; set; } = 1.6f;

    /// <summary>Distance from the bumper to the nearest obstacle ahead, from the last step; infinity when clear.</summary>
    public float ObstacleDistance { get; private set; } = float.PositiveInfinity;

    /// <summary>
    /// Looks both ways: a moving obstacle that would meet the vehicle on the path in the next seconds, coming from the
    /// side, makes it wait short of where they would meet.
    /// </summary>
    public bool WatchCrossTraffic { get; set; }

    public float CrossTrafficHorizonSeconds { get; set; } = 3f;

    /// <summary>Metres along the path to where crossing traffic would meet it, from the last step; infinity when clear.</summary>
    public float CrossTrafficAhead { get; private set; } = float.PositiveInfinity;

    /// <summary>What it saw ahead in the last step, if anything.</summary>
    public Travanta.Engine.Physics.Collider? Obstacle { get; private set; }

    public bool IsStopped { get; private set; }

    public bool HasArrived { get; private set; }

    /// <summary>Distance along the path of the vehicle's nearest point, from the last step.</summary>
    public float DistanceAlong { get; private set; }

    /// <summary>The speed it is aiming for right now, in km/h, after bends and stops.</summary>
    public float PlannedSpeedKmh { get; private set; }

    public event Action? Arrived;

    public void Stop() => IsStopped = true;

    public void Resume() => IsStopped = false;

    protected internal override void Awake() => Vehicle ??= GetComponent<VehicleController>();

    protected internal override void FixedUpdate()
    {
        var vehicle = Vehicle;
        if (vehicle == null || vehicle.IsDestroyed || vehicle.Body == null) return;
        if (AutoStartEngine && !vehicle.EngineRunning) vehicle.StartEngine();
        var p = path;
        if (p == null || IsStopped || HasArrived || !(p.Length > 0f))
        {
            Hold(vehicle);
            return;
        }

        Vector3 pos = Transform.Position;
        Vector3 forward = Flat(Transform.Forward);
        Vector3 right = new(forward.Z, 0f, -forward.X);
        float speed = MathF.Max(0f, Vector3.Dot(vehicle.Body.Velocity, forward));
        bool closed = p.IsLoop;
        float s = p.ClosestDistance(pos);
        DistanceAlong = s;

        if (!closed && s >= p.Length - ArriveDistance)
        {
            if (Loop)
            {
                s = 0f;
            }
            else
            {
                HasArrived = true;
                Hold(vehicle);
                Arrived?.Invoke();
                return;
            }
        }

        // Steering: pure pursuit from the rear axle towards a point ahead on the path.
        float lookAhead = MathF.Max(LookAheadMin, speed * LookAheadTime);
        Vector3 target = p.PointAt(Along(p, s + lookAhead));
        Vector3 rear = pos + forward * vehicle.RearAxleOffset;
        Vector3 d = target - rear;
        d.Y = 0f;
        float distance = MathF.Max(0.5f, d.Length());
        float alpha = MathF.Atan2(Vector3.Dot(d, right), Vector3.Dot(d, forward));
        float wheelbase = MathF.Max(0.5f, vehicle.Wheelbase);
        float wheelAngle = MathF.Atan(2f * wheelbase * MathF.Sin(alpha) / distance) * MathUtil.Rad2Deg;
        float steerInput = Math.Clamp(wheelAngle / MathF.Max(1f, vehicle.CurrentMaxSteerAngle), -1f, 1f);

        // Speed: the slowest of the cruise speed and what each bend (or the end) ahead allows from here.
        float planned = MathF.Max(0f, TargetSpeedKmh) * KmhToMs;
        float decel = MathF.Max(0.1f, ComfortDeceleration);
        float horizon = MathF.Max(20f, planned * planned / (2f * decel) + 10f);
        // Each sample's far tangent is mostly the next one's near tangent: it is looked up once where the distances
        // agree to the bit.
        float lastAt = float.NaN;
        Vector3 lastTangent = default;
        for (float k = 0f; k < horizon; k += BendSample)
        {
            float at0 = Along(p, s + k);
            Vector3 t0 = at0 == lastAt ? lastTangent : Flat(p.TangentAt(at0));
            lastAt = Along(p, s + k + BendSample);
            Vector3 t1 = lastTangent = Flat(p.TangentAt(lastAt));
            float turn = MathF.Acos(Math.Clamp(Vector3.Dot(t0, t1), -1f, 1f));
            if (turn < 0.02f) continue;
            float bendSpeed = MathF.Sqrt(MathF.Max(0.1f, CornerLateralAcceleration) * BendSample / turn);
            planned = MathF.Min(planned, MathF.Sqrt(bendSpeed * bendSpeed + 2f * decel * k));
        }
        if (!closed && !Loop)
        {
            float remaining = MathF.Max(0f, p.Length - ArriveDistance - s);
            planned = MathF.Min(planned, MathF.Sqrt(2f * decel * remaining) + 0.5f);
        }
        ObstacleDistance = ObstacleLayerMask == 0 ? float.PositiveInfinity : SenseObstacle(p, pos, forward, target);
        CrossTrafficAhead = WatchCrossTraffic && ObstacleLayerMask != 0 ? SenseCrossTraffic(p, s, speed, pos) : float.PositiveInfinity;
        float room = MathF.Min(MathF.Min(ObstacleDistance - ObstacleGap, StopAhead), CrossTrafficAhead);
        if (float.IsFinite(room)) planned = MathF.Min(planned, room <= 0.3f ? 0f : MathF.Sqrt(2f * decel * room));
        // Behind something going its way it may keep that one's pace, closing only as fast as the room allows.
        if (FollowsMovingObstacles && room == ObstacleDistance - ObstacleGap && ObstacleSpeed(forward) is > 0f and var ahead)
        {
            float gap = room - ahead * FollowingSeconds;
            planned = MathF.Min(MathF.Max(0f, TargetSpeedKmh) * KmhToMs,
                MathF.Max(planned, gap <= 0f ? ahead * MathF.Max(0f, 1f + gap / MathF.Max(1f, ahead * FollowingSeconds)) : MathF.Sqrt(ahead * ahead + 2f * decel * gap)));
        }
        PlannedSpeedKmh = planned / KmhToMs;

        float error = planned - speed;
        bool nosedIn = planned <= 0f && ObstacleDistance < ObstacleGap + 1f;
        // Wanting to go and going nowhere: pressed against something its rays pass by (a car's corner in a tight turn).
        bool stalled = planned > 1f && MathF.Abs(vehicle.ForwardSpeedKmh) < 0.5f && lastThrottle > 0.5f;
        if (BackOff(vehicle, nosedIn, stalled, steerInput, pos, forward, Time.DeltaTime)) return;
        if (planned <= 0f && speed < 0.5f)
        {
            Hold(vehicle);
            return;
        }
        Apply(vehicle, new DriverCommand(Math.Clamp(error * 0.6f, 0f, 1f), error < -0.3f ? Math.Clamp(-error * 0.35f, 0f, 1f) : 0f, 0f, steerInput));
        if (Command == null && vehicle.IsReversing && speed < 0.5f) vehicle.Gear = VehicleGear.Forward;
    }

    /// <summary>
    /// Nosed up to something that does not move for this long (a car that waits for it in turn), it backs off a
    /// little, as a driver would, so the other can go.
    /// </summary>
    public float BackOffAfterSeconds { get; set; } = 4f;

    public float BackOffSeconds { get; set; } = 2.5f;

    public bool IsBackingOff => backingLeft > 0f;

    private float nosedInSeconds, stalledSeconds, backingLeft;
    private bool backingFromStall;

    private bool BackOff(VehicleController vehicle, bool nosedIn, bool stalled, float steerToPath, Vector3 pos, Vector3 forward, float dt)
    {
        if (backingLeft > 0f)
        {
            backingLeft -= dt;
            bool clear = !backingFromStall && ObstacleDistance > ObstacleGap + 2f;
            if (clear || RoomBehind(pos, forward) < 2f) backingLeft = 0f;
            else
            {
                // The brake held at a standstill puts it in reverse, as it does for a player. Pinned by a corner, it
                // turns the wheel the other way while it reverses, so its nose swings towards the path.
                Apply(vehicle, new DriverCommand(0f, 1f, 0f, backingFromStall ? -steerToPath : 0f));
                return true;
            }
        }
        nosedInSeconds = nosedIn && MathF.Abs(vehicle.ForwardSpeedKmh) < 1f ? nosedInSeconds + dt : 0f;
        stalledSeconds = stalled ? stalledSeconds + dt : 0f;
        bool stuck = stalledSeconds >= BackOffAfterSeconds;
        if ((nosedInSeconds < BackOffAfterSeconds && !stuck) || RoomBehind(pos, forward) < 2.5f) return false;
        nosedInSeconds = 0f;
        stalledSeconds = 0f;
        backingFromStall = stuck;
        backingLeft = BackOffSeconds;
        Apply(vehicle, new DriverCommand(0f, 1f, 0f, 0f));
        return true;
    }

    private float RoomBehind(Vector3 pos, Vector3 forward)
    {
        Vector3 tail = pos - forward * NoseOffset + Vector3.UnitY;
        return Host.Physics.Raycast(tail, -forward, 10f, out var hit, ObstacleLayerMask, false, Vehicle?.Body) ? hit.Distance : float.PositiveInfinity;
    }

    private readonly List<Travanta.Engine.Physics.Collider> nearby = new();
    private readonly HashSet<Travanta.Engine.Physics.Rigidbody> seen = new();

    /// <summary>
    /// Room before the first point of the path where a moving body from the side would meet the vehicle, if it went
    /// on at a steady pace; 0 when one would meet its flank while it is still slow; infinity when the way is clear.
    /// </summary>
    private float SenseCrossTraffic(IPath p, float s, float speed, Vector3 pos)
    {
        const float Lane = 2.6f, Margin = 2.5f;
        float half = NoseOffset;
        float pace = MathF.Max(speed, 4f);
        float length = p.Length;
        float reach = Lane + 1.5f * (half + Margin) + 1f;
        nearby.Clear();
        seen.Clear();
        Host.Physics.OverlapSphere(pos, 45f, nearby, ObstacleLayerMask, hitTriggers: false);
        var own = Vehicle?.Body;
        float best = float.PositiveInfinity;
        foreach (var c in nearby)
        {
            var body = c.AttachedRigidbody;
            if (body == null || body == own || !seen.Add(body)) continue;
            Vector3 v = body.MovingVelocity;
            v.Y = 0f;
            if (v.LengthSquared() < 1f) continue;
            Vector3 at = body.Transform.Position;
            bool joinChecked = false;
            for (float t = CrossTrafficSample; t <= CrossTrafficHorizonSeconds; t += CrossTrafficSample)
            {
                Vector3 them = at + v * t;
                float busAt = s + pace * t;
                // Where it would meet the path lies within the vehicle's length and margin of the vehicle's own place
                // along it, so it is no farther than that from this point on the ground either (with room to spare
                // for a path whose distances run a little short): a body still farther cannot meet it then, and the
                // search for its nearest path point, the costly part, is saved.
                if (FlatLength(them - p.PointAt(Math.Clamp(busAt, 0f, length))) > reach) continue;
                if (!joinChecked)
                {
                    joinChecked = true;
                    // One already on the path going its way is ahead or behind in the same lane: the rays and the gap
                    // handle it. One that will join the path (in the lane it turns into) has to be let by, as much as
                    // one crossing.
                    float alongNow = p.ClosestDistance(at);
                    if (FlatLength(at - p.PointAt(alongNow)) <= Lane && Vector3.Dot(Flat(p.TangentAt(alongNow)), Vector3.Normalize(v)) > 0.7f) break;
                }
                float along = p.ClosestDistance(them);
                Vector3 onPath = p.PointAt(along);
                if (FlatLength(them - onPath) > Lane) continue;
                if (along < busAt - half - Margin || along > busAt + half + Margin) continue;
                float room = along - (s + half) - Margin;
                if (room <= 0f && speed > 3f) break;
                best = MathF.Min(best, MathF.Max(0f, room));
                break;
            }
        }
        return best;
    }

    // How fast the obstacle it saw moves along its own heading (0 for one standing or coming towards it).
    private float ObstacleSpeed(Vector3 forward)
    {
        var body = Obstacle?.AttachedRigidbody;
        if (body == null) return 0f;
        var v = body.MovingVelocity;
        return MathF.Max(0f, v.X * forward.X + v.Z * forward.Z);
    }

    /// <summary>How far from the path an obstacle's centre may be and still stand in the vehicle's way.</summary>
    public float PathHalfWidth { get; set; } = 2.2f;

    /// <summary>
    /// Nearest obstacle ahead of the bumper: three rays at bumper height towards the steering target. What they meet
    /// beside the path (in the next lane, while the vehicle is still crooked after a turn) is not in its way, unless
    /// it is right at the bumper.
    /// </summary>
    private float SenseObstacle(IPath p, Vector3 pos, Vector3 forward, Vector3 target)
    {
        Vector3 nose = pos + forward * NoseOffset + Vector3.UnitY;
        Vector3 look = target - nose;
        look.Y = 0f;
        // Looking where it steers, but never far off its own heading (a bend's target can sit beside the road).
        look = look.LengthSquared() > 1e-4f ? Vector3.Normalize(Vector3.Normalize(look) + forward) : forward;
        Vector3 side = new(look.Z, 0f, -look.X);
        float best = float.PositiveInfinity;
        Obstacle = null;
        var physics = Host.Physics;
        var body = Vehicle?.Body;
        for (int i = -1; i <= 1; i++)
        {
            if (physics.Raycast(nose + side * (i * 1f), look, ObstacleLookAhead, out var hit, ObstacleLayerMask, false, body) && hit.Distance < best)
            {
                Vector3 centre = hit.Collider.AttachedRigidbody?.Transform.Position ?? hit.Collider.Transform.Position;
                // Right at the bumper it is in the way wherever it stands: pressing on would pin the vehicle there.
                if (hit.Distance > ObstacleGap && FlatLength(centre - p.PointAt(p.ClosestDistance(centre))) > PathHalfWidth) continue;
                best = hit.Distance;
                Obstacle = hit.Collider;
            }
        }
        return best;
    }

    private float Along(IPath p, float distance)
    {
        if (p.IsLoop) return distance;
        return Math.Clamp(distance, 0f, p.Length);
    }

    /// <summary>Brakes to rest and stays there; the handbrake keeps a held brake from engaging reverse.</summary>
    private void Hold(VehicleController vehicle) => Apply(vehicle, new DriverCommand(0f, 1f, 1f, 0f));

    private float lastThrottle;

    private void Apply(VehicleController vehicle, DriverCommand command)
    {
        lastThrottle = command.Throttle;
        if (Command != null)
        {
            Command(command);
            return;
        }
        vehicle.Throttle = command.Throttle;
        vehicle.Brake = command.Brake;
        vehicle.Handbrake = command.Handbrake;
        vehicle.Steer = command.Steer;
    }

    private static float FlatLength(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        float len = v.Length();
        return len > 1e-5f ? v / len : Vector3.UnitZ;
    }
}
