using Travanta.Engine.Core;
using Travanta.Engine.Input;
using Travanta.Engine.Mathx;

namespace Travanta.Engine.Vehicles;

/// <summary>
/// Turns the player's keys, gamepad and on-screen controls into a <see cref="VehicleController"/>'s inputs each
/// frame, through the input's <see cref="InputBindings"/> (throttle, brake and reverse, handbrake, steer left and
/// right: keys, pad buttons and the triggers and stick they are bound to). The on-screen wheel
/// counts in <see cref="SteeringMode.Wheel"/>, the steer buttons in <see cref="SteeringMode.Buttons"/>, and in
/// <see cref="SteeringMode.Tilt"/> the stick stands in for tilting the device.
/// </summary>
public sealed class VehicleInput : Component
{
    private float keyThrottle, keyBrake, keyHandbrake, keySteer, tilt;

    /// <summary>The vehicle to drive; defaults to the one on this object.</summary>
    public VehicleController? Vehicle { get; set; }

    public SteeringSettings Settings { get; set; } = new();

    /// <summary>When off, this component leaves the vehicle's inputs alone (for cut-scenes or a computer driver).</summary>
    public bool InputEnabled { get; set; } = true;

    /// <summary>
    /// The brakes are gone: while the vehicle rolls forward no key, pad or pedal brakes it (the handbrake still
    /// holds). From rest, and in reverse, the same input still backs the vehicle up: that is the gearbox, not the brakes.
    /// </summary>
    public bool BrakesFailed { get; set; }

    /// <summary>Below this speed a vehicle with failed brakes can still be put into reverse.</summary>
    public const float BrakelessReverseKmh = 2f;

    public List<PedalButton> Pedals { get; } = new();

    public SteeringWheelControl? Wheel { get; set; }

    /// <summary>On start, picks up the scene's pedals and wheel when none were given.</summary>
    public bool FindControlsInScene { get; set; } = true;

    // What was last written, for the dashboard and tests.
    public float Throttle { get; private set; }
    public float Brake { get; private set; }
    public float Handbrake { get; private set; }
    public float Steer { get; private set; }

    protected internal override void Start()
    {
        Vehicle ??= GetComponent<VehicleController>();
        if (!FindControlsInScene) return;
        if (Pedals.Count == 0) Pedals.AddRange(Host.FindObjectsOfType<PedalButton>(includeInactive: true));
        Wheel ??= Host.FindObjectOfType<SteeringWheelControl>(includeInactive: true);
    }

    protected internal override void Update()
    {
        var vehicle = Vehicle;
        if (vehicle == null || vehicle.IsDestroyed || !InputEnabled) return;
        var input = Host.Input;
        var settings = Settings ?? new SteeringSettings();
        float dt = Time.FrameDeltaTime;

        bool gas = input.Held(InputAction.Throttle) || PedalDown(PedalKind.Gas);
        bool brakeWorks = !BrakesFailed || vehicle.IsReversing || MathF.Abs(vehicle.SpeedKmh) < BrakelessReverseKmh;
        bool brake = brakeWorks && (input.Held(InputAction.Brake) || PedalDown(PedalKind.Brake));
        bool hand = input.Held(InputAction.Handbrake) || PedalDown(PedalKind.Handbrake);
        float pedalStep = MathF.Max(0.01f, settings.PedalRate) * dt;
        keyThrottle = MathUtil.MoveTowards(keyThrottle, gas ? 1f : 0f, gas ? pedalStep : pedalStep * 2f);
        keyBrake = MathUtil.MoveTowards(keyBrake, brake ? 1f : 0f, brake ? pedalStep : pedalStep * 2f);
        // The handbrake is a lever: on or off at once.
        keyHandbrake = hand ? 1f : 0f;

        float padThrottle = Deadzone(input.ActionAxis(InputAction.Throttle), settings.StickDeadzone);
        float padBrake = brakeWorks ? Deadzone(input.ActionAxis(InputAction.Brake), settings.StickDeadzone) : 0f;

        int keyDirection = 0;
        if (input.Held(InputAction.SteerLeft)) keyDirection--;
        if (input.Held(InputAction.SteerRight)) keyDirection++;
        if (settings.Mode == SteeringMode.Buttons)
        {
            if (PedalDown(PedalKind.SteerLeft)) keyDirection--;
            if (PedalDown(PedalKind.SteerRight)) keyDirection++;
        }
        keyDirection = Math.Clamp(keyDirection, -1, 1);
        keySteer = SmoothDigitalSteer(keySteer, keyDirection, settings, dt);

        float analog = 0f;
        float stick = Deadzone(input.ActionAxis(InputAction.SteerRight), settings.StickDeadzone)
            - Deadzone(input.ActionAxis(InputAction.SteerLeft), settings.StickDeadzone);
        if (settings.Mode == SteeringMode.Tilt)
        {
            float target = Math.Clamp(stick / MathF.Max(0.05f, settings.TiltRange), -1f, 1f);
            tilt += (target - tilt) * (1f - MathF.Exp(-MathF.Max(0f, settings.TiltSmoothing) * dt));
            analog = tilt;
        }
        else
        {
            analog = stick;
            if (settings.Mode == SteeringMode.Wheel && Wheel != null && Wheel.IsActiveAndEnabled) analog = Largest(analog, Wheel.Output);
        }

        Throttle = MathF.Max(keyThrottle, padThrottle);
        Brake = MathF.Max(keyBrake, padBrake);
        Handbrake = keyHandbrake;
        Steer = Largest(keySteer, analog);

        vehicle.Throttle = Throttle;
        vehicle.Brake = Brake;
        vehicle.Handbrake = Handbrake;
        vehicle.Steer = Steer;
    }

    private static float SmoothDigitalSteer(float current, int direction, SteeringSettings s, float dt)
    {
        if (direction == 0) return MathUtil.MoveTowards(current, 0f, MathF.Max(0.01f, s.SteerReturnRate) * dt);
        // Swinging across centre uses the quicker return rate until it gets there.
        bool across = current != 0f && MathF.Sign(current) != direction;
        float rate = across ? MathF.Max(s.SteerReturnRate, s.KeySteerRate) : s.KeySteerRate;
        return MathUtil.MoveTowards(current, direction, MathF.Max(0.01f, rate) * dt);
    }

    private bool PedalDown(PedalKind kind)
    {
        foreach (var p in Pedals)
        {
            if (p != null && p.Kind == kind && p.Pressed && !p.IsDestroyed) return true;
        }
        return false;
    }

    private static float Deadzone(float v, float zone)
    {
        float a = MathF.Abs(v);
        if (a <= zone) return 0f;
        return MathF.Sign(v) * MathUtil.Clamp01((a - zone) / MathF.Max(1e-3f, 1f - zone));
    }

    private static float Largest(float a, float b) => MathF.Abs(b) > MathF.Abs(a) ? b : a;
}
