using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.Physics;

namespace Travanta.Engine.Vehicles;

/// <summary>
/// Arcade driving for a heavy, long vehicle on a <see cref="Rigidbody"/> on the same object (added if missing).
/// The object's origin sits at road level; the rear axle is <see cref="RearAxleOffset"/> along its forward axis and
/// the body turns about it, so the nose swings wide like a bus. Ground is found by a ray under each of the four
/// wheels, and a soft suspension carries the body over what they find, so a kerb is a bump to climb and roll off;
/// with nothing under any wheel the vehicle falls. While on its wheels the controller alone sets the height, so a
/// collision only ever pushes sideways. Contacts come from the physics world: a head-on hit stops it with a small
/// rebound, a glancing one turns it along the wall and lets it slide, and nothing can hold it where no input moves it.
/// </summary>
public sealed class VehicleController : Component
{
    private const float KmhToMs = 1f / 3.6f;
    private const float GroundTolerance = 0.08f;

    private float throttle, brake, handbrake, steer;
    private float engineTimer;
    private float reverseHold, forwardHold;
    private float slip;
    private Vector3 lastCommanded;
    private float pitch;
    private float terrainRoll;
    private float fallSpeed;
    private bool wasHeld;
    private float restingSeconds;
    private float lastY;
    private readonly float[] wheelGround = new float[4];
    private readonly bool[] wheelHit = new bool[4];

    // Tuning. Speeds in km/h, accelerations in m/s², angles in degrees, lengths in metres.
    public float TopSpeedKmh { get; set; } = 60f;
    public float ReverseTopSpeedKmh { get; set; } = 15f;
    public float MaxAcceleration { get; set; } = 2.2f;
    public float BrakeDeceleration { get; set; } = 7f;
    public float HandbrakeDeceleration { get; set; } = 4f;
    public float EngineBraking { get; set; } = 0.5f;
    public float RollingResistance { get; set; } = 0.15f;

    /// <summary>Deceleration applied while <see cref="ControllerEnabled"/> is off, so the vehicle rolls to rest.</summary>
    public float DisabledBraking { get; set; } = 2f;

    public float Wheelbase { get; set; } = 6f;

    /// <summary>Position of the rear axle along local Z (negative: behind the origin).</summary>
    public float RearAxleOffset { get; set; } = -2.5f;

    /// <summary>Distance between the left and right wheels.</summary>
    public float TrackWidth { get; set; } = 2.1f;

    public float MaxSteerAngle { get; set; } = 40f;

    /// <summary>Wheel angle allowed at top speed; above <see cref="FullLockSpeedKmh"/> the limit blends down to this.</summary>
    public float HighSpeedSteerAngle { get; set; } = 9f;

    /// <summary>Up to this speed the wheels reach full lock, so a city junction can be taken at a town pace.</summary>
    public float FullLockSpeedKmh { get; set; } = 22f;

    /// <summary>How fast the road wheels turn towards the steering input, in degrees per second.</summary>
    public float SteerRate { get; set; } = 180f;

    /// <summary>Sideways acceleration the tyres can hold; caps the yaw rate at speed.</summary>
    public float MaxLateralAcceleration { get; set; } = 7.5f;

    /// <summary>Share of a head-on impact speed the vehicle bounces back with.</summary>
    public float ImpactRebound { get; set; } = 0.15f;

    /// <summary>How quickly a glancing hit turns the heading along the wall, in degrees per second at 10 m/s.</summary>
    public float WallAlignRate { get; set; } = 90f;

    /// <summary>How stiffly the suspension lifts the body onto higher ground, per second.</summary>
    public float SuspensionStiffness { get; set; } = 30f;

    /// <summary>How fast a sideways slide dies out, per second; lower while the handbrake locks the rear.</summary>
    public float Grip { get; set; } = 10f;
    public float HandbrakeGrip { get; set; } = 1.2f;

    public float EngineStartSeconds { get; set; } = 1.2f;

    /// <summary>
    /// Holding the brake at a standstill (without the handbrake) engages reverse; in reverse the brake pedal drives
    /// backwards and the throttle brakes, and holding the throttle at a standstill goes back to forward.
    /// </summary>
    public bool AutoReverse { get; set; } = true;
    public float ReverseEngageSeconds { get; set; } = 0.35f;

    /// <summary>
    /// Ground rays start this far above the wheels, so it is also the tallest step a wheel will climb onto;
    /// anything taller is left to the collision shapes (a wall stops it).
    /// </summary>
    public float GroundProbeHeight { get; set; } = 0.5f;

    /// <summary>Fired on a wall or car hit with the speed lost into it, in m/s (for sounds and shakes).</summary>
    public event Action<float>? Impact;

    /// <summary>Ground further below the wheels than this means the vehicle is in the air.</summary>
    public float GroundSnapDistance { get; set; } = 0.6f;
    public float RideHeight { get; set; }
    public int GroundLayerMask { get; set; } = ~0;

    public float MaxBodyRoll { get; set; } = 5f;
    public float MaxBodyPitch { get; set; } = 2f;

    /// <summary>Optional child that leans with <see cref="BodyRoll"/> and <see cref="BodyPitch"/>.</summary>
    public Transform? BodyVisual { get; set; }

    public bool StartWithEngineRunning { get; set; }

    // Inputs.
    public float Throttle { get => throttle; set => throttle = MathUtil.Clamp01(value); }
    public float Brake { get => brake; set => brake = MathUtil.Clamp01(value); }
    public float Handbrake { get => handbrake; set => handbrake = MathUtil.Clamp01(value); }
    public float Steer { get => steer; set => steer = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f; }

    public VehicleGear Gear { get; set; }

    public bool IsReversing => Gear == VehicleGear.Reverse;

    /// <summary>When off, inputs are ignored and the vehicle brakes gently to rest.</summary>
    public bool ControllerEnabled { get; set; } = true;

    // State.
    public Rigidbody Body { get; private set; } = null!;
    public bool EngineRunning { get; private set; }
    public bool EngineStarting { get; private set; }
    public bool EngineSoundMuted { get; private set; }
    public bool IsGrounded { get; private set; }

    /// <summary>Current road-wheel angle in degrees, positive to the right.</summary>
    public float SteerAngle { get; private set; }

    /// <summary>Lean in degrees, positive when the roof leans right (as in a left turn).</summary>
    public float BodyRoll { get; private set; }

    /// <summary>Pitch of the body in degrees, positive nose down (as when braking).</summary>
    public float BodyPitch { get; private set; }

    /// <summary>0 stopped, about 0.2 at idle, 1 flat out: for the engine sound's pitch.</summary>
    public float Rpm { get; private set; }

    /// <summary>How hard the engine works, 0..1, for the engine sound's volume.</summary>
    public float EngineLoad { get; private set; }

    public event Action? EngineStarted;
    public event Action? EngineStopped;
    public event Action? EngineSoundMutedChanged;

    /// <summary>Speed along the vehicle's forward axis in km/h, negative when rolling backwards.</summary>
    public float ForwardSpeedKmh => Body == null ? 0f : Vector3.Dot(Body.Velocity, FlatForward()) / KmhToMs;

    /// <summary>Speed over the road in km/h. Writing sets the velocity along forward (negative: backwards).</summary>
    public float SpeedKmh
    {
        get => MathF.Abs(ForwardSpeedKmh);
        set
        {
            if (Body == null || !float.IsFinite(value)) return;
            Vector3 v = FlatForward() * (value * KmhToMs) + new Vector3(0, Body.Velocity.Y, 0);
            Body.Velocity = v;
            lastCommanded = v;
            slip = 0f;
        }
    }

    public void StartEngine()
    {
        if (EngineRunning || EngineStarting) return;
        if (EngineStartSeconds <= 0f)
        {
            SetRunning();
            return;
        }
        EngineStarting = true;
        engineTimer = EngineStartSeconds;
    }

    public void StopEngine()
    {
        bool was = EngineRunning || EngineStarting;
        EngineRunning = false;
        EngineStarting = false;
        if (was) EngineStopped?.Invoke();
    }

    public void ShutdownEngineSound() => SetSoundMuted(true);

    public void RestoreEngineSound() => SetSoundMuted(false);

    /// <summary>Switches between forward and reverse; refused (false) while moving faster than a walk.</summary>
    public bool ToggleGear()
    {
        if (SpeedKmh > 3f) return false;
        Gear = Gear == VehicleGear.Forward ? VehicleGear.Reverse : VehicleGear.Forward;
        return true;
    }

    /// <summary>Keeps the position and heading, clears roll, pitch, velocity and steering.</summary>
    public void ResetUpright()
    {
        Vector3 f = FlatForward();
        Transform.Rotation = MathUtil.LookRotation(f);
        if (Body != null)
        {
            Body.Velocity = Vector3.Zero;
            Body.AngularVelocity = Vector3.Zero;
        }
        lastCommanded = Vector3.Zero;
        slip = 0f;
        pitch = 0f;
        fallSpeed = 0f;
        SteerAngle = 0f;
        BodyRoll = 0f;
        BodyPitch = 0f;
        ApplyVisual();
    }

    protected internal override void Awake()
    {
        Body = GetComponent<Rigidbody>() ?? GameObject.AddComponent<Rigidbody>(r => r.Mass = 12000f);
        // Pitch comes from the ground rays and roll is only visual, so the body itself turns about up alone.
        Body.Constraints |= RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        if (StartWithEngineRunning) SetRunning();
    }

    protected internal override void FixedUpdate()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        UpdateEngine(dt);
        if (Body == null || Body.IsKinematic || Body.IsDestroyed)
        {
            wasHeld = true;
            UpdateEngineSound(0f, 0f, dt);
            return;
        }

        Vector3 forward = FlatForward();
        Vector3 v = Body.Velocity;
        if (wasHeld)
        {
            // Whoever held the body (a stand, the pause) hands back the velocity it chose: that is no collision.
            lastCommanded = v;
            wasHeld = false;
        }
        float speed = Vector3.Dot(v, forward);
        Vector3 change = v - lastCommanded;
        change.Y = 0f;
        if (change.LengthSquared() > 1e-6f) ReactToContact(ref forward, ref speed, change, dt);
        Vector3 right = new(forward.Z, 0f, -forward.X);
        slip += Vector3.Dot(change, right);

        bool enabled = ControllerEnabled;
        float th = enabled ? throttle : 0f;
        float br = enabled ? brake : 0f;
        float hb = enabled ? handbrake : 0f;
        float st = enabled ? steer : 0f;

        bool grounded = ProbeGround(forward, out float groundY, out float slopePitch);
        IsGrounded = grounded;
        // Sitting on something no wheel can see (pushed up onto a low wall, say): the wheels still bite, so no
        // pose leaves the driver without a way out.
        float y = Transform.Position.Y;
        restingSeconds = !grounded && MathF.Abs(y - lastY) < 0.002f ? restingSeconds + dt : 0f;
        lastY = y;
        bool drivable = grounded || restingSeconds > 0.25f;

        if (enabled && AutoReverse) UpdateAutoReverse(speed, th, br, hb, dt);
        float dir = Gear == VehicleGear.Forward ? 1f : -1f;
        float drive = Gear == VehicleGear.Reverse && AutoReverse ? br : th;
        float stop = Gear == VehicleGear.Reverse && AutoReverse ? th : br;
        if (!EngineRunning) drive = 0f;

        float longitudinal = 0f;
        if (drivable)
        {
            float gearTop = MathF.Max(0.1f, (Gear == VehicleGear.Forward ? TopSpeedKmh : ReverseTopSpeedKmh) * KmhToMs);
            float s = speed * dir;
            float accel = 0f;
            if (drive > 0f)
            {
                float x = s / gearTop;
                accel = s < 0f ? drive * MaxAcceleration : drive * MaxAcceleration * MathF.Max(0f, 1f - x * x);
            }
            float decel = RollingResistance + stop * BrakeDeceleration + hb * HandbrakeDeceleration;
            if (drive < 0.05f && EngineRunning) decel += EngineBraking;
            if (!enabled) decel += DisabledBraking;
            float ns = s + accel * dt;
            ns = ns > 0f ? MathF.Max(0f, ns - decel * dt) : MathF.Min(0f, ns + decel * dt);
            longitudinal = (ns - s) * dir / dt;
            speed = ns * dir;
        }

        // Steering: the wheel angle limit closes as speed builds, and the tyres cap the yaw rate.
        float speedFraction = SpeedFraction(speed);
        SteerAngle = MathUtil.MoveTowards(SteerAngle, st * SteerLimitAt(speed), SteerRate * dt);
        float yawRate = 0f;
        if (drivable)
        {
            float wheelbase = MathF.Max(0.5f, Wheelbase);
            yawRate = speed * MathF.Tan(SteerAngle * MathUtil.Deg2Rad) / wheelbase;
            if (hb > 0.5f && MathF.Abs(speed) > 2f) yawRate *= 1.3f;
            float abs = MathF.Abs(speed);
            if (abs > 0.1f)
            {
                float cap = MaxLateralAcceleration / abs;
                yawRate = Math.Clamp(yawRate, -cap, cap);
            }
            float grip = hb > 0.5f ? HandbrakeGrip : Grip;
            slip *= MathF.Exp(-MathF.Max(0f, grip) * dt);
        }
        if (MathF.Abs(slip) < 1e-3f) slip = 0f;

        // The origin is ahead of the rear axle, so turning about the axle carries it sideways.
        float lateral = yawRate * -RearAxleOffset;
        Vector3 velocity = forward * speed + right * (lateral + slip);
        if (grounded)
        {
            // On its wheels the height is the suspension's alone: collisions may push the body sideways, never up.
            Body.UseGravity = false;
            Body.Constraints |= RigidbodyConstraints.FreezePositionY;
            Vector3 p = Transform.Position;
            Transform.Position = new Vector3(p.X, Suspend(p.Y, groundY + RideHeight, dt), p.Z);
            velocity.Y = 0f;
            pitch = MathUtil.MoveTowards(pitch, slopePitch, 60f * dt);
        }
        else
        {
            Body.UseGravity = true;
            Body.Constraints &= ~RigidbodyConstraints.FreezePositionY;
            fallSpeed = 0f;
            if (drivable) velocity.Y = v.Y;
            else
            {
                velocity = v;
                yawRate = Body.AngularVelocity.Y;
            }
        }

        Body.AngularVelocity = new Vector3(0f, yawRate, 0f);
        Body.Velocity = velocity;
        lastCommanded = velocity;
        Transform.Rotation = MathUtil.FromEuler(pitch, Heading(forward), 0f);

        UpdateLean(speed * yawRate, longitudinal, dt);
        UpdateEngineSound(drive, speedFraction, dt);
    }

    /// <summary>
    /// The physics world took some of the commanded velocity away: something was hit. Head on, the vehicle stops
    /// with a small rebound; at a glancing angle it turns along the surface and keeps what speed it has along it.
    /// </summary>
    private void ReactToContact(ref Vector3 forward, ref float speed, Vector3 change, float dt)
    {
        float commanded = Vector3.Dot(lastCommanded, forward);
        if (MathF.Abs(commanded) < 0.3f) return;
        Vector3 motion = commanded > 0f ? forward : -forward;
        Vector3 normal = Vector3.Normalize(change);
        float into = -Vector3.Dot(motion, normal);
        // A push from behind or the side is a shove, not a hit: the sideways slide takes it.
        if (into < 0.2f) return;
        float lost = Vector3.Dot(change, normal);
        if (lost < 0.2f) return;
        // Something that gave way (a light body shoved ahead) took only part of the speed: the physics has it.
        if (lost < 0.6f * -Vector3.Dot(lastCommanded, normal)) return;
        if (into > 0.85f)
        {
            float back = MathF.Min(2f, ImpactRebound * lost);
            speed = commanded > 0f ? -back : back;
            slip = 0f;
            Impact?.Invoke(lost);
            return;
        }
        Vector3 along = motion + normal * into;
        along.Y = 0f;
        if (along.LengthSquared() < 1e-6f) return;
        along = Vector3.Normalize(along);
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(motion, along), -1f, 1f));
        float rate = WallAlignRate * MathUtil.Deg2Rad * Math.Clamp(MathF.Abs(commanded) / 10f, 0.3f, 2f);
        float turn = MathF.Min(angle, rate * dt);
        // Turn the motion towards the surface's direction; the heading follows (backwards when reversing).
        float sign = MathF.Sign(motion.X * along.Z - motion.Z * along.X);
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -sign * turn);
        forward = Vector3.Normalize(Vector3.Transform(forward, q));
        forward.Y = 0f;
        forward = Vector3.Normalize(forward);
        Vector3 v = lastCommanded + change;
        speed = Vector3.Dot(new Vector3(v.X, 0f, v.Z), forward);
        slip = 0f;
        if (lost > 1f) Impact?.Invoke(lost);
    }

    /// <summary>The body's height: lifted quickly onto higher ground, dropped under gravity onto lower.</summary>
    private float Suspend(float y, float target, float dt)
    {
        if (target >= y)
        {
            fallSpeed = 0f;
            float k = 1f - MathF.Exp(-MathF.Max(1f, SuspensionStiffness) * dt);
            float next = y + (target - y) * k;
            return target - next < 0.003f ? target : next;
        }
        fallSpeed += 9.81f * dt;
        return MathF.Max(target, y - fallSpeed * dt);
    }

    private void UpdateAutoReverse(float speed, float th, float br, float hb, float dt)
    {
        if (MathF.Abs(speed) > 0.5f)
        {
            reverseHold = forwardHold = 0f;
            return;
        }
        if (Gear == VehicleGear.Forward && br > 0.1f && th < 0.1f && hb < 0.5f)
        {
            reverseHold += dt;
            if (reverseHold >= ReverseEngageSeconds)
            {
                Gear = VehicleGear.Reverse;
                reverseHold = 0f;
            }
        }
        else if (Gear == VehicleGear.Reverse && th > 0.1f && br < 0.1f)
        {
            forwardHold += dt;
            if (forwardHold >= ReverseEngageSeconds)
            {
                Gear = VehicleGear.Forward;
                forwardHold = 0f;
            }
        }
        else
        {
            reverseHold = forwardHold = 0f;
        }
    }

    /// <summary>
    /// Finds the road under each wheel: the height at the origin, the nose-down pitch in degrees and the roll of the
    /// ground; false when no wheel has ground within reach of the suspension.
    /// </summary>
    private bool ProbeGround(Vector3 forward, out float groundY, out float slopePitch)
    {
        Vector3 p = Transform.Position - new Vector3(0f, RideHeight, 0f);
        Vector3 right = new(forward.Z, 0f, -forward.X);
        float wheelbase = MathF.Max(0.5f, Wheelbase);
        float halfTrack = MathF.Max(0f, TrackWidth / 2f);
        Vector3 rear = p + forward * RearAxleOffset;
        Vector3 front = rear + forward * wheelbase;
        float reach = GroundProbeHeight + GroundSnapDistance;
        var physics = Host.Physics;
        for (int i = 0; i < 4; i++)
        {
            Vector3 wheel = (i < 2 ? rear : front) + right * (i % 2 == 0 ? -halfTrack : halfTrack);
            wheelHit[i] = physics.Raycast(wheel + Vector3.UnitY * GroundProbeHeight, -Vector3.UnitY, reach, out var hit, GroundLayerMask, false, Body);
            wheelGround[i] = wheelHit[i] ? hit.Point.Y : 0f;
        }
        slopePitch = 0f;
        groundY = 0f;
        bool rearHit = Axle(0, out float rearY), frontHit = Axle(2, out float frontY);
        if (!rearHit && !frontHit)
        {
            terrainRoll = 0f;
            return false;
        }
        if (rearHit && frontHit)
        {
            float t = -RearAxleOffset / wheelbase;
            groundY = rearY + (frontY - rearY) * t;
            slopePitch = -MathF.Atan2(frontY - rearY, wheelbase) * MathUtil.Rad2Deg;
        }
        else
        {
            groundY = rearHit ? rearY : frontY;
        }
        terrainRoll = halfTrack > 0f ? MathF.Atan2(Side(0) - Side(1), 2f * halfTrack) * MathUtil.Rad2Deg : 0f;
        // Ground a little below is still under the wheels (the suspension drops onto it, as off a kerb); further
        // down, or far above while falling fast, means in the air.
        float above = p.Y - groundY;
        return above <= GroundSnapDistance * 0.5f && (above <= GroundTolerance * 3f || Body.Velocity.Y > -3f);
    }

    private bool Axle(int first, out float y)
    {
        bool a = wheelHit[first], b = wheelHit[first + 1];
        y = a && b ? MathF.Max(wheelGround[first], wheelGround[first + 1]) : a ? wheelGround[first] : b ? wheelGround[first + 1] : 0f;
        return a || b;
    }

    /// <summary>Mean ground height of the left (0) or right (1) wheels that found ground.</summary>
    private float Side(int side)
    {
        float sum = 0f;
        int n = 0;
        for (int i = side; i < 4; i += 2)
        {
            if (!wheelHit[i]) continue;
            sum += wheelGround[i];
            n++;
        }
        return n == 0 ? 0f : sum / n;
    }

    private void UpdateEngine(float dt)
    {
        if (!EngineStarting) return;
        engineTimer -= dt;
        if (engineTimer <= 0f) SetRunning();
    }

    private void SetRunning()
    {
        EngineStarting = false;
        if (EngineRunning) return;
        EngineRunning = true;
        EngineStarted?.Invoke();
    }

    private void SetSoundMuted(bool muted)
    {
        if (EngineSoundMuted == muted) return;
        EngineSoundMuted = muted;
        EngineSoundMutedChanged?.Invoke();
    }

    private void UpdateLean(float lateralAccel, float longitudinalAccel, float dt)
    {
        float lat = MathF.Max(0.1f, MaxLateralAcceleration);
        float targetRoll = -Math.Clamp(lateralAccel / lat, -1f, 1f) * MaxBodyRoll + Math.Clamp(terrainRoll, -8f, 8f);
        float targetPitch = -Math.Clamp(longitudinalAccel / MathF.Max(0.1f, BrakeDeceleration), -1f, 1f) * MaxBodyPitch;
        float k = 1f - MathF.Exp(-4f * dt);
        BodyRoll += (targetRoll - BodyRoll) * k;
        BodyPitch += (targetPitch - BodyPitch) * k;
        ApplyVisual();
    }

    private void ApplyVisual()
    {
        if (BodyVisual == null || BodyVisual.GameObject.IsDestroyed) return;
        BodyVisual.LocalRotation = MathUtil.FromEuler(BodyPitch, 0f, -BodyRoll);
    }

    private void UpdateEngineSound(float drive, float speedFraction, float dt)
    {
        float target = EngineRunning ? 0.2f + 0.55f * speedFraction + 0.25f * drive : EngineStarting ? 0.12f : 0f;
        float k = 1f - MathF.Exp(-5f * dt);
        Rpm += (target - Rpm) * k;
        EngineLoad += ((EngineRunning ? drive : 0f) - EngineLoad) * k;
    }

    /// <summary>The wheel angle the steering may reach at the current speed, in degrees.</summary>
    public float CurrentMaxSteerAngle => SteerLimitAt(Body == null ? 0f : Vector3.Dot(Body.Velocity, FlatForward()));

    private float SpeedFraction(float speed) => MathUtil.Clamp01(MathF.Abs(speed) / MathF.Max(0.1f, TopSpeedKmh * KmhToMs));

    private float SteerLimitAt(float speed)
    {
        float top = MathF.Max(0.1f, TopSpeedKmh);
        float from = Math.Clamp(FullLockSpeedKmh, 0f, top * 0.9f);
        float x = MathUtil.Clamp01((MathF.Abs(speed) / KmhToMs - from) / MathF.Max(0.1f, top - from));
        return MathUtil.Lerp(MaxSteerAngle, HighSpeedSteerAngle, x);
    }

    private Vector3 FlatForward()
    {
        Vector3 f = Transform.Forward;
        f.Y = 0f;
        float len = f.Length();
        return len > 1e-4f ? f / len : Vector3.UnitZ;
    }

    private static float Heading(Vector3 flatForward) => MathF.Atan2(flatForward.X, flatForward.Z) * MathUtil.Rad2Deg;
}
