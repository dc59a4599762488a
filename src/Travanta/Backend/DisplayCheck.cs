namespace Travanta.Desktop.Backend;

/// <summary>Raylib crashes rather than failing when there is no display, so we look before opening a window.</summary>
public static class DisplayCheck
{
    public static bool HasDisplay(out string reason)
    {
        if (!OperatingSystem.IsLinux())
        {
            reason = "";
            return true;
        }
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            reason = "";
            return true;
        }
        reason = "No DISPLAY is set (raylib needs X11; run under xvfb-run for a virtual screen).";
        return false;
    }
}
