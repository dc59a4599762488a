using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;

namespace Travanta.Engine.Navigation;

/// <summary>
/// Moves its object along an <see cref="IPath"/> at a steady speed in game time, optionally facing along it.
/// Disabling the component or pausing it holds it where it is.
/// </summary>
public sealed class PathFollower : Component
{
    private IPath? path;
    private float distance;
    private int direction = 1;
    private bool pendingPlacement;
    private bool pendingFromStart = true;
    private float speed = 5f;
    private float rotationSmoothTime;
    private float verticalOffset;

    /// <summary>Units per game second along the path.</summary>
    public float Speed
    {
        get => speed;
        set => speed = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
    }

    public PathEndMode EndMode { get; set; } = PathEndMode.Once;

    /// <summary>Turn the object to face along the path.</summary>
    public bool OrientToPath { get; set; } = true;

    /// <summary>Only turn about the vertical axis, so the object stays upright on slopes.</summary>
    public bool YawOnly { get; set; }

    /// <summary>Seconds the facing takes to catch up with the path; 0 turns at once.</summary>
    public float RotationSmoothTime
    {
        get => rotationSmoothTime;
        set => rotationSmoothTime = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
    }

    /// <summary>Height added above the path.</summary>
    public float VerticalOffset
    {
        get => verticalOffset;
        set => verticalOffset = float.IsFinite(value) ? value : 0f;
    }

    /// <summary>When a path is given before the first frame, start at its closest point instead of its start.</summary>
    public bool StartAtClosestPoint { get; set; }

    public IPath? Path
    {
        get => path;
        set => AssignPath(value, !StartAtClosestPoint);
    }

    /// <summary>Current distance along the path. Setting it moves the object there.</summary>
    public float Distance
    {
        get => distance;
        set
        {
            distance = Clamp(value);
            pendingPlacement = false;
            Place(snapRotation: true);
        }
    }

    /// <summary>+1 travelling towards the end, -1 travelling back (ping-pong).</summary>
    public int Direction => direction;

    public bool IsPaused { get; private set; }

    /// <summary>True once a follower in <see cref="PathEndMode.Once"/> mode has arrived.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>Raised each time an end of the path is reached (every lap when looping, every turn when ping-ponging).</summary>
    public event Action? ReachedEnd;

    /// <summary>Raised with the waypoint's index as the follower passes it, on paths built through waypoints.</summary>
    public event Action<int>? PassedWaypoint;

    /// <summary>Follows a new path from its start, or from the point on it closest to where the object is now.</summary>
    public void AssignPath(IPath? newPath, bool fromStart = true)
    {
        path = newPath;
        direction = 1;
        IsFinished = false;
        distance = 0f;
        pendingFromStart = fromStart;
        pendingPlacement = true;
        if (GameObject != null) ApplyPendingPlacement();
    }

    /// <summary>Holds the follower where it is until <see cref="Resume"/>.</summary>
    public void Pause() => IsPaused = true;

    public void Resume() => IsPaused = false;

    /// <summary>Back to the start of the current path, travelling forwards.</summary>
    public void Restart() => AssignPath(path, fromStart: true);

    protected internal override void Awake() => ApplyPendingPlacement();

    protected internal override void Start() => ApplyPendingPlacement();

    protected internal override void Update()
    {
        ApplyPendingPlacement();
        if (path == null || IsPaused || IsFinished) return;
        float dt = Time.DeltaTime;
        float step = speed * dt;
        if (step > 0f && path.Length > 1e-6f) Advance(step);
        Place(snapRotation: false);
    }

    private void ApplyPendingPlacement()
    {
        if (!pendingPlacement || path == null) return;
        pendingPlacement = false;
        distance = pendingFromStart ? 0f : path.ClosestDistance(Transform.Position - Vector3.UnitY * VerticalOffset);
        Place(snapRotation: true);
    }

    private void Advance(float step)
    {
        var p = path!;
        float length = p.Length;
        // Several ends can pass in one long frame on a short path; the cap keeps a degenerate path from spinning.
        for (int guard = 0; guard < 64 && step > 0f; guard++)
        {
            if (direction > 0)
            {
                float target = distance + step;
                if (target < length)
                {
                    AnnounceWaypoints(distance, target);
                    distance = target;
                    return;
                }
                AnnounceWaypoints(distance, length);
                step = target - length;
                distance = length;
            }
            else
            {
                float target = distance - step;
                if (target > 0f)
                {
                    AnnounceWaypoints(distance, target);
                    distance = target;
                    return;
                }
                AnnounceWaypoints(distance, 0f);
                step = -target;
                distance = 0f;
            }

            switch (EndMode)
            {
                case PathEndMode.Once:
                    IsFinished = true;
                    ReachedEnd?.Invoke();
                    return;
                case PathEndMode.Loop:
                    distance = 0f;
                    direction = 1;
                    ReachedEnd?.Invoke();
                    break;
                case PathEndMode.PingPong:
                    direction = -direction;
                    ReachedEnd?.Invoke();
                    break;
            }
            // A handler may have switched or paused the path.
            if (path != p || IsPaused || pendingPlacement) return;
        }
    }

    /// <summary>Raises <see cref="PassedWaypoint"/> for waypoints in (from, to] travelling either way.</summary>
    private void AnnounceWaypoints(float from, float to)
    {
        if (PassedWaypoint == null || path is not IWaypointPath waypoints) return;
        int count = waypoints.WaypointCount;
        bool loop = waypoints.IsLoop;
        float length = waypoints.Length;
        if (to >= from)
        {
            for (int i = 0; i < count; i++)
            {
                float w = waypoints.WaypointDistance(i);
                if (loop && i == 0) w = length;
                if (w > from && w <= to) PassedWaypoint(i);
            }
        }
        else
        {
            for (int i = count - 1; i >= 0; i--)
            {
                float w = waypoints.WaypointDistance(i);
                if (w < from && w >= to) PassedWaypoint(i);
            }
        }
    }

    private float Clamp(float d)
    {
        if (path == null || !float.IsFinite(d)) return 0f;
        float length = path.Length;
        if (path.IsLoop && length > 0f)
        {
            d %= length;
            return d < 0f ? d + length : d;
        }
        return Math.Clamp(d, 0f, length);
    }

    private void Place(bool snapRotation)
    {
        if (path == null || GameObject == null) return;
        if (distance > path.Length) distance = Clamp(distance);
        Transform.Position = path.PointAt(distance) + Vector3.UnitY * VerticalOffset;
        if (!OrientToPath) return;

        Vector3 forward = path.TangentAt(distance) * direction;
        if (YawOnly) forward.Y = 0f;
        if (forward.LengthSquared() < 1e-10f) return;
        Quaternion target = MathUtil.LookRotation(forward);
        if (snapRotation || RotationSmoothTime <= 0f)
        {
            Transform.Rotation = target;
            return;
        }
        float t = 1f - MathF.Exp(-Time.DeltaTime / RotationSmoothTime);
        Transform.Rotation = MathUtil.SlerpShortest(Transform.Rotation, target, t);
    }
}
