/*
 * Opens the raylib window, applies display settings to it and closes it. The constructor must
 * succeed before anything else is called. Apply and ToggleFullscreen share the remembered windowed
 * size, which exclusive full screen needs on the way back.
 */
using Raylib_cs;
using Travanta.Engine.Rendering;

namespace Travanta.Desktop.Backend;

/// <summary>The one raylib window: opening it with our flags, fullscreen switching and closing.</summary>
internal sealed class RaylibWindow : IDisposable
{
    private readonly FullscreenMode fullscreenMode;
    private int windowedWidth, windowedHeight;

    public RaylibWindow(DesktopOptions options)
    {
        Raylib.SetTraceLogLevel(options.VerboseRaylibLog ? TraceLogLevel.Info : TraceLogLevel.Warning);
        ConfigFlags flags = 0;
        if (options.VSync) flags |= ConfigFlags.VSyncHint;
        if (options.Msaa) flags |= ConfigFlags.Msaa4xHint;
        if (options.Resizable) flags |= ConfigFlags.ResizableWindow;
        // Raylib reads these flags while creating the window; multisampling cannot be turned on
        // afterwards, so this must precede InitWindow.
        Raylib.SetConfigFlags(flags);
        int w = Math.Clamp(options.Width, 320, 7680), h = Math.Clamp(options.Height, 200, 4320);
        Raylib.InitWindow(w, h, string.IsNullOrWhiteSpace(options.Title) ? "Travanta" : options.Title);
        // InitWindow returns nothing, so a failed opening shows only here.
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The window could not be opened.");
        // Escape belongs to the game (pause), not to raylib's quit.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(640, 360);
        // Vsync paces the frame when on; off, we run flat out (benchmarks).
        Raylib.SetTargetFPS(0);
        fullscreenMode = options.FullscreenMode;
        windowedWidth = w;
        windowedHeight = h;
    }

    /// <summary>Brings the open window to what <paramref name="display"/> asks: full screen or the windowed size, vsync or a frame cap.</summary>
    public void Apply(DisplaySettings display)
    {
        // The toggle flips whatever state it finds, hence the comparison. It runs before the
        // sizing: leaving exclusive full screen from a remembered 1280x720 with 1600x900 asked for
        // first restores 1280x720, then the block below resizes to 1600x900.
        if (display.Fullscreen != IsFullscreen) ToggleFullscreen();
        if (!display.Fullscreen)
        {
            windowedWidth = display.WindowWidth;
            windowedHeight = display.WindowHeight;
            if (Raylib.GetScreenWidth() != windowedWidth || Raylib.GetScreenHeight() != windowedHeight)
                Raylib.SetWindowSize(windowedWidth, windowedHeight);
        }
        if (display.VSync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        // A target of 0 means no cap in raylib, so the cap never competes with vsync.
        Raylib.SetTargetFPS(display.VSync ? 0 : display.FrameCap);
    }

    /// <summary>
    /// Either kind of full screen counts, so Apply works the same in both modes.
    /// </summary>
    public bool IsFullscreen => Raylib.IsWindowFullscreen() || Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public void ToggleFullscreen()
    {
        if (fullscreenMode == FullscreenMode.Borderless)
        {
            Raylib.ToggleBorderlessWindowed();
            return;
        }
        if (!Raylib.IsWindowFullscreen())
        {
            // Saved before the window grows to the monitor's size, or the way back would lose it.
            windowedWidth = Raylib.GetScreenWidth();
            windowedHeight = Raylib.GetScreenHeight();
            int monitor = Raylib.GetCurrentMonitor();
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            Raylib.ToggleFullscreen();
        }
        else
        {
            Raylib.ToggleFullscreen();
            Raylib.SetWindowSize(windowedWidth, windowedHeight);
        }
    }

    public void Dispose()
    {
        // The check makes a second Dispose do nothing.
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }
}
