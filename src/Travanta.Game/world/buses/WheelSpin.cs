using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.Vehicles;

namespace Travanta.Game.World.Buses;

/// <summary>Turns a wheel with the vehicle's speed and, on a steered axle, points it along the road-wheel angle.</summary>
public sealed class WheelSpin : Component
{
    public VehicleController? Vehicle { get; set; }

    /// <summary>The part that rolls; this object itself only steers.</summary>
    public Transform? Spinner { get; set; }

    public float Radius { get; set; } = 0.5f;

    public bool Steers { get; set; }

    /// <summary>Roll angle in degrees, kept in 0..360.</summary>
    public float SpinAngle { get; private set; }

    protected override void Update()
    {
        if (Vehicle == null) return;
        float metresPerSecond = Vehicle.ForwardSpeedKmh / 3.6f;
        float radius = Radius > 0.05f ? Radius : 0.5f;
        SpinAngle = (SpinAngle + metresPerSecond / radius * Time.DeltaTime * (180f / MathF.PI)) % 360f;
        if (Spinner != null) Spinner.LocalRotation = MathUtil.FromEuler(SpinAngle, 0f, 0f);
        if (Steers) Transform.LocalRotation = MathUtil.FromEuler(0f, Vehicle.SteerAngle, 0f);
    }
}
