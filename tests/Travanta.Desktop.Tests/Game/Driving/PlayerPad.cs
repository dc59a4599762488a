using Travanta.Engine.Input;
using Travanta.Engine.Mathx;
using Travanta.Engine.Vehicles;

namespace Travanta.Desktop.Tests.Game.Driving;

/// <summary>
/// A computer driver's hands on a player's gamepad: triggers for the pedals, the stick for the wheel, South for the
/// handbrake. Nothing reaches the bus but what the game reads from the pad, and the pedals and wheel move no faster
/// than the keys move them, so the driver can do nothing a player cannot.
/// </summary>
public sealed class PlayerPad(InputState input, SteeringSettings settings)
{
    private float throttle, brake, steer;
    private double lastTime = double.NaN;

    public void Apply(DriverCommand command, double time)
    {
        float dt = double.IsNaN(lastTime) ? 0.02f : (float)Math.Clamp(time - lastTime, 0.0, 0.1);
        lastTime = time;
        float pedalStep = settings.PedalRate * dt;
        throttle = MathUtil.MoveTowards(throttle, MathUtil.Clamp01(command.Throttle), pedalStep * 2f);
        brake = MathUtil.MoveTowards(brake, MathUtil.Clamp01(command.Brake), pedalStep * 2f);
        steer = MathUtil.MoveTowards(steer, Math.Clamp(command.Steer, -1f, 1f), settings.KeySteerRate * dt);
        input.GamepadConnected = true;
        input.SetAxis(GamepadAxis.RightTrigger, PastDeadzone(throttle));
        input.SetAxis(GamepadAxis.LeftTrigger, PastDeadzone(brake));
        input.SetAxis(GamepadAxis.LeftX, PastDeadzone(steer));
        // With the brakes gone a player pulls the handbrake wherever they would brake while rolling forward.
        bool brakesGone = BrakesFailed?.Invoke() == true;
        input.SetGamepadButton(GamepadButton.South, command.Handbrake > 0.5f || (brakesGone && command.Brake > 0.3f));
    }

    /// <summary>Whether the brakes have failed while the bus rolls forward, so the driver stops with the handbrake.</summary>
    public Func<bool>? BrakesFailed { get; set; }

    public void Release()
    {
        input.SetAxis(GamepadAxis.RightTrigger, 0f);
        input.SetAxis(GamepadAxis.LeftTrigger, 0f);
        input.SetAxis(GamepadAxis.LeftX, 0f);
        input.SetGamepadButton(GamepadButton.South, false);
    }

    /// <summary>The stick or trigger travel that the game's deadzone turns back into <paramref name="value"/>.</summary>
    private float PastDeadzone(float value)
    {
        if (value == 0f) return 0f;
        float zone = settings.StickDeadzone;
        return MathF.Sign(value) * (zone + MathF.Abs(value) * (1f - zone));
    }
}
