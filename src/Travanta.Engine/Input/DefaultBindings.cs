namespace Travanta.Engine.Input;

/// <summary>
/// The one place the game's keys are chosen: every action's keys and pad inputs out of the box, and what
/// "reset to defaults" goes back to.
/// </summary>
public static class DefaultBindings
{
    public static ActionBinding For(InputAction action) => action switch
    {
        InputAction.Throttle => new(KeyCode.W, KeyCode.Up, Axis: GamepadAxis.RightTrigger),
        InputAction.Brake => new(KeyCode.S, KeyCode.Down, Axis: GamepadAxis.LeftTrigger),
        InputAction.SteerLeft => new(KeyCode.A, KeyCode.Left, Axis: GamepadAxis.LeftX, AxisSign: -1),
        InputAction.SteerRight => new(KeyCode.D, KeyCode.Right, Axis: GamepadAxis.LeftX, AxisSign: 1),
        InputAction.Handbrake => new(KeyCode.Space, Button: GamepadButton.South),
        InputAction.StartEngine => new(KeyCode.E),
        InputAction.Reset => new(KeyCode.R, Button: GamepadButton.North),
        InputAction.Camera => new(KeyCode.C),
        InputAction.SwitchControls => new(KeyCode.None, Button: GamepadButton.Back),
        InputAction.Pause => new(KeyCode.Escape, KeyCode.P, Button: GamepadButton.Start),
        InputAction.FrameRate => new(KeyCode.F3),
        InputAction.Fullscreen => new(KeyCode.F11),
        InputAction.Screenshot => new(KeyCode.F12),
        _ => new(KeyCode.None),
    };
}
