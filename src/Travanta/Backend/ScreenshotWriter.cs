using Raylib_cs;
using Travanta.Engine.Diagnostics;

namespace Travanta.Desktop.Backend;

/// <summary>
/// Saves the back buffer as PNG where we choose. Raylib's own TakeScreenshot drops folders from the path, so we read
/// the screen and export the image ourselves.
/// </summary>
internal static class ScreenshotWriter
{
    /// <summary>Call after everything is drawn and before the frame ends.</summary>
    public static bool Save(string path)
    {
        try
        {
            string full = Path.GetFullPath(path);
            string? dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            bool ok = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
            if (!ok) Log.Warning($"Could not write screenshot '{full}'.");
            else Log.Info($"Screenshot saved to '{full}'.");
            return ok;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"Could not write screenshot '{path}': {ex.Message}");
            return false;
        }
    }

    public static string TimestampedPath(string folder) =>
        Path.Combine(folder, $"travanta-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
}
