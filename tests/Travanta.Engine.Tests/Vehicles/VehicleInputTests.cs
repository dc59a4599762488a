/*
 * Checks how keys, gamepad, on-screen pedals and the steering wheel become the bus's Throttle,
 * Brake, Steer and Handbrake. Tests set device state on the host's Input or call a control's
 * pointer handlers, then run frames so that VehicleInput can pass the result to the
 * VehicleController. Pedals and wheels are never wired to VehicleInput by hand; it picks them up
 * from the host. Pedal, wheel and engine button are also tested on their own, without
 * VehicleInput.
 */
using System.Numerics;
using Travanta.Engine.Input;
using Travanta.Engine.UI;
using Travanta.Engine.Vehicles;
using static Travanta.Engine.Tests.Vehicles.VehicleFixture;

namespace Travanta.Engine.Tests.Vehicles;

public class VehicleInputTests
{
    /// <summary>
    /// Builds road, bus and input. VehicleInput goes on the bus's own game object and is given no
    /// reference to the controller it feeds. The steering mode is set in the configure callback,
    /// before any frame runs.
    /// </summary>
    private static (VehicleController bus, VehicleInput input) Rig(TestHost t, SteeringMode mode = SteeringMode.Wheel)
    {
        Road(t.Host);
        var bus = Bus(t.Host);
        var input = bus.GameObject.AddComponent<VehicleInput>(i => i.Settings.Mode = mode);
        return (bus, input);
    }

    private static PedalButton Pedal(TestHost t, PedalKind kind) =>
        t.Host.CreateObject("pedal " + kind).AddComponent<PedalButton>(p => p.Kind = kind);

    [Fact]
    public void A_forced_pedal_feeds_the_controller_and_pointer_up_releases_it()
    {
        using var t = new TestHost();
        var gas = Pedal(t, PedalKind.Gas);
        var (bus, _) = Rig(t);
        // Starts as null so that an event that was never raised fails the checks, which a plain
        // false would hide in the release check.
        bool? lastChange = null;
        gas.PressedChanged += p => lastChange = p;

        gas.ForcePressed(true);
        Assert.True(gas.Pressed);
        Assert.True(lastChange);
        t.RealSeconds(1f);
        Assert.Equal(1f, bus.Throttle);
        Assert.True(bus.SpeedKmh > 0.5f);

        // The pedal is still forced here. A full press and release by pointer must end the forced
        // state too, or the throttle would stay at 1.
        gas.OnPointerDown(new PointerEventData());
        gas.OnPointerUp(new PointerEventData());
        Assert.False(gas.Pressed);
        Assert.False(lastChange);
        t.RealSeconds(1f);
        Assert.Equal(0f, bus.Throttle);
    }

    [Fact]
    public void Pedal_follows_the_pointer_and_ignores_it_when_not_interactable()
    {
        using var t = new TestHost();
        var brake = Pedal(t, PedalKind.Brake);
        brake.OnPointerDown(new PointerEventData());
        Assert.True(brake.Pressed);
        // Disabling a held pedal drops the press, and enabling it again must not bring it back on
        // its own.
        brake.Enabled = false;
        Assert.False(brake.Pressed);
        brake.Enabled = true;
        brake.Interactable = false;
        brake.OnPointerDown(new PointerEventData());
        Assert.False(brake.Pressed);
        // Writing Pressed counts as forcing, so it takes effect even while the pedal ignores
        // pointers.
        brake.Pressed = true;
        Assert.True(brake.IsForced);
    }

    [Fact]
    public void Keyboard_steering_is_smoothed_both_ways()
    {
        using var t = new TestHost();
        var (bus, input) = Rig(t);
        t.Host.Input.SetKey(KeyCode.D, true);
        t.Frames(1);
        // One frame of a held key moves the steer by at most 0.1, so it ramps instead of jumping
        // to 1.
        Assert.InRange(bus.Steer, 0.01f, 0.1f);
        t.RealSeconds(1f);
        // An exact match: the ramp has to land on its target, not just creep towards it.
        Assert.Equal(1f, bus.Steer);

        t.Host.Input.SetKey(KeyCode.D, false);
        t.Frames(3);
        // Three frames after release more than half of the steer remains, so the return to centre
        // is gradual as well.
        Assert.InRange(bus.Steer, 0.5f, 0.99f);
        t.RealSeconds(1f);
        Assert.Equal(0f, bus.Steer);

        t.Host.Input.SetKey(KeyCode.Left, true);
        t.RealSeconds(1f);
        // Left is negative and right positive, and the arrow key works like its letter
        // counterpart.
        Assert.Equal(-1f, input.Steer);
    }

    [Fact]
    public void With_failed_brakes_no_brake_input_slows_a_rolling_bus_but_the_handbrake_does_and_reverse_works_from_rest()
    {
        using var t = new TestHost();
        var (bus, input) = Rig(t);
        var keys = t.Host.Input;
        keys.SetKey(KeyCode.W, true);
        t.RealSeconds(4f);
        keys.SetKey(KeyCode.W, false);
        Assert.True(bus.SpeedKmh > 20f, $"{bus.SpeedKmh} km/h");
        // Set while the bus is rolling, because the failure only blocks the brake above a small
        // speed.
        input.BrakesFailed = true;

        // Key and pad brake both gone while rolling.
        keys.SetKey(KeyCode.S, true);
        keys.GamepadConnected = true;
        // Key and trigger are held together so that neither source can slip past the failure.
        keys.SetAxis(GamepadAxis.LeftTrigger, 1f);
        t.RealSeconds(1f);
        // The controller sees no brake at all: VehicleInput drops the input before handing it
        // over.
        Assert.Equal(0f, bus.Brake);
        Assert.True(bus.SpeedKmh > 15f, $"{bus.SpeedKmh} km/h after a second of braking");

        // The handbrake still stops it; then the same brake input backs it up.
        keys.SetKey(KeyCode.Space, true);
        t.RealSeconds(8f);
        // Below BrakelessReverseKmh the brake input is let through again, as it is then needed to
        // engage reverse.
        Assert.True(MathF.Abs(bus.SpeedKmh) < VehicleInput.BrakelessReverseKmh, $"{bus.SpeedKmh} km/h on the handbrake");
        keys.SetKey(KeyCode.Space, false);
        // S and the left trigger are still held from above, so letting go of the handbrake is
        // enough to start backing up.
        t.RealSeconds(2f);
        Assert.True(bus.IsReversing);
        Assert.True(bus.SpeedKmh < -1f || bus.Brake > 0f, $"{bus.SpeedKmh} km/h in reverse");
    }

    [Fact]
    public void Keys_drive_throttle_brake_and_handbrake()
    {
        using var t = new TestHost();
        var (bus, _) = Rig(t);
        var keys = t.Host.Input;
        keys.SetKey(KeyCode.Up, true);
        keys.SetKey(KeyCode.Space, true);
        t.Frames(1);
        // After one frame the throttle is still under 0.2, while the handbrake, checked next, is
        // already at 1 because it does not ramp.
        Assert.True(bus.Throttle is > 0f and < 0.2f, "pedals ramp in");
        Assert.Equal(1f, bus.Handbrake);
        t.RealSeconds(0.5f);
        Assert.Equal(1f, bus.Throttle);

        keys.SetKey(KeyCode.Up, false);
        keys.SetKey(KeyCode.Space, false);
        keys.SetKey(KeyCode.S, true);
        // Half a second is enough for the throttle to fall to 0 and the brake to rise to 1, both
        // exactly.
        t.RealSeconds(0.5f);
        Assert.Equal(0f, bus.Throttle);
        Assert.Equal(1f, bus.Brake);
        Assert.Equal(0f, bus.Handbrake);
    }

    [Fact]
    public void Gamepad_triggers_button_and_stick_are_read_when_connected()
    {
        using var t = new TestHost();
        var (bus, _) = Rig(t);
        var pad = t.Host.Input;
        // Values are set before the pad is connected, to show that a disconnected pad is ignored
        // even when its axes are not at rest.
        pad.SetAxis(GamepadAxis.RightTrigger, 0.7f);
        pad.SetAxis(GamepadAxis.LeftX, -1f);
        pad.SetGamepadButton(GamepadButton.South, true);
        t.Frames(2);
        Assert.Equal(0f, bus.Throttle);

        pad.GamepadConnected = true;
        t.Frames(2);
        // Two frames bring the throttle close to the trigger's 0.7 and the steer to full left, so
        // the pad skips the slow ramp used for keys.
        Assert.InRange(bus.Throttle, 0.6f, 0.7f);
        Assert.Equal(-1f, bus.Steer);
        Assert.Equal(1f, bus.Handbrake);
    }

    /// <summary>
    /// Expected steer for the button and for the wheel: each counts only in its own mode, and tilt
    /// mode ignores both.
    /// </summary>
    [Theory]
    [InlineData(SteeringMode.Buttons, 1f, 0f)]
    [InlineData(SteeringMode.Wheel, 0f, 0.5f)]
    [InlineData(SteeringMode.Tilt, 0f, 0f)]
    public void Each_steering_mode_listens_to_its_own_control(SteeringMode mode, float fromButton, float fromWheel)
    {
        using var t = new TestHost();
        var steerRight = Pedal(t, PedalKind.SteerRight);
        var wheel = t.Host.CreateObject("wheel").AddComponent<SteeringWheelControl>();
        var (bus, _) = Rig(t, mode);
        t.Frames(1);

        steerRight.ForcePressed(true);
        t.RealSeconds(1f);
        Assert.Equal(fromButton, bus.Steer, 3);
        steerRight.ForcePressed(false);
        // Gives the smoothed steer time to return to 0, so that nothing left from the button is
        // mistaken for the wheel's output.
        t.RealSeconds(1f);

        // The wheel must be held, since a released one springs back to centre. At 90 of its 180
        // degrees it gives 0.5.
        wheel.OnPointerDown(new PointerEventData());
        wheel.SetAngle(90f);
        t.Frames(1);
        Assert.Equal(fromWheel, bus.Steer, 3);
    }

    [Fact]
    public void Tilt_mode_reads_the_stick_smoothed_and_more_sensitive()
    {
        using var t = new TestHost();
        var (bus, _) = Rig(t, SteeringMode.Tilt);
        t.Host.Input.GamepadConnected = true;
        t.Host.Input.SetAxis(GamepadAxis.LeftX, 0.7f);
        t.Frames(1);
        Assert.InRange(bus.Steer, 0.01f, 0.3f);
        t.RealSeconds(1f);
        // A stick at 0.7 must settle between 0.75 and 0.9, above its raw value; the check after
        // one frame shows that it gets there gradually.
        Assert.InRange(bus.Steer, 0.75f, 0.9f);
    }

    [Fact]
    public void The_wheel_turns_about_its_centre_clamps_and_springs_back()
    {
        using var t = new TestHost();
        var wheel = t.Host.CreateObject("wheel").AddComponent<SteeringWheelControl>(w => w.Center = new Vector2(200, 200));
        // Grabs the wheel to the right of its centre at (200, 200); turning is measured as the
        // angle swept around that point from here.
        wheel.OnPointerDown(new PointerEventData { Position = new Vector2(300, 200) });
        // A quarter turn clockwise on screen (y grows downwards).
        wheel.OnDrag(new PointerEventData { Position = new Vector2(200, 300) });
        Assert.Equal(90f, wheel.Angle, 2);
        Assert.Equal(0.5f, wheel.Output, 3);
        wheel.OnDrag(new PointerEventData { Position = new Vector2(100, 200) });
        wheel.OnDrag(new PointerEventData { Position = new Vector2(200, 100) });
        // Three quarter turns would make 270 degrees, but the angle is clamped at 180.
        Assert.Equal(180f, wheel.Angle, 2);

        t.RealSeconds(0.2f);
        // While the pointer is down the wheel keeps its angle; only the release below lets it
        // spring back, ending exactly at 0.
        Assert.Equal(180f, wheel.Angle, 2);
        wheel.OnPointerUp(new PointerEventData());
        t.RealSeconds(1f);
        Assert.Equal(0f, wheel.Angle);
    }

    [Fact]
    public void Without_a_centre_a_sideways_drag_turns_the_wheel()
    {
        using var t = new TestHost();
        var wheel = t.Host.CreateObject("wheel").AddComponent<SteeringWheelControl>();
        wheel.OnDrag(new PointerEventData { Delta = new Vector2(30, 0) });
        // A drag without a press before it is ignored.
        Assert.Equal(0f, wheel.Angle);
        wheel.OnPointerDown(new PointerEventData());
        wheel.OnDrag(new PointerEventData { Delta = new Vector2(-30, 5) });
        // Only the sideways part counts, one degree per unit: -30 across gives -30, and the 5
        // downwards adds nothing.
        Assert.Equal(-30f, wheel.Angle, 3);
    }

    [Fact]
    public void The_engine_button_runs_its_hooks_around_the_start()
    {
        using var t = new TestHost();
        Road(t.Host);
        var bus = Bus(t.Host, engineRunning: false);
        var button = t.Host.CreateObject("engine button").AddComponent<EngineStartButton>();
        var log = new List<string>();
        button.BeforePress = () => log.Add("before starting=" + bus.EngineStarting);
        button.AfterPress = () => log.Add("after starting=" + bus.EngineStarting);

        button.OnPointerClick(new PointerEventData());
        // The logged flags prove the order: the first hook runs before the engine starts, the
        // second once starting has begun.
        Assert.Equal(new[] { "before starting=False", "after starting=True" }, log);
        // The button was given no vehicle, so it must have found the bus itself.
        Assert.Same(bus, button.Vehicle);
        t.RealSeconds(2f);
        Assert.True(bus.EngineRunning);

        bus.StopEngine();
        log.Clear();
        button.StartVehicle();
        // StartVehicle starts the engine directly and skips both hooks, unlike a click.
        Assert.Empty(log);
        Assert.True(bus.EngineStarting);
    }
}
