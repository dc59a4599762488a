namespace Travanta.Desktop.Backend;

/// <summary>How <see cref="DesktopRunner.Run"/> opens its window and when it stops.</summary>
public sealed class DesktopOptions
{
    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;

    public string Title { get; set; } = "Travanta";

    public bool VSync { get; set; } = true;

    public bool Msaa { get; set; } = true;

    public bool Resizable { get; set; } = true;

    public FullscreenMode FullscreenMode { get; set; } = FullscreenMode.Borderless;

    /// <summary>Stop after this many frames (tests and benchmarks); 0 runs until the window closes.</summary>
    public int MaxFrames { get; set; }

    /// <summary>Each frame moves the game 1/60 s, whatever it took: scripted runs then play the same on any machine.</summary>
    public bool FixedStep { get; set; }

    /// <summary>Save a PNG to <see cref="ScreenshotPath"/> after this many frames, then stop; 0 never.</summary>
    public int ScreenshotAfterFrames { get; set; }

    public string? ScreenshotPath { get; set; }

    /// <summary>Folder for F12 screenshots; null uses the data folder's "screenshots".</summary>
    public string? ScreenshotFolder { get; set; }

    /// <summary>Drawn over everything after the interface (the developer console).</summary>
    public Action<OverlayDrawer>? Overlay { get; set; }

    /// <summary>Called once per frame after the host frame, before drawing; for tools that poke the scene.</summary>
    public Action<int>? AfterFrame { get; set; }

    /// <summary>Lets the benchmark time every frame: called with the frame's wall time in seconds.</summary>
    public Action<double>? FrameTimed { get; set; }

    /// <summary>
    /// Opens the window as the host's <see cref="Travanta.Engine.Rendering.DisplaySettings"/> say and follows their
    /// changes (the game's own runs); off, the fields above alone decide (benchmarks and smoke frames).
    /// </summary>
    public bool FollowDisplaySettings { get; set; }

    /// <summary>Raylib log level: warnings by default, so the console is not flooded with info lines.</summary>
    public bool VerboseRaylibLog { get; set; }
}
