/*
 * Leads a navigation agent round a looping list of waypoints. Each frame Update compares the
 * walker's position with the current waypoint, moves the index on when it is near enough, and lets
 * Aim pass the destination to the agent. A signal stop ahead disables the agent, and Update does
 * nothing while it is disabled.
 */
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Navigation;
using Travanta.Engine.Physics;

namespace Travanta.Game.World.Traffic;

/// <summary>A walker going round its waypoints on the walk graph; it halts for good at a signal stop ahead of it.</summary>
public sealed class MovetoWayPoint : Component
{
    public const string SignalStopTag = "SignalStop";

    public GameObject?[] wayPoints = [];
    public Transform? thisTransform;
    public float Stop = 1f;
    public int wayPointIndex;
    public NavAgent? NavAgent;
    public GameObject? Signals;

    protected override void Start()
    {
        thisTransform ??= Transform;
        NavAgent ??= GetComponent<NavAgent>();
        wayPointIndex = 0;
        Aim();
    }

    protected override void Update()
    {
        if (wayPoints.Length == 0 || NavAgent == null || !NavAgent.Enabled) return;
        var wp = wayPoints[wayPointIndex];
        // Height is ignored, so a waypoint above the ground can still be reached; with three
        // waypoints, index 2 wraps to 0.
        if (wp != null && Vector3.Distance(Flat(thisTransform!.Position), Flat(wp.Transform.Position)) <= Stop)
            wayPointIndex = (wayPointIndex + 1) % wayPoints.Length;
        Aim();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(SignalStopTag) || NavAgent == null) return;
        var to = other.Transform.Position - Transform.Position;
        if (Vector3.Dot(Transform.Forward, to) >= 0.000000000001f)
        {
            NavAgent.Stop();
            NavAgent.Enabled = false;
        }
    }

    private void Aim()
    {
        if (NavAgent == null || wayPoints.Length == 0) return;
        var wp = wayPoints[Math.Clamp(wayPointIndex, 0, wayPoints.Length - 1)];
        // Update calls this each frame, so a destination within 0.001 units of the waypoint is not
        // requested again.
        if (wp != null && Vector3.DistanceSquared(NavAgent.Destination, wp.Transform.Position) > 1e-6f) NavAgent.SetDestination(wp.Transform.Position);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
