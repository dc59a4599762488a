/*
 * Leads a navigation agent round a looping list of waypoints, with Update advancing the index and
 * Aim passing on the destination. Entering a signal stop that lies behind the walker stops the
 * agent and sets a flag that ends the steering in Update.
 */
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Navigation;
using Travanta.Engine.Physics;
using Travanta.Game.Platform;

namespace Travanta.Game.World.Traffic;

/// <summary>A waypoint walker that halts at a signal stop it has already passed (the volume lies behind it).</summary>
public sealed class MovetoWayPointway : Component
{
    /// <summary>
    /// The value lives in the current session's run, not in the component, so walkers share it and
    /// each Start sets it back to 0.
    /// </summary>
    public static int playerindex { get => GameSession.Current.Run.WalkerIndex; set => GameSession.Current.Run.WalkerIndex = value; }

    public GameObject?[] wayPoints = [];
    public Transform? thisTransform;
    public float Stop = 1f;
    public int wayPointIndex;
    public NavAgent? NavAgent;
    public float rotationSpeed = 3f;

    private bool halted;

    protected override void Start()
    {
        playerindex = 0;
        thisTransform ??= Transform;
        NavAgent ??= GetComponent<NavAgent>();
        wayPointIndex = 0;
        Aim();
    }

    protected override void Update()
    {
        if (halted || wayPoints.Length == 0 || NavAgent == null) return;
        var wp = wayPoints[wayPointIndex];
        if (wp != null && Vector3.Distance(Flat(thisTransform!.Position), Flat(wp.Transform.Position)) <= Stop)
            wayPointIndex = (wayPointIndex + 1) % wayPoints.Length;
        Aim();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(MovetoWayPoint.SignalStopTag) || NavAgent == null) return;
        var to = other.Transform.Position - Transform.Position;
        // A volume centred on the walker has no direction, and normalizing a zero vector would
        // give NaN.
        if (to.LengthSquared() < 1e-12f) return;
        // A negative dot product means more than 90 degrees off the heading: straight behind gives
        // -1, exactly alongside gives 0 and does not halt.
        if (Vector3.Dot(Vector3.Normalize(to), Transform.Forward) < 0f)
        {
            NavAgent.Stop();
            // The agent stays enabled, so this flag is what keeps Update from aiming it again.
            halted = true;
        }
    }

    private void Aim()
    {
        if (NavAgent == null || wayPoints.Length == 0) return;
        var wp = wayPoints[Math.Clamp(wayPointIndex, 0, wayPoints.Length - 1)];
        if (wp != null && Vector3.DistanceSquared(NavAgent.Destination, wp.Transform.Position) > 1e-6f) NavAgent.SetDestination(wp.Transform.Position);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
