using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Diagnostics;
using Travanta.Engine.Mathx;

namespace Travanta.Engine.Navigation;

/// <summary>
/// Walks or drives its object to a destination over the scene's navigation graph for its area, in game time,
/// steering round obstacles and (gently) round other agents. Without a usable graph it heads straight there.
/// </summary>
public sealed class NavAgent : Component
{
    private const float ArriveEpsilon = 0.02f;
    private const float ObstacleMargin = 0.05f;
    private const float FrozenDelta = 1e-6f;
    private const float FarOutside = 1.001f;

    private NavRoute? route;
    private int corner;
    private bool destinationPending;
    private NavObstacle? avoiding;
    private int avoidSide = 1;
    private bool isStopped;
    private float speed = 3.5f;
    private float acceleration = 8f;
    private float angularSpeed = 360f;
    private float stoppingDistance = 0.1f;
    private float radius = 0.4f;
    private float avoidanceLookAhead = 4f;
    private float agentSeparation = 0.5f;

    /// <summary>Top speed in units per game second.</summary>
    public float Speed
    {
        get => speed;
        set => speed = NonNegative(value, 3.5f);
    }

    /// <summary>How fast the velocity may change, in units per second squared.</summary>
    public float Acceleration
    {
        get => acceleration;
        set => acceleration = NonNegative(value, 8f);
    }

    /// <summary>Turn rate of the facing, in degrees per second.</summary>
    public float AngularSpeed
    {
        get => angularSpeed;
        set => angularSpeed = NonNegative(value, 360f);
    }

    /// <summary>The agent stops this close to its destination.</summary>
    public float StoppingDistance
    {
        get => stoppingDistance;
        set => stoppingDistance = NonNegative(value, 0.1f);
    }

    /// <summary>Body radius used to keep clear of obstacles and other agents.</summary>
    public float Radius
    {
        get => radius;
        set => radius = NonNegative(value, 0.4f);
    }

    public NavArea AreaMask { get; set; } = NavArea.Walk;

    /// <summary>Slow down ahead of the destination so the agent does not overshoot it.</summary>
    public bool AutoBraking { get; set; } = true;

    /// <summary>Turn the object to face where it moves.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>How far ahead obstacles make the agent turn aside.</summary>
    public float AvoidanceLookAhead
    {
        get => avoidanceLookAhead;
        set => avoidanceLookAhead = NonNegative(value, 4f);
    }

    /// <summary>Strength of the push away from nearby agents (0 turns it off).</summary>
    public float AgentSeparation
    {
        get => agentSeparation;
        set => agentSeparation = NonNegative(value, 0.5f);
    }

    /// <summary>Follow the height of the route (the graph's ground) rather than keep the object's own height.</summary>
    public bool FollowGroundHeight { get; set; } = true;

    public Vector3 Destination { get; private set; }

    public bool HasPath => route != null;

    /// <summary>Routes are planned at once, so there is never a route still being worked out.</summary>
    public bool PathPending => false;

    public NavRouteStatus PathStatus { get; private set; }

    /// <summary>The route being followed, or null.</summary>
    public NavRoute? Route => route;

    /// <summary>Index in the route's points of the corner the agent is heading for.</summary>
    public int CornerIndex => corner;

    /// <summary>True while stopped by <see cref="Stop"/>; setting it false resumes the route.</summary>
    public bool IsStopped
    {
        get => isStopped;
        set
        {
            isStopped = value;
            if (value) Velocity = Vector3.Zero;
        }
    }

    public Vector3 Velocity { get; private set; }

    /// <summary>True from arriving until the next destination.</summary>
    public bool HasArrived { get; private set; }

    /// <summary>Distance still to go along the route (0 without one).</summary>
    public float RemainingDistance => route == null || GameObject == null ? 0f : Remaining(Transform.Position);

    public event Action? Arrived;

    /// <summary>Plans a route to the target and starts along it; false only for a target that is not a finite point.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!float.IsFinite(target.X) || !float.IsFinite(target.Y) || !float.IsFinite(target.Z))
        {
            Log.Warning($"{this}: destination {target} ignored.");
            return false;
        }
        Destination = target;
        HasArrived = false;
        avoiding = null;
        if (GameObject == null)
        {
            destinationPending = true;
            return true;
        }
        Plan();
        return true;
    }

    /// <summary>Halts at once, keeping the route for <see cref="Resume"/>.</summary>
    public void Stop() => IsStopped = true;

    public void Resume() => IsStopped = false;

    /// <summary>Forgets the route; the agent stays where it is.</summary>
    public void ResetPath()
    {
        route = null;
        corner = 0;
        PathStatus = NavRouteStatus.None;
        Velocity = Vector3.Zero;
    }

    /// <summary>Moves straight to a point without travelling, and replans any route from there.</summary>
    public bool Warp(Vector3 position)
    {
        if (GameObject == null || !float.IsFinite(position.X) || !float.IsFinite(position.Y) || !float.IsFinite(position.Z)) return false;
        Transform.Position = position;
        Velocity = Vector3.Zero;
        if (route != null) Plan();
        return true;
    }

    protected internal override void OnEnable() => Host.Navigation.AddAgent(this);

    protected internal override void OnDisable()
    {
        Host.Navigation.RemoveAgent(this);
        Velocity = Vector3.Zero;
    }

    protected internal override void Start()
    {
        if (destinationPending)
        {
            destinationPending = false;
            Plan();
        }
    }

    protected internal override void Update()
    {
        float dt = Time.DeltaTime;
        // A frozen game clock still ticks by a hair; push-outs must not move anything then either.
        if (dt < FrozenDelta || route == null || IsStopped) return;

        Vector3 pos = Transform.Position;
        AdvanceCorners(pos, dt);
        var points = route.Points;
        Vector3 target = points[corner];
        bool lastLeg = corner == points.Count - 1;
        float remaining = Remaining(pos);
        if (lastLeg && (remaining <= MathF.Max(StoppingDistance, ArriveEpsilon) + BlockedDepth(target) || CrowdedOut(pos, remaining)))
        {
            Arrive();
            return;
        }

        Vector2 p = NavObstacle.Flat(pos);
        Vector2 toTarget = NavObstacle.Flat(target) - p;
        float toTargetLength = toTarget.Length();
        Vector2 heading = toTargetLength > 1e-6f ? toTarget / toTargetLength : Vector2.Zero;

        float topSpeed = speed;
        if (AutoBraking)
        {
            float brakeRoom = MathF.Max(0f, remaining - StoppingDistance);
            topSpeed = MathF.Min(topSpeed, MathF.Sqrt(2f * MathF.Max(Acceleration, 0.01f) * brakeRoom) + ArriveEpsilon);
        }

        heading = AvoidObstacles(p, heading, toTargetLength);
        Vector2 desired = heading * topSpeed + Separation(p) * topSpeed;
        float desiredLength = desired.Length();
        if (desiredLength > topSpeed && desiredLength > 1e-6f) desired *= topSpeed / desiredLength;

        Vector2 velocity = NavObstacle.Flat(Velocity);
        velocity = acceleration > 0f ? MoveTowards(velocity, desired, acceleration * dt) : desired;

        Vector2 step = velocity * dt;
        // Never run past the destination on the last leg.
        if (lastLeg && step.Length() > toTargetLength && avoiding == null) step = toTarget;
        Vector2 next = KeepClear(p + step);
        // What actually happened, so pressing into an obstacle does not build up speed into it; never more than
        // was asked for, or a push-out in a nearly frozen frame would read as a huge speed.
        Vector2 actual = (next - p) / dt;
        float asked = velocity.Length(), got = actual.Length();
        velocity = got > asked && got > 1e-9f ? actual * (asked / got) : actual;

        Vector3 moved = new(next.X, pos.Y, next.Y);
        if (FollowGroundHeight) moved.Y = GroundHeight(next);
        Velocity = new Vector3(velocity.X, 0f, velocity.Y);
        Transform.Position = moved;

        if (UpdateRotation && velocity.LengthSquared() > 1e-4f)
        {
            Quaternion look = MathUtil.LookRotation(new Vector3(velocity.X, 0f, velocity.Y));
            Transform.Rotation = MathUtil.RotateTowards(Transform.Rotation, look, angularSpeed * dt);
        }
    }

    private void Plan()
    {
        Vector3 from = Transform.Position;
        var planned = Host.Navigation.FindRoute(from, Destination, AreaMask);
        if (planned != null)
        {
            PathStatus = NavRouteStatus.Graph;
        }
        else
        {
            Vector3 end = FollowGroundHeight ? Destination : new Vector3(Destination.X, from.Y, Destination.Z);
            planned = new NavRoute(new[] { from, end }, Array.Empty<int>(), Vector3.Distance(from, end));
            PathStatus = NavRouteStatus.Direct;
        }
        route = planned;
        corner = Math.Min(1, planned.Points.Count - 1);
    }

    private void Arrive()
    {
        route = null;
        corner = 0;
        Velocity = Vector3.Zero;
        HasArrived = true;
        Arrived?.Invoke();
    }

    /// <summary>Moves on to the next corner once this one is reached, or passed while going round something.</summary>
    private void AdvanceCorners(Vector3 pos, float dt)
    {
        var points = route!.Points;
        float reach = MathF.Max(Radius, 0.25f) + MathF.Max(0f, Speed) * dt;
        Vector2 p = NavObstacle.Flat(pos);
        while (corner < points.Count - 1)
        {
            Vector2 c = NavObstacle.Flat(points[corner]);
            Vector2 onward = NavObstacle.Flat(points[corner + 1]) - c;
            float dist = Vector2.Distance(p, c);
            bool passed = dist < AvoidanceLookAhead && Vector2.Dot(p - c, onward) > 0f;
            // A corner under an obstacle counts as reached at the obstacle's edge.
            if (dist > reach + BlockedDepth(points[corner]) && !passed) break;
            corner++;
        }
    }

    /// <summary>How deep inside an obstacle (grown by this agent's radius) a point lies; 0 when it is clear.</summary>
    private float BlockedDepth(Vector3 point)
    {
        var obstacles = Host.Navigation.ObstacleList;
        if (obstacles.Count == 0) return 0f;
        Vector2 p = NavObstacle.Flat(point);
        float pad = MathF.Max(0f, Radius) + ObstacleMargin;
        float deepest = 0f;
        foreach (var o in obstacles)
        {
            if (o.IsActiveAndEnabled) deepest = MathF.Max(deepest, o.Penetration(p, pad, out _));
        }
        return deepest;
    }

    /// <summary>
    /// Close to the destination with an agent already standing there: good enough, or agents sharing a destination
    /// would jostle for it for ever.
    /// </summary>
    private bool CrowdedOut(Vector3 pos, float remaining)
    {
        Vector2 p = NavObstacle.Flat(pos);
        foreach (var other in Host.Navigation.AgentList)
        {
            if (other == this || other.HasPath || !other.IsActiveAndEnabled) continue;
            float contact = Radius + other.Radius;
            if (remaining > 2f * contact + StoppingDistance) continue;
            if (Vector2.Distance(p, NavObstacle.Flat(other.Transform.Position)) <= contact + 0.1f) return true;
        }
        return false;
    }

    private float Remaining(Vector3 pos)
    {
        var r = route!;
        return r.AddLegsFrom(corner, Vector2.Distance(NavObstacle.Flat(pos), NavObstacle.Flat(r.Points[corner])));
    }

    /// <summary>Turns the heading aside to graze the first obstacle in the way; keeps the chosen side while it is.</summary>
    private Vector2 AvoidObstacles(Vector2 p, Vector2 heading, float toTarget)
    {
        var obstacles = Host.Navigation.ObstacleList;
        if (obstacles.Count == 0 || heading == Vector2.Zero)
        {
            avoiding = null;
            return heading;
        }
        float pad = MathF.Max(0f, Radius) + ObstacleMargin;
        bool targetInReach = toTarget <= AvoidanceLookAhead;
        Vector2 ahead = p + heading * MathF.Max(MathF.Min(toTarget, AvoidanceLookAhead), 0.01f);
        NavObstacle? first = null;
        float firstEntry = float.PositiveInfinity;
        foreach (var o in obstacles)
        {
            if (!o.IsActiveAndEnabled) continue;
            // A destination inside an obstacle is not a reason to circle it.
            if (targetInReach && o.Penetration(ahead, pad, out _) > 0f) continue;
            if (o.SegmentHits(p, ahead, pad, out float entry) && entry < firstEntry)
            {
                firstEntry = entry;
                first = o;
            }
        }
        if (first == null)
        {
            avoiding = null;
            return heading;
        }
        if (first != avoiding)
        {
            // Go round on the side that bends the heading least; ties go right.
            Vector2 left = first.GrazingDirection(p, pad, 1), right = first.GrazingDirection(p, pad, -1);
            avoidSide = Vector2.Dot(left, heading) > Vector2.Dot(right, heading) + 1e-4f ? 1 : -1;
            avoiding = first;
        }
        return first.GrazingDirection(p, pad, avoidSide);
    }

    /// <summary>A gentle push away from agents that are too close, with a sideways part so head-on pairs slip past.</summary>
    private Vector2 Separation(Vector2 p)
    {
        if (AgentSeparation <= 0f) return Vector2.Zero;
        Vector2 push = Vector2.Zero;
        foreach (var other in Host.Navigation.AgentList)
        {
            if (other == this) continue;
            Vector2 q = NavObstacle.Flat(other.Transform.Position);
            float range = (Radius + other.Radius) * 2f;
            Vector2 away = p - q;
            // Most agents are far apart: a squared distance clearly beyond the range passes one over without the
            // root or the active check, and the margin keeps rounding from passing over one the exact test keeps.
            if (away.LengthSquared() > range * range * FarOutside) continue;
            if (!other.IsActiveAndEnabled) continue;
            float d = away.Length();
            if (d >= range) continue;
            Vector2 dir = d > 1e-5f ? away / d : new Vector2(1f, 0f);
            float weight = 1f - d / range;
            push += (dir + NavObstacle.Perpendicular(dir) * -0.5f) * weight;
        }
        return push * AgentSeparation;
    }

    private Vector2 KeepClear(Vector2 p)
    {
        float pad = MathF.Max(0f, Radius);
        foreach (var o in Host.Navigation.ObstacleList)
        {
            if (!o.IsActiveAndEnabled) continue;
            float depth = o.Penetration(p, pad, out Vector2 normal);
            if (depth > 0f) p += normal * depth;
        }
        return p;
    }

    /// <summary>Height of the route's ground under a point of the current leg.</summary>
    private float GroundHeight(Vector2 p)
    {
        var points = route!.Points;
        Vector3 a = points[Math.Max(0, corner - 1)], b = points[corner];
        Vector2 a2 = NavObstacle.Flat(a), ab = NavObstacle.Flat(b) - a2;
        float lenSq = ab.LengthSquared();
        float t = lenSq > 1e-10f ? Math.Clamp(Vector2.Dot(p - a2, ab) / lenSq, 0f, 1f) : 1f;
        return a.Y + (b.Y - a.Y) * t;
    }

    private static float NonNegative(float value, float fallback) => float.IsFinite(value) ? MathF.Max(0f, value) : fallback;

    private static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDelta)
    {
        Vector2 d = target - current;
        float len = d.Length();
        if (len <= maxDelta || len < 1e-9f) return target;
        return current + d / len * maxDelta;
    }
}
