using Travanta.Engine.Input;
using Travanta.Game.Platform.Desktop;

namespace Travanta.Game.Level;

/// <summary>
/// What each of the tutorial's eleven step objects says. The steps name the keys a desktop player drives with, and
/// the steering step names the on-screen control of the scheme in use as well.
/// </summary>
public static class TutorialTexts
{
    public const int StepCount = 11;

    /// <summary>The text of <paramref name="step"/>, naming the keys as <paramref name="keys"/> binds them (the defaults when null).</summary>
    public static string For(int step, int scheme, InputBindings? keys = null)
    {
        keys ??= new InputBindings();
        string K(InputAction a) => KeyNames.Keys(keys, a);
        return step switch
    {
        0 => "Welcome, driver! Let's learn the controls.",
        1 => $"Hold {K(InputAction.Throttle)} (or the GAS pedal) to speed up.",
        2 => $"Hold {K(InputAction.Brake)} to slow down and reverse; {K(InputAction.Handbrake)} is the hand brake.",
        3 => Steering(scheme, keys),
        4 => "The CAM button changes your view.",
        5 => $"Press {K(InputAction.Reset)} (or RESET) to put the bus back on the road. {K(InputAction.Pause)} pauses.",
        6 => $"Now press {K(InputAction.StartEngine)} or Enter to start the engine.",
        7 => "Drive to the first bus stand!",
        8 => "Watch your speed down here.",
        9 => "Press Enter or click CONTINUE to go on.",
        _ => "The map shows your route. Click it to make it bigger.",
    };
    }

    private static string Steering(int scheme, InputBindings keys)
    {
        var left = keys[InputAction.SteerLeft];
        var right = keys[InputAction.SteerRight];
        string steer = $"Steer with {KeyNames.Of(left.Key)} and {KeyNames.Of(right.Key)}";
        if (left.AltKey != KeyCode.None || right.AltKey != KeyCode.None) steer += $" (or {KeyNames.Of(left.AltKey)} and {KeyNames.Of(right.AltKey)})";
        return scheme switch
        {
            GameManagerU.ButtonsScheme => steer + ", or hold the < and > buttons.",
            GameManagerU.TiltScheme => steer + "; a pad's left stick tilts.",
            _ => steer + ", or drag the wheel.",
        };
    }
}
