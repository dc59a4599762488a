namespace Travanta.Engine.Vehicles;

/// <summary>How the player steers and how digital inputs are smoothed.</summary>
public sealed class SteeringSettings
{
    public SteeringMode Mode { get; set; } = SteeringMode.Wheel;

    /// <summary>Steering travel per second while a key or steer button is held (1 = full lock in a second).</summary>
    public float KeySteerRate { get; set; } = 3.5f;

    /// <summary>Travel per second back to centre when the keys are released.</summary>
    public float SteerReturnRate { get; set; } = 4.5f;

    /// <summary>How fast a key or on-screen pedal reaches full press, per second.</summary>
    public float PedalRate { get; set; } = 4f;

    public float StickDeadzone { get; set; } = 0.12f;

    /// <summary>Stick travel (standing in for tilt) that gives full lock; below 1 makes tilt more sensitive.</summary>
    public float TiltRange { get; set; } = 0.8f;

    /// <summary>Smoothing of tilt readings, per second.</summary>
    public float TiltSmoothing { get; set; } = 8f;
}
