namespace Travanta.Game.Menus;

/// <summary>
/// The text a video-request animation (level lists, garage, revive) shows at step j, counted from 1, one step per
/// frame. Without a video it ends on "Video Not Found!" and then clears.
/// </summary>
public static class LoadingTextSteps
{
    public const int LastStep = 50;
    public const string NotFound = "Video Not Found!";

    /// <summary>Real seconds the "not found" line stays up before the last step clears it: long enough to read.</summary>
    public const float NotFoundHoldSeconds = 2.5f;

    /// <summary>What to wait after step j: one frame, or the reading time after the "not found" line.</summary>
    public static object? WaitAfter(int j) => At(j) == NotFound ? new Engine.Timing.WaitForSecondsRealtime(NotFoundHoldSeconds) : null;

    /// <summary>The text for this step, or null when the step changes nothing.</summary>
    public static string? At(int j) => j switch
    {
        1 or 13 or 25 => "Loading",
        4 or 16 or 28 => "Loading.",
        7 or 19 or 31 => "Loading..",
        10 or 22 or 34 => "Loading...",
        37 => NotFound,
        LastStep => "",
        _ => null,
    };
}
