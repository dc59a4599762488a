/*
 * Merges display settings value by value, with one private method behind both a full copy and a
 * copy of changes. GameSettings uses the pair in a fixed order: what moved since its last look
 * goes into the stored copy, then the last-seen copy is refreshed in full. Refreshing first would
 * leave no difference to find, and the change would not be stored.
 */
using Travanta.Engine.Rendering;

namespace Travanta.Game.Platform.Desktop;

/// <summary>Copies display settings between copies: all of them, or only those that moved since a last look.</summary>
public static class DisplayCopy
{
    public static void CopyAll(DisplaySettings from, DisplaySettings to) => Copy(from, null, to);

    /// <summary>Copies into <paramref name="to"/> each value of <paramref name="from"/> that differs from <paramref name="since"/>.</summary>
    public static void CopyChanged(DisplaySettings from, DisplaySettings since, DisplaySettings to) => Copy(from, since, to);

    /// <summary>
    /// With since null nothing is compared. Otherwise, if TextScale is 1.2 in from and 1 in since,
    /// to gets 1.2; if both are 1, to keeps its own value, even 0.9.
    /// </summary>
    private static void Copy(DisplaySettings from, DisplaySettings? since, DisplaySettings to)
    {
        if (since == null || from.Fullscreen != since.Fullscreen) to.Fullscreen = from.Fullscreen;
        if (since == null || from.WindowWidth != since.WindowWidth) to.WindowWidth = from.WindowWidth;
        if (since == null || from.WindowHeight != since.WindowHeight) to.WindowHeight = from.WindowHeight;
        if (since == null || from.VSync != since.VSync) to.VSync = from.VSync;
        if (since == null || from.FrameCap != since.FrameCap) to.FrameCap = from.FrameCap;
        if (since == null || from.Multisampling != since.Multisampling) to.Multisampling = from.Multisampling;
        if (since == null || from.DrawDistance != since.DrawDistance) to.DrawDistance = from.DrawDistance;
        if (since == null || from.CameraDistance != since.CameraDistance) to.CameraDistance = from.CameraDistance;
        if (since == null || from.CameraHeight != since.CameraHeight) to.CameraHeight = from.CameraHeight;
        if (since == null || from.TextScale != since.TextScale) to.TextScale = from.TextScale;
    }
}
