/*
 * Simulates a bus-sized VehicleController in a physics world and checks how it accelerates,
 * brakes, steers, collides, falls and switches its engine. Each scenario builds its own TestHost,
 * lays ground, spawns the bus, sets inputs or writes SpeedKmh directly, advances time, and then
 * reads position, speed and flags. Inputs stay as set until changed, so a throttle written once
 * keeps pushing through later steps. The bus starts at the origin and, unless given a yaw, faces
 * +Z, which lets Position.Z serve as distance travelled.
 */
using System.Numerics;
using Travanta.Engine.Mathx;
using Travanta.Engine.Physics;
using Travanta.Engine.Tests.Physics;
using Travanta.Engine.Vehicles;
using static Travanta.Engine.Tests.Vehicles.VehicleFixture;

namespace Travanta.Engine.Tests.Vehicles;

public class VehicleControllerTests
{
    [Fact]
    public void Full_throttle_on_flat_ground_reaches_near_top_speed_and_never_beyond()
    {
        using var t = new TestHost();
        Road(t.Host);
        var bus = Bus(t.Host);
        bus.Throttle = 1f;
        float highest = 0f;
        // The callback runs before each frame and so samples the speed left by the previous one;
        // the speed after the last frame is covered by the range check below.
        Drive(t, 40f, () => highest = MathF.Max(highest, bus.SpeedKmh));

        Assert.InRange(bus.SpeedKmh, bus.TopSpeedKmh * 0.9f, bus.TopSpeedKmh);
        Assert.True(highest <= bus.TopSpeedKmh, $"peaked at {highest}");
        // Driving straight must cause no sideways drift, and the origin must stay at road height,
        // y = 0, to two decimals.
        Assert.Equal(0f, bus.Transform.Position.X, 2);
        Assert.Equal(0f, bus.Transform.Position.Y, 2);
        Assert.True(bus.IsGrounded);
    }

    [Fact]
    public void Braking_distance_is_shorter_than_acceleration_distance_and_a_held_brake_then_reverses()
    {
        using var t = new TestHost();
        Road(t.Host);
        var bus = Bus(t.Host);
        bus.Throttle = 1f;
        // Caps each loop at 10000 frames, so a bus that never reaches the target speed ends the
        // loop instead of hanging the run.
        int guard = 0;
        while (bus.SpeedKmh < 50f && guard++ < 10000) t.Frames(1);
        float accelDistance = bus.Transform.Position.Z;

        bus.Throttle = 0f;
        bus.Brake = 1f;
        float brakeStart = bus.Transform.Position.Z;
        guard = 0;
        while (bus.SpeedKmh > 0.05f && guard++ < 10000) t.Frames(1);
        float brakeDistance = bus.Transform.Position.Z - brakeStart;

        Assert.True(accelDistance > 40f, $"accel {accelDistance}");
        Assert.True(brakeDistance < accelDistance / 3f, $"brake {brakeDistance} vs accel {accelDistance}");
        // From 50 km/h (13.9 m/s), stopping in 8 to 25 m means a mean deceleration of roughly 12
        // down to 3.9 m/s², by v² / 2d.
        Assert.InRange(brakeDistance, 8f, 25f);
        // The loop ended on the first frame at or below 0.05 km/h, so this catches a reverse gear
        // that engages before the bus has stopped.
        Assert.False(bus.IsReversing);

        // Keep holding the brake at a standstill: reverse engages and the bus backs up, slowly.
        t.RealSeconds(6f);
        Assert.True(bus.IsReversing);
        Assert.True(bus.ForwardSpeedKmh < -5f, $"reverse speed {bus.ForwardSpeedKmh}");
        // ForwardSpeedKmh is signed, negative when backing up, so the reverse limit is a lower
        // bound here.
        Assert.True(bus.ForwardSpeedKmh >= -bus.ReverseTopSpeedKmh);
    }

    [Fact]
    public void With_auto_reverse_off_the_gear_decides_and_toggling_is_refused_at_speed()
    {
        using var t = new TestHost();
        Road(t.Host);
        var bus = Bus(t.Host);
        bus.AutoReverse = false;
        // Same held brake at a standstill as in the auto-reverse case, but now it must leave the
        // gear alone.
        bus.Brake = 1f;
        t.RealSeconds(2f);
        Assert.False(bus.IsReversing);

        bus.Brake = 0f;
        Assert.True(bus.ToggleGear());
        Assert.True(bus.IsReversing);
        // In reverse gear the throttle, not the brake, drives the bus backwards.
        bus.Throttle = 1f;
        t.RealSeconds(3f);
        Assert.True(bus.ForwardSpeedKmh < -5f, $"speed {bus.ForwardSpeedKmh}");
        // A refused toggle returns false and leaves the gear as it was, which the next line
        // confirms.
        Assert.False(bus.ToggleGear());
        Assert.True(bus.IsReversing);
    }

    [Fact]
    public void The_handbrake_alone_brings_the_bus_to_rest_and_holds_it()
    {
        using var t = new TestHost();
        Road(t.Host);
        var bus = Bus(t.Host);
        // Writing the speed sets the body's velocity at once, so no run-up under throttle is
        // needed.
        bus.SpeedKmh = 40f;
        bus.Handbrake = 1f;
        t.RealSeconds(4f);
        Assert.True(bus.SpeedKmh < 0.1f);
        // Taken once the bus has stopped; two seconds later it must match to three decimals, so
        // even a slow creep fails.
        float z = bus.Transform.Position.Z;
        t.RealSeconds(2f);
        Assert.Equal(z, bus.Transform.Position.Z, 3);
        Assert.False(bus.IsReversing);
    }

    [Fact]
    public void The_turning_circle_widens_with_speed_and_positive_steer_turns_right()
    {
        float slow = TurningRadius(10f, out float slowTurn);
        float fast = TurningRadius(50f, out _);
        Assert.True(slowTurn > 0f, "positive steer should turn right (heading grows)");
        Assert.InRange(slow, 6f, 14f);
        // Both runs use full steer, so the wider circle at 50 km/h can only come from speed.
        Assert.True(fast > 2.5f * slow, $"slow {slow} m, fast {fast} m");
    }

    /// <summary>
    /// Measures the radius as arc length over heading change: at 10 km/h (2.78 m/s), 1.5 s covers
    /// about 4.2 m, and a turn of 0.42 rad over it gives 10 m. The bus must actually turn, since a
    /// zero heading change would make the division meaningless. The signed change, in radians,
    /// comes back through turned, positive to the right.
    /// </summary>
    private static float TurningRadius(float kmh, out float turned)
    {
        using var t = new TestHost();
        Road(t.Host);
        var bus = Bus(t.Host);
        bus.Steer = 1f;
        bus.SpeedKmh = kmh;
        // A first 1.5 s at full steer lets the turn settle before measuring. Speed is rewritten
        // before every frame so that resistance cannot bleed it off.
        Drive(t, 1.5f, () => bus.SpeedKmh = kmh);
        float h0 = Heading(bus.Transform);
        float travelled = 0f;
        Vector3 last = bus.Transform.Position;
        Drive(t, 1.5f, () =>
        {
            bus.SpeedKmh = kmh;
            // Summing short steps approximates the arc; the straight line from start to end would
            // be shorter than the path driven.
            travelled += Vector3.Distance(bus.Transform.Position, last);
            last = bus.Transform.Position;
        });
        // Heading gives radians within plus or minus pi, while DeltaAngle takes degrees, hence the
        // conversions. A plain subtraction would jump by a full turn if the heading crossed that
        // limit.
        turned = MathUtil.DeltaAngle(h0 * MathUtil.Rad2Deg, Heading(bus.Transform) * MathUtil.Rad2Deg) * MathUtil.Deg2Rad;
        return travelled / MathF.Abs(turned);
    }

    /// <summary>
    /// The 90 degree case shows that velocity follows the vehicle's own forward and not world Z;
    /// the negative speed shows that the sign is kept.
    /// </summary>
    [Theory]
    [InlineData(0f, 36f)]
    [InlineData(90f, 36f)]
    [InlineData(0f, -10f)]
    public void Writing_speed_sets_the_velocity_along_forward(float yaw, float kmh)
    {
        using var t = new TestHost();
        Road(t.Host);
        var bus = Bus(t.Host, yaw: yaw);
        bus.SpeedKmh = kmh;
        // Dividing by 3.6 turns km/h into m/s, so 36 km/h must become 10 m/s.
        Vector3 expected = bus.Transform.Forward * (kmh / 3.6f);
        Assert.True(Vector3.Distance(bus.Body.Velocity, expected) < 1e-3f);
        // SpeedKmh accepts a signed value but reads back as a magnitude: writing -10 gives 10, and
        // ForwardSpeedKmh keeps the sign.
        Assert.Equal(MathF.Abs(kmh), bus.SpeedKmh, 2);
        t.Frames(3);
        // Only a few steps of rolling resistance later.
        Assert.Equal(MathF.Sign(kmh), MathF.Sign(bus.ForwardSpeedKmh));
        Assert.InRange(bus.SpeedKmh, MathF.Abs(kmh) - 1.5f, MathF.Abs(kmh) + 0.01f);
    }

    [Fact]
    public void The_engine_must_be_running_to_drive_and_takes_a_moment_to_start()
    {
        using var t = new TestHost();
        Road(t.Host);
        var bus = Bus(t.Host, engineRunning: false);
        int started = 0;
        bus.EngineStarted += () => started++;
        bus.Throttle = 1f;
        // Full throttle with the engine off must not move the bus at all.
        t.RealSeconds(2f);
        Assert.Equal(0f, bus.SpeedKmh, 3);

        bus.StartEngine();
        // The second call arrives while the engine is already starting and must not begin another
        // start; the count of one EngineStarted event below proves it.
        bus.StartEngine();
        Assert.True(bus.EngineStarting);
        Assert.False(bus.EngineRunning);
        t.RealSeconds(bus.EngineStartSeconds * 0.5f);
        Assert.Equal(0f, bus.SpeedKmh, 3);

        // Together with the half period above this makes 1.5 times the start time, safely past the
        // moment the engine catches.
        t.RealSeconds(bus.EngineStartSeconds);
        Assert.True(bus.EngineRunning);
        Assert.False(bus.EngineStarting);
        Assert.Equal(1, started);
        t.RealSeconds(2f);
        // The throttle has been held since before the start, so the bus pulls away without new
        // input.
        Assert.True(bus.SpeedKmh > 5f);
        Assert.True(bus.Rpm > 0.2f && bus.EngineLoad > 0.5f);

        bool stopped = false;
        bus.EngineStopped += () => stopped = true;
        bus.StopEngine();
        // No frame runs between the call and this check, so EngineStopped has to be raised inside
        // StopEngine itself.
        Assert.True(stopped);
        float before = bus.SpeedKmh;
        t.RealSeconds(1f);
        Assert.True(bus.SpeedKmh < before);
    }

    /// <summary>
    /// At 60 km/h (16.7 m/s) the bus would cross the 0.3 m wall in about 18 ms, which makes this a
    /// test against tunnelling.
    /// </summary>
    [Theory]
    [InlineData(60f, 0f)]
    [InlineData(60f, 25f)]
    public void Hitting_a_thin_wall_at_top_speed_stops_or_deflects_without_passing_through(float kmh, float approachYaw)
    {
        using var t = new TestHost();
        Road(t.Host);
        var wall = PhysicsFixture.StaticBox(t.Host, "wall", new Vector3(0, 1.5f, 30), new Vector3(60, 3, 0.3f));
        var bus = Bus(t.Host, yaw: approachYaw);
        var probe = bus.GameObject.AddComponent<PhysicsProbe>();
        bus.SpeedKmh = kmh;
        bus.Throttle = 1f;
        Drive(t, 4f);

        // The shell is 11 m long and centred 0.5 m ahead of the origin, so its front lies 0.5 +
        // 5.5 = 6 m ahead when facing +Z.
        float nose = bus.Transform.Position.Z + 6f;
        Assert.True(nose < 30f, $"front of the bus at z={nose}");
        Assert.Contains("Hit:wall", probe.Events);
        var hit = probe.Collisions.First(c => c.Collider == wall);
        // The contact must report the closing speed from before the impact, about 16.7 m/s, rather
        // than what is left after it.
        Assert.True(hit.RelativeVelocity.Length() > 10f);
        if (approachYaw == 0f) Assert.True(bus.SpeedKmh < 8f, $"still doing {bus.SpeedKmh}");
        else Assert.True(bus.Transform.Position.X > 5f, "a glancing hit should slide along the wall");
    }

    [Fact]
    public void Running_into_a_light_car_shoves_it_ahead_and_costs_the_bus_some_speed()
    {
        using var t = new TestHost();
        Road(t.Host);
        var car = PhysicsFixture.BodyBox(t.Host, "car", new Vector3(0, 0.75f, 25), new Vector3(1.8f, 1.5f, 4.2f));
        // A tenth of the bus's mass: if both moved on together, momentum alone would leave 40 *
        // 12000 / 13200, about 36 km/h.
        car.Mass = 1200f;
        var bus = Bus(t.Host);
        var probe = bus.GameObject.AddComponent<PhysicsProbe>();
        bus.SpeedKmh = 40f;
        Drive(t, 3f);

        Assert.Contains("Hit:car", probe.Events);
        Assert.True(car.Position.Z > 30f, $"car at {car.Position.Z}");
        // Bus front at 6 m plus half the car's 4.2 m length is the smallest gap between the two
        // origins without overlap; 5 cm of penetration is tolerated.
        Assert.True(car.Position.Z - bus.Transform.Position.Z > 6f + 2.1f - 0.05f, "the bus drove into the car");
        Assert.InRange(bus.SpeedKmh, 15f, 39f);
    }

    [Fact]
    public void With_nothing_underneath_it_falls_and_lands_on_lower_ground()
    {
        using var t = new TestHost();
        // The slab is 1 m thick and centred at y = -10.5, so its top is at -10, where the bus must
        // come to rest.
        var low = PhysicsFixture.StaticBox(t.Host, "low", new Vector3(0, -10.5f, 0), new Vector3(100, 1, 100));
        var bus = Bus(t.Host);
        t.Frames(5);
        Assert.False(bus.IsGrounded);
        t.RealSeconds(3f);
        Assert.True(bus.IsGrounded);
        Assert.Equal(-10f, bus.Transform.Position.Y, 1);
        Assert.True(bus.Body.Velocity.Length() < 0.5f);
    }

    /// <summary>
    /// Ramp angle in degrees, shared by the ramp's rotation and the expected height and pitch so
    /// that they stay in step.
    /// </summary>
    private const float Slope = 4f;

    [Fact]
    public void It_climbs_a_ramp_following_the_surface_and_pitching_nose_up()
    {
        using var t = new TestHost();
        Road(t.Host);
        // A 4 degree ramp (gentle enough for the overhang to clear) rising along +Z out of the road at about z = 39.
        var ramp = t.Host.CreateObject("ramp");
        ramp.Transform.Position = new Vector3(0, 0, 40);
        // A negative X rotation raises the +Z end, and the same sign means nose up when the bus's
        // pitch is checked.
        ramp.Transform.Rotation = MathUtil.FromEuler(-Slope, 0, 0);
        ramp.AddComponent<BoxCollider>(c => c.Size = new Vector3(10, 0.2f, 40));
        var bus = Bus(t.Host);
        bus.Throttle = 1f;
        // Holding 20 km/h (5.56 m/s) for 3 + 5 s covers about 44.4 m, enough to be on the ramp but
        // short of its far end near z = 60.
        Drive(t, 3f, () => bus.SpeedKmh = 20f);
        Drive(t, 5f, () => bus.SpeedKmh = 20f);

        float z = bus.Transform.Position.Z;
        Assert.InRange(z, 44f, 55f);
        // Height of the ramp's top face at z: half its 0.2 m thickness measured vertically, plus
        // the rise from its centre at z = 40. At z = 44.4 that is 0.10 + 0.31 = 0.41 m.
        float surface = 0.1f / MathF.Cos(Slope * MathUtil.Deg2Rad) + (z - 40f) * MathF.Tan(Slope * MathUtil.Deg2Rad);
        Assert.InRange(bus.Transform.Position.Y, surface - 0.1f, surface + 0.1f);
        // Wrapping lets a pitch reported as 356 compare as -4.
        float pitch = MathUtil.WrapAngle(bus.Transform.EulerAngles.X);
        Assert.InRange(pitch, -Slope - 1f, -Slope + 1f);
    }

    [Fact]
    public void Disabling_the_controller_ignores_inputs_and_rolls_to_rest()
    {
        using var t = new TestHost();
        Road(t.Host);
        var bus = Bus(t.Host);
        bus.SpeedKmh = 40f;
        bus.Throttle = 1f;
        bus.Steer = 1f;
        // Throttle and steer stay set on purpose: with the controller disabled the bus must coast
        // straight to a stop despite them.
        bus.ControllerEnabled = false;
        t.RealSeconds(10f);
        Assert.True(bus.SpeedKmh < 0.1f);
        Assert.True(MathF.Abs(Heading(bus.Transform)) < 0.01f, "steering should be ignored");
        Assert.False(bus.IsReversing);
    }

    [Fact]
    public void A_kinematic_body_holds_the_vehicle_frozen_until_released()
    {
        using var t = new TestHost();
        Road(t.Host);
        var bus = Bus(t.Host);
        bus.SpeedKmh = 30f;
        bus.Throttle = 1f;
        t.RealSeconds(1f);
        bus.Body.IsKinematic = true;
        Vector3 at = bus.Transform.Position;
        t.RealSeconds(2f);
        // Compared exactly, because a kinematic body must not move at all, even with the throttle
        // held and speed built up beforehand.
        Assert.Equal(at, bus.Transform.Position);
        bus.Body.IsKinematic = false;
        t.RealSeconds(2f);
        Assert.True(bus.Transform.Position.Z > at.Z + 1f);
    }

    [Fact]
    public void Reset_upright_keeps_position_and_heading_and_clears_motion()
    {
        using var t = new TestHost();
        Road(t.Host);
        var bus = Bus(t.Host, yaw: 30f);
        // Pitch 20 and roll 40 must be removed, while the yaw of 30 must survive the reset.
        bus.Transform.Rotation = MathUtil.FromEuler(20f, 30f, 40f);
        bus.Body.Velocity = new Vector3(3, 4, 5);
        bus.Body.AngularVelocity = new Vector3(1, 1, 1);
        Vector3 at = bus.Transform.Position;
        bus.ResetUpright();
        Assert.Equal(at, bus.Transform.Position);
        Assert.Equal(Vector3.Zero, bus.Body.Velocity);
        Assert.Equal(Vector3.Zero, bus.Body.AngularVelocity);
        // A dot product above 0.9999 allows a tilt of at most about 0.8 degrees.
        Assert.True(Vector3.Dot(bus.Transform.Up, Vector3.UnitY) > 0.9999f);
        Assert.Equal(30f, MathUtil.WrapAngle(bus.Transform.EulerAngles.Y), 1);
    }

    [Fact]
    public void Engine_sound_shutdown_raises_its_flag_once()
    {
        using var t = new TestHost();
        Road(t.Host);
        var bus = Bus(t.Host);
        int changes = 0;
        bus.EngineSoundMutedChanged += () => changes++;
        bus.ShutdownEngineSound();
        bus.ShutdownEngineSound();
        Assert.True(bus.EngineSoundMuted);
        bus.RestoreEngineSound();
        Assert.False(bus.EngineSoundMuted);
        // The repeated shutdown raises nothing, so one event for muting and one for restoring make
        // two.
        Assert.Equal(2, changes);
    }

    [Fact]
    public void Turning_leans_the_body_visual_outwards()
    {
        using var t = new TestHost();
        Road(t.Host);
        var bus = Bus(t.Host);
        var visual = bus.GameObject.CreateChild("body").Transform;
        // The controller tilts this child and not its own transform, so the lean can be measured
        // against bus.Transform.Right.
        bus.BodyVisual = visual;
        bus.Steer = 1f;
        Drive(t, 3f, () => bus.SpeedKmh = 30f);
        Assert.True(bus.BodyRoll < -1f, $"roll {bus.BodyRoll}");
        // A right turn throws the roof to the left.
        Assert.True(Vector3.Dot(visual.Up, bus.Transform.Right) < -0.01f, $"visual up {visual.Up}");
    }
}
