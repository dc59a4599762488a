using System.Numerics;
using Travanta.Engine.Cameras;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.Physics;
using Travanta.Engine.Tweens;

namespace Travanta.Game.Cameras;

/// <summary>
/// A rig that hands the view to the vehicle package's own chase camera and can face it forward or backward.
/// </summary>
public sealed class CustomCamOrbit : Component
{
    public bool FrwdDirection = true;
    public float x;

    /// <summary>The vehicle camera to drive the view; the first one in the scene when not set.</summary>
    public ChaseCamera? vehicleCamera;

    protected override void Start()
    {
        x = Transform.LocalEulerAngles.Y;
        var body = GetComponent<Rigidbody>();
        if (body != null) body.Constraints |= RigidbodyConstraints.FreezeRotation;
    }

    protected override void LateUpdate()
    {
        var chase = Host.FindObjectOfType<SmoothFollow>();
        if (chase != null) chase.Enabled = false;
        vehicleCamera ??= Host.FindObjectOfType<ChaseCamera>();
        if (vehicleCamera != null) vehicleCamera.Enabled = true;
    }

    public void ChangeCamDirection(bool forward)
    {
        FrwdDirection = forward;
        Vector3 angles = Transform.LocalEulerAngles;
        Transform.RotateLocalTo(MathUtil.FromEuler(angles.X, forward ? 0f : 180f, angles.Z), 0.1f);
    }
}
