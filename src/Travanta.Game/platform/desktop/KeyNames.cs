/*
 * Turns bindings into the short texts a player reads: keys, pad buttons, stick directions and
 * action names. Keys and Pad combine the parts of one binding and leave each part's wording to the
 * Of overloads, so a name changed there changes in both places. Values without a wording of their
 * own fall back to their enum name.
 */
using Travanta.Engine.Input;

namespace Travanta.Game.Platform.Desktop;

/// <summary>How keys are written for the player: on the settings screen and in the texts that name them.</summary>
public static class KeyNames
{
    /// <summary>
    /// An unbound key and the minus key both come out as "-", so callers that must tell them apart
    /// test for None first, as Keys does. Digits are the distance from Alpha0, so Alpha7 gives "7";
    /// this relies on the ten codes being consecutive. Other keys, such as Space, show their enum
    /// name.
    /// </summary>
    public static string Of(KeyCode key) => key switch
    {
        KeyCode.None => "-",
        KeyCode.Escape => "Esc",
        KeyCode.BackQuote => "`",
        KeyCode.Minus => "-",
        KeyCode.Equals => "=",
        KeyCode.Comma => ",",
        KeyCode.Period => ".",
        KeyCode.Slash => "/",
        KeyCode.PageUp => "Page Up",
        KeyCode.PageDown => "Page Down",
        KeyCode.LeftShift => "Left Shift",
        KeyCode.RightShift => "Right Shift",
        KeyCode.LeftControl => "Left Ctrl",
        KeyCode.RightControl => "Right Ctrl",
        KeyCode.LeftAlt => "Left Alt",
        KeyCode.RightAlt => "Right Alt",
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((int)(key - KeyCode.Alpha0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => key.ToString(),
    };

    /// <summary>"W or Up", "Space", or "(unbound)" when the action has no key.</summary>
    public static string Keys(InputBindings bindings, InputAction action)
    {
        var b = bindings[action];
        if (b.Key == KeyCode.None && b.AltKey == KeyCode.None) return "(unbound)";
        // Exactly one slot is filled here, so a binding held only in AltKey reads the same as one
        // held only in Key, with no "or".
        if (b.Key == KeyCode.None || b.AltKey == KeyCode.None) return Of(b.Key == KeyCode.None ? b.AltKey : b.Key);
        return $"{Of(b.Key)} or {Of(b.AltKey)}";
    }

    /// <summary>The pad column: the button, then the stick or trigger that also drives the action ("RB / RT").</summary>
    public static string Pad(ActionBinding b)
    {
        // The sign goes along because one stick axis serves two actions: LeftX with -1 reads
        // "Stick left", with 1 "Stick right". Without an axis this stays null, and the match below
        // shows the button alone, or "-" if that is missing too.
        string? axis = b.Axis is { } a ? Of(a, b.AxisSign) : null;
        return (b.Button, axis) switch
        {
            ({ } button, { } stick) => $"{Of(button)} / {stick}",
            ({ } button, null) => Of(button),
            (null, { } stick) => stick,
            _ => "-",
        };
    }

    // Named as on the common pads; the engine's names say where a button sits (South is A).
    public static string Of(GamepadButton button) => button switch
    {
        GamepadButton.South => "A",
        GamepadButton.East => "B",
        GamepadButton.West => "X",
        GamepadButton.North => "Y",
        GamepadButton.LeftShoulder => "LB",
        GamepadButton.RightShoulder => "RB",
        GamepadButton.DPadUp => "D-pad up",
        GamepadButton.DPadDown => "D-pad down",
        GamepadButton.DPadLeft => "D-pad left",
        GamepadButton.DPadRight => "D-pad right",
        GamepadButton.LeftStick => "L-stick",
        GamepadButton.RightStick => "R-stick",
        _ => button.ToString(),
    };

    /// <summary>
    /// Only LeftX looks at the sign, and zero counts as right; a trigger reads the same either way.
    /// </summary>
    private static string Of(GamepadAxis axis, int sign) => axis switch
    {
        GamepadAxis.LeftTrigger => "LT",
        GamepadAxis.RightTrigger => "RT",
        GamepadAxis.LeftX => sign < 0 ? "Stick left" : "Stick right",
        _ => axis.ToString(),
    };

    /// <summary>
    /// An action without an entry still gets a label, its enum name in capitals with no spaces
    /// between words. The invariant culture keeps those capitals the same under every system
    /// language.
    /// </summary>
    public static string ActionLabel(InputAction action) => action switch
    {
        InputAction.Throttle => "THROTTLE",
        InputAction.Brake => "BRAKE / REVERSE",
        InputAction.SteerLeft => "STEER LEFT",
        InputAction.SteerRight => "STEER RIGHT",
        InputAction.Handbrake => "HANDBRAKE",
        InputAction.StartEngine => "START ENGINE",
        InputAction.Reset => "RESET BUS",
        InputAction.Camera => "CAMERA VIEW",
        InputAction.SwitchControls => "SWITCH CONTROLS",
        InputAction.Pause => "PAUSE",
        InputAction.FrameRate => "FRAME RATE",
        InputAction.Fullscreen => "FULL SCREEN",
        InputAction.Screenshot => "SCREENSHOT",
        _ => action.ToString().ToUpperInvariant(),
    };
}
