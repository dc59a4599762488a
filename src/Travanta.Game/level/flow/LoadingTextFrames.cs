namespace Travanta.Game.Level.Flow;

/// <summary>
/// The "Loading" animation shown while a revive video is asked for: the text each frame count switches to, and the
/// count after which the animation ends. Without a video it ends on "Video Not Found!" and then clears.
/// </summary>
public static class LoadingTextFrames
{
    public const int LastFrame = 50;
    public const string NotFound = "Video Not Found!";

    private static readonly string[] dots = ["Loading", "Loading.", "Loading..", "Loading..."];

    /// <summary>The text to show at this count, or null when the count changes nothing.</summary>
    public static string? At(int count)
    {
        if (count == 37) return NotFound;
        if (count == LastFrame) return "";
        if (count is >= 1 and <= 34 && (count - 1) % 3 == 0) return dots[(count - 1) / 3 % 4];
        return null;
    }
}
