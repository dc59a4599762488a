using Raylib_cs;

namespace Travanta.Desktop.Backend;

/// <summary>The size of the monitor the window is on; null until the window is open.</summary>
public static class ScreenSize
{
    public static (int Width, int Height)? Read()
    {
        if (!Raylib.IsWindowReady()) return null;
        int monitor = Raylib.GetCurrentMonitor();
        int w = Raylib.GetMonitorWidth(monitor), h = Raylib.GetMonitorHeight(monitor);
        return w > 0 && h > 0 ? (w, h) : null;
    }
}
