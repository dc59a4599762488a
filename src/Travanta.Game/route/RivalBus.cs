using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Navigation;
using Travanta.Engine.Vehicles;
using Travanta.Game.World.Buses;
using Travanta.Game.World.Traffic;

namespace Travanta.Game.Route;

/// <summary>
/// The computer-driven rival of the race to the stops: it follows its path once the player's engine runs, at a steady
/// pace it gathers from standstill; it keeps its distance behind the player's bus while that bus moves on ahead or
/// stands at a stop, and goes by in the other lane a bus that stands or crawls on the open road (or in its own lane a
/// bus that has pulled off the line). When a stop or an arrival detector has held it, it pulls away again after a
/// dwell, as a bus that has loaded its passengers.
/// </summary>
public sealed class RivalBus : Component
{
    public const string RivalTag = GameTags.RivalBus;

    /// <summary>From one lane centre to the other: the lanes run either side of the road's centre line.</summary>
    public const float LaneWidth = 3.5f;

    public float DwellSeconds { get; set; } = 8f;

    /// <summary>Metres it keeps between its nose and the tail of the player's bus when it catches it up in its lane.</summary>
    public float FollowGap { get; set; } = 7f;

    /// <summary>Its pace along the road, in metres per second.</summary>
    public float CruiseSpeed { get; set; } = 8.5f;

    public float Acceleration { get; set; } = 1.6f;

    /// <summary>Sideways metres per second while it changes lanes.</summary>
    public float LaneChangeSpeed { get; set; } = 1.6f;

    /// <summary>Half its own length, for the room it leaves.</summary>
    public float HalfLength { get; set; } = 6f;

    /// <summary>Seconds what stands ahead in its lane keeps it standing before it looks to pass.</summary>
    public float SlowSecondsBeforePass { get; set; } = 2f;

    /// <summary>Seconds a car may stand in its way out in the other lane before it gives up the pass.</summary>
    public float BackOffAfterSeconds { get; set; } = 3f;

    public float BackOffSpeed { get; set; } = 2.5f;

    /// <summary>Sets off on its own once the player's engine runs; a test may start it at once.</summary>
    public bool WaitForPlayerEngine { get; set; } = true;

    /// <summary>
    /// Game seconds it stays put after the player's engine starts. It waits at the kerb up the lane from the depot, so
    /// without this it would reach the first stand before the player's bus is out of the gate.
    /// </summary>
    public float StartDelaySeconds { get; set; }

    /// <summary>Where its stops are (the stands and the terminal): it queues behind a bus standing there rather than pass it.</summary>
    public IReadOnlyList<Vector3> Stops { get; set; } = [];

    public PathFollower? Follower { get; private set; }

    public bool Started { get; private set; }

    /// <summary>Standing back behind the player's bus (or a car in its lane) rather than run into it.</summary>
    public bool HeldBack { get; private set; }

    /// <summary>What holds it now, for a trace: empty while it drives.</summary>
    public string HoldReason { get; private set; } = "";

    /// <summary>Out in the other lane to go by the player's bus.</summary>
    public bool Overtaking { get; private set; }

    /// <summary>How far out of its lane it is now, in metres to the left.</summary>
    public float LaneOffset { get; private set; }

    private GameObject? player;
    private VehicleController? playerVehicle;
    private float playerHalfLength = 6f;
    private float heldFor;
    private float engineRunningFor;
    private float stuckFor;
    private float[] stopDistances = [];
    private float placedOffset;

    protected override void Awake() => Follower = GetComponent<PathFollower>();

    protected override void Start()
    {
        if (Follower == null) return;
        if (!Started) Follower.Pause();
        var path = Follower.Path;
        stopDistances = path == null ? [] : Stops.Select(path.ClosestDistance).ToArray();
    }

    public void SetOff()
    {
        Started = true;
        Follower?.Resume();
    }

    protected override void Update()
    {
        var follower = Follower;
        if (follower == null || follower.IsFinished || follower.Path == null) return;
        if (!Started)
        {
            if (WaitForPlayerEngine && !PlayerEngineRunning()) return;
            engineRunningFor += Time.DeltaTime;
            if (engineRunningFor >= StartDelaySeconds)
            {
                follower.Speed = 0f;
                SetOff();
            }
            return;
        }

        var ahead = Look(follower);
        bool trafficAhead = TrafficAhead(follower);
        bool blockedAhead = ahead.Blocking || trafficAhead;
        // How long what is ahead has kept it standing: a bus or a car that stands there is one to go by.
        stuckFor = blockedAhead ? stuckFor + Time.DeltaTime : MathF.Max(0f, stuckFor - Time.DeltaTime * 0.5f);
        Steer(follower, blockedAhead);

        bool waitOut = LaneOffset > 0f && MustWaitOut(follower);
        bool blocked = blockedAhead || waitOut;
        HoldReason = ahead.Blocking ? "the bus ahead" : trafficAhead ? "traffic ahead" : waitOut ? "waiting out of its lane" : follower.IsPaused ? "a stop" : "";
        // Out in the other lane with a car standing in its way (one that waits for it, as cars do): it gives up the
        // pass and backs down the empty lane behind it until it can pull in behind the bus again.
        if (LaneOffset >= LaneWidth && trafficAhead && stuckFor >= BackOffAfterSeconds && BackOff(follower)) return;
        if (blocked != HeldBack)
        {
            HeldBack = blocked;
            if (blocked) follower.Pause();
            else follower.Resume();
            heldFor = 0f;
            follower.Speed = 0f;
            return;
        }
        if (HeldBack) return;
        if (!follower.IsPaused)
        {
            heldFor = 0f;
            follower.Speed = MathF.Min(CruiseSpeed, follower.Speed + Acceleration * Time.DeltaTime);
            return;
        }
        // Held by someone else (a stand, an arrival detector): wait out the dwell, then go on.
        follower.Speed = 0f;
        heldFor += Time.DeltaTime;
        if (heldFor >= DwellSeconds)
        {
            heldFor = 0f;
            follower.Resume();
        }
    }

    // The follower has put it on its path; the lane it drives in is beside that.
    protected override void LateUpdate()
    {
        var follower = Follower;
        if (follower?.Path == null || (LaneOffset == 0f && placedOffset == 0f)) return;
        var path = follower.Path;
        var tangent = Flat(path.TangentAt(follower.Distance));
        var left = new Vector3(-tangent.Z, 0f, tangent.X);
        Transform.Position = path.PointAt(follower.Distance) with { Y = Transform.Position.Y } + left * LaneOffset;
        // Nose towards the lane it is moving into while it changes lanes.
        float sideways = Time.DeltaTime > 0f ? (LaneOffset - placedOffset) / Time.DeltaTime : 0f;
        float forwardSpeed = MathF.Max(follower.IsPaused ? 0f : follower.Speed, 2f);
        float yaw = MathF.Atan2(tangent.X, tangent.Z) - MathF.Atan2(sideways, forwardSpeed);
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        placedOffset = LaneOffset;
    }

    /// <summary>Where the player's bus is, seen from the rival's path.</summary>
    private readonly record struct Ahead(bool Found, float Along, float Beside, float Speed, bool InCone, bool Blocking);

    private Ahead Look(PathFollower follower)
    {
        FindPlayer();
        if (player == null || !player.ActiveInHierarchy) return default;
        var path = follower.Path!;
        var at = player.Transform.Position;
        if (Vector3.Distance(at, Transform.Position) > 60f) return default;
        float s = path.ClosestDistance(at);
        var tangent = Flat(path.TangentAt(s));
        var left = new Vector3(-tangent.Z, 0f, tangent.X);
        var off = Flat(at - path.PointAt(s));
        float beside = Vector3.Dot(off, left);
        // Off the end of the path or far from it the bus is not on this road.
        if ((off - left * beside).Length() > 2f || MathF.Abs(beside) > 12f) return default;
        float along = s - follower.Distance;
        float speed = playerVehicle != null ? MathF.Abs(playerVehicle.SpeedKmh) / 3.6f : 0f;
        bool inCone = InCone(at);
        // In the same lane as the rival drives now (within a bus's width and a little).
        bool sameLane = MathF.Abs(beside - LaneOffset) < 3f;
        float gap = along - HalfLength - playerHalfLength;
        bool blocking = inCone && sameLane && gap < FollowGap;
        return new Ahead(true, along, beside, speed, inCone, blocking);
    }

    private bool InCone(Vector3 at)
    {
        var offset = at - Transform.Position;
        var forward = Transform.Forward;
        float ahead = offset.X * forward.X + offset.Z * forward.Z;
        var side = new Vector2(offset.X - forward.X * ahead, offset.Z - forward.Z * ahead);
        // A cone rather than a lane: through a turn the bus ahead is off to the side of the rival's heading.
        return ahead > 0f && offset.Length() < HalfLength + playerHalfLength + FollowGap + 4f && side.Length() < 2.5f + ahead * 0.8f;
    }

    private void Steer(PathFollower follower, bool blockedAhead)
    {
        if (!Overtaking && blockedAhead && stuckFor >= SlowSecondsBeforePass && LaneOffset == 0f && MayPass(follower))
            Overtaking = true;
        // Back into its lane only with room: nothing in it from behind its tail to a gap ahead of its nose.
        if (Overtaking && LaneFree(follower, 0f, -HalfLength - 4f, HalfLength + FollowGap)) Overtaking = false;
        float target = Overtaking ? LaneWidth : 0f;
        if (!Overtaking && LaneOffset > 0f && !LaneFree(follower, 0f, -HalfLength - 4f, HalfLength + FollowGap)) target = LaneOffset;
        float step = LaneChangeSpeed * Time.DeltaTime;
        LaneOffset = MathF.Abs(target - LaneOffset) <= step ? target : LaneOffset + MathF.Sign(target - LaneOffset) * step;
    }

    /// <summary>Steps back down the other lane; true while it is backing off.</summary>
    private bool BackOff(PathFollower follower)
    {
        Overtaking = false;
        if (LaneFree(follower, 0f, -HalfLength - 4f, HalfLength + FollowGap)) return false;
        if (!LaneFree(follower, LaneOffset, -HalfLength - 5f, -HalfLength - 1f) || follower.Distance <= 0.5f) return true;
        follower.Pause();
        HeldBack = true;
        follower.Distance = MathF.Max(0f, follower.Distance - BackOffSpeed * Time.DeltaTime);
        HoldReason = "backing off";
        return true;
    }

    /// <summary>Out of its lane and the road bends ahead before it can get back in: it waits there rather than cut in.</summary>
    private bool MustWaitOut(PathFollower follower) =>
        !Straight(follower.Path!, follower.Distance, 10f + HalfLength) && !LaneFree(follower, 0f, -HalfLength - 4f, HalfLength + FollowGap);

    /// <summary>
    /// A pass needs open road: what stands ahead and the stretch it drives out in clear of every stop (it queues for
    /// its own stops, and a bus standing at one is at its stop), a straight road and an empty other lane.
    /// </summary>
    private bool MayPass(PathFollower follower)
    {
        var path = follower.Path!;
        float here = follower.Distance;
        // The far end of what stands in its lane ahead, up to a gap it could pull back into.
        float lastTaken = here + HalfLength + FollowGap;
        for (float d = HalfLength; d <= 60f && d - (lastTaken - here) < 2f * HalfLength + FollowGap; d += 2.5f)
            if (!LaneFree(follower, 0f, d, d + 2.5f)) lastTaken = here + d + 2.5f;
        float passLength = lastTaken - here + 2f * HalfLength + FollowGap;
        if (here + passLength > path.Length) return false;
        foreach (float stop in stopDistances)
            if (stop > here - 12f && stop < here + passLength + 12f) return false;
        if (!Straight(path, here, passLength + 10f)) return false;
        return OtherLaneClear(path, here, passLength);
    }

    /// <summary>Nothing in the lane <paramref name="offset"/> to the left between these distances from its middle.</summary>
    private bool LaneFree(PathFollower follower, float offset, float from, float to)
    {
        var path = follower.Path!;
        var space = TrafficSpace.Of(Host);
        Span<int> near = stackalloc int[32];
        for (float d = from; d <= to; d += 2.5f)
        {
            var tangent = Flat(path.TangentAt(follower.Distance + d));
            var left = new Vector3(-tangent.Z, 0f, tangent.X);
            var point = path.PointAt(follower.Distance + d) + left * offset;
            var probe = TrafficFootprint.Of(point, tangent, 1.25f, 1.3f, TrafficBodyKind.Car, GameObject);
            int n = space.Query(point.X, point.Z, probe.Reach, near);
            for (int k = 0; k < n; k++)
            {
                ref readonly var p = ref space[near[k]];
                if (p.Owner != GameObject && probe.Overlaps(p)) return false;
            }
        }
        return true;
    }

    private static bool Straight(IPath path, float from, float length)
    {
        var t0 = Flat(path.TangentAt(from));
        for (float d = 4f; d <= length; d += 4f)
            if (Vector3.Dot(t0, Flat(path.TangentAt(from + d))) < 0.985f || from + d > path.Length) return false;
        return true;
    }

    private bool OtherLaneClear(IPath path, float from, float length)
    {
        var space = TrafficSpace.Of(Host);
        Span<int> near = stackalloc int[32];
        // Oncoming cars close on it while it passes (they brake for it once it is out, as for any car in their lane).
        for (float d = 0f; d <= length * 2f; d += 6f)
        {
            var tangent = Flat(path.TangentAt(from + d));
            var left = new Vector3(-tangent.Z, 0f, tangent.X);
            var point = path.PointAt(from + d) + left * LaneWidth;
            var probe = TrafficFootprint.Of(point, tangent, 4f, 1.6f, TrafficBodyKind.Car, GameObject);
            int n = space.Query(point.X, point.Z, probe.Reach, near);
            for (int k = 0; k < n; k++)
            {
                ref readonly var p = ref space[near[k]];
                if (p.Owner != GameObject && probe.Overlaps(p)) return false;
            }
        }
        return true;
    }

    /// <summary>A car or a walker just ahead in the lane it drives in now.</summary>
    private bool TrafficAhead(PathFollower follower)
    {
        var path = follower.Path!;
        var space = TrafficSpace.Of(Host);
        Span<int> near = stackalloc int[32];
        for (float d = HalfLength + 1.5f; d <= HalfLength + 9f; d += 2.5f)
        {
            var tangent = Flat(path.TangentAt(follower.Distance + d));
            var left = new Vector3(-tangent.Z, 0f, tangent.X);
            var point = path.PointAt(follower.Distance + d) + left * LaneOffset;
            var probe = TrafficFootprint.Of(point, tangent, 1.5f, 1.2f, TrafficBodyKind.Car, GameObject);
            int n = space.Query(point.X, point.Z, probe.Reach, near);
            for (int k = 0; k < n; k++)
            {
                ref readonly var p = ref space[near[k]];
                if (p.Owner == GameObject || p.Kind == TrafficBodyKind.Bus) continue;
                if (probe.Overlaps(p)) return true;
            }
        }
        return false;
    }

    private bool PlayerEngineRunning()
    {
        FindPlayer();
        return playerVehicle?.EngineRunning == true;
    }

    private void FindPlayer()
    {
        if (player is { IsDestroyed: false } && player.ActiveInHierarchy) return;
        player = Host.FindWithTag(GameTags.Player);
        playerVehicle = player?.GetComponent<VehicleController>();
        playerHalfLength = (player?.GetComponent<BusInfo>()?.Spec.Length ?? 12f) / 2f;
    }

    private static Vector3 Flat(Vector3 v)
    {
        var f = new Vector3(v.X, 0f, v.Z);
        return f.LengthSquared() > 1e-8f ? Vector3.Normalize(f) : Vector3.UnitZ;
    }
}
