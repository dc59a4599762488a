using Travanta.Engine.Animation;
using Travanta.Engine.Core;

namespace Travanta.Game.World.Traffic;

/// <summary>
/// Swinging limbs only matter near the camera: a pedestrian further away keeps walking but its animator rests,
/// which keeps a town full of walkers cheap.
/// </summary>
public sealed class PedestrianAnimationRange : Component
{
    public float Range { get; set; } = 70f;
    public float CheckIntervalSeconds { get; set; } = 0.5f;

    private Animator? animator;
    private float checkIn;

    protected override void Start()
    {
        animator = GetComponent<Animator>();
        checkIn = CheckStagger.FirstCheckIn(Transform.Position, CheckIntervalSeconds);
        Check();
    }

    protected override void Update()
    {
        checkIn -= Time.DeltaTime;
        if (checkIn > 0f) return;
        checkIn = CheckIntervalSeconds;
        Check();
    }

    private void Check()
    {
        if (animator == null) return;
        var cam = Host.Render.MainCamera;
        bool near = cam == null || cam.GameObject == null
            || System.Numerics.Vector3.DistanceSquared(cam.Transform.Position, Transform.Position) <= Range * Range;
        if (animator.Enabled != near) animator.Enabled = near;
    }
}
