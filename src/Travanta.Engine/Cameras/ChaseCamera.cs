using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;

namespace Travanta.Engine.Cameras;

/// <summary>
/// Keeps its object behind and above a target, looking a little ahead of it. Runs in late update so it sees the
/// target where physics left it this frame.
/// </summary>
public sealed class ChaseCamera : Component
{
    private Vector3 velocity;
    private bool placed;

    public Transform? Target { get; set; }

    public float Distance { get; set; } = 14f;

    public float Height { get; set; } = 5.5f;

    /// <summary>How far ahead of the target the camera aims, in its forward direction.</summary>
    public float LookAhead { get; set; } = 4f;

    public float LookHeight { get; set; } = 1.5f;

    /// <summary>Seconds to catch up with the target; smaller follows tighter.</summary>
    public float Smoothing { get; set; } = 0.18f;

    protected internal override void LateUpdate()
    {
        if (Target == null || Target.GameObject.IsDestroyed) return;
        Vector3 flatForward = Target.Forward with { Y = 0 };
        flatForward = flatForward.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(flatForward);
        Vector3 desired = Target.Position - flatForward * Distance + Vector3.UnitY * Height;
        // Real time, so the view still settles while play is frozen behind a menu.
        float dt = Time.UnscaledDeltaTime;
        Transform.Position = placed ? MathUtil.SmoothDamp(Transform.Position, desired, ref velocity, Smoothing, dt) : desired;
        placed = true;
        Transform.LookAt(Target.Position + flatForward * LookAhead + Vector3.UnitY * LookHeight);
    }

    /// <summary>Jumps straight to the resting place, for a cut.</summary>
    public void Snap() => placed = false;
}
