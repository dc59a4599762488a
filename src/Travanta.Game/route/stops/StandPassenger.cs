using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Navigation;
using Travanta.Engine.Physics;

namespace Travanta.Game.Route.Stops;

/// <summary>
/// A waiting passenger: when released it walks straight to the start of its door path (where the kerb meets the
/// path), follows the path to the door, and is gone once inside, telling its stand it has passed the door.
/// </summary>
public sealed class StandPassenger : Component
{
    public const string PassengerTag = "station1";
    public const string DoorTag = "CloseDoor";
    public const float WalkSpeed = 1.5f;

    public pickupPoints? Stand;
    public GameObject? Path;
    public bool isPassed;
    private PathFollower? follower;
    private LimbSwing? limbs;
    // Corners to pass on the way to the path when the door is on the far side of the bus (in the bus's space).
    private readonly Queue<Vector3> detour = new();

    public StandPassengerState State { get; private set; } = StandPassengerState.Waiting;

    protected override void Awake()
    {
        follower = GetComponent<PathFollower>() ?? GameObject.AddComponent<PathFollower>(f =>
        {
            f.Speed = WalkSpeed;
            f.YawOnly = true;
        });
        follower.Enabled = false;
        follower.ReachedEnd += OnPathEnd;
        limbs = GetComponentInChildren<LimbSwing>();
    }

    /// <summary>Sets off toward the door; a null path keeps the one it had, and with none at all it stays put.</summary>
    public void BeginWalk(GameObject? path)
    {
        if (State == StandPassengerState.Boarded) return;
        if (path != null) Path = path;
        if (Path?.GetComponent<WaypointPath>() is not { WaypointCount: > 0 }) return;
        State = StandPassengerState.ToPath;
        PlanDetour();
        if (follower != null) follower.Enabled = false;
        SetWalking(true);
    }

    protected override void Update()
    {
        if (State != StandPassengerState.ToPath) return;
        var waypoints = Path?.GetComponent<WaypointPath>();
        if (waypoints == null || waypoints.WaypointCount == 0) return;
        var bus = Path?.Transform.Parent;
        bool corner = detour.Count > 0 && bus != null;
        var target = corner ? bus!.TransformPoint(detour.Peek()) : waypoints.Points[0];
        var to = target - Transform.Position;
        to.Y = 0f;
        float step = WalkSpeed * Time.DeltaTime;
        if (corner && to.Length() <= step)
        {
            detour.Dequeue();
            return;
        }
        if (to.Length() <= step)
        {
            Transform.Position = new Vector3(target.X, Transform.Position.Y, target.Z);
            State = StandPassengerState.OnPath;
            if (follower != null)
            {
                follower.Enabled = true;
                follower.AssignPath(waypoints, fromStart: true);
            }
            return;
        }
        var direction = Vector3.Normalize(to);
        Transform.Position += direction * step;
        Transform.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.Atan2(direction.X, direction.Z), 0f, 0f);
    }

    /// <summary>Walks round the front of the bus, not through it, when the path starts on its other side.</summary>
    private void PlanDetour()
    {
        detour.Clear();
        var bus = Path?.Transform.Parent;
        var waypoints = Path?.GetComponent<WaypointPath>();
        if (bus == null || waypoints == null || waypoints.WaypointCount == 0) return;
        var here = bus.InverseTransformPoint(Transform.Position);
        var start = bus.InverseTransformPoint(waypoints.Points[0]);
        var (halfWidth, _, _) = DoorPaths.DoorSpot(bus.GameObject);
        if (MathF.Sign(here.X) == MathF.Sign(start.X) || MathF.Abs(here.X) < halfWidth) return;
        var info = bus.GameObject.GetComponent<World.Buses.BusInfo>();
        float front = (info?.Geometry?.HalfLength ?? 5.5f) + 1.5f;
        float clear = halfWidth + 1.2f;
        detour.Enqueue(new Vector3(MathF.Sign(here.X) * clear, 0f, front));
        detour.Enqueue(new Vector3(MathF.Sign(start.X) * clear, 0f, front));
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(DoorTag)) Board();
    }

    protected override void OnDestroy()
    {
        if (follower != null) follower.ReachedEnd -= OnPathEnd;
    }

    private void OnPathEnd()
    {
        if (State == StandPassengerState.OnPath) Board();
    }

    /// <summary>Counts at the door once, then vanishes into the bus.</summary>
    public void Board()
    {
        if (isPassed) return;
        isPassed = true;
        State = StandPassengerState.Boarded;
        SetWalking(false);
        if (follower != null) follower.Enabled = false;
        (Stand ?? pickupPoints.instance)?.PassengerPassedDoor();
        Destroy(GameObject);
    }

    private void SetWalking(bool on)
    {
        limbs ??= GetComponentInChildren<LimbSwing>();
        if (limbs != null) limbs.Walking = on;
    }
}
