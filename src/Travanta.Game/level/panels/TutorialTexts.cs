namespace Travanta.Game.Level;

/// <summary>
/// What each of the tutorial's eleven step objects says. The steps name the keys a desktop player drives with, and
/// the steering step names the on-screen control of the scheme in use as well.
/// </summary>
public static class TutorialTexts
{
    public const int StepCount = 11;

    public static string For(int step, int scheme) => step switch
    {
        0 => "Welcome, driver! Let's learn the controls.",
        1 => "Hold W or Up (or the GAS pedal) to speed up.",
        2 => "Hold S or Down to slow down and reverse; Space is the hand brake.",
        3 => Steering(scheme),
        4 => "The CAM button changes your view.",
        5 => "Press R (or RESET) to put the bus back on the road. Esc or P pauses.",
        6 => "Now press E or Enter to start the engine.",
        7 => "Drive to the first bus stand!",
        8 => "Watch your speed down here.",
        9 => "Press Enter or click CONTINUE to go on.",
        _ => "The map shows your route. Click it to make it bigger.",
    };

    private static string Steering(int scheme) => scheme switch
    {
        GameManagerU.ButtonsScheme => "Steer with A and D (or Left and Right), or hold the < and > buttons.",
        GameManagerU.TiltScheme => "Steer with A and D (or Left and Right); a pad's left stick tilts.",
        _ => "Steer with A and D (or Left and Right), or drag the wheel.",
    };
}
