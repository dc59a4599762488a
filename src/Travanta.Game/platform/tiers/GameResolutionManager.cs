using Travanta.Engine.Core;
using Travanta.Engine.Diagnostics;
using Travanta.Game.Platform.Desktop;

namespace Travanta.Game.Platform.Tiers;

/// <summary>
/// On a machine short of memory, shrinks the picture when it starts: a desktop window at three quarters of the screen
/// (rather than a smaller full screen, which would change the monitor's mode), with frames capped at 50 a second.
/// The change holds for this run only.
/// </summary>
public sealed class GameResolutionManager : Component
{
    /// <summary>The screen's size as read at start; null where there is no screen.</summary>
    public (int Width, int Height)? cc;

    /// <summary>The window size this component set, or null while it left the window alone.</summary>
    public (int Width, int Height)? AppliedSize { get; private set; }

    protected override void Start() => ChangeResIfLowMemory();

    public void ChangeResIfLowMemory()
    {
        cc = SystemServices.For(Host).ScreenResolution();
        if (cc is not { } screen || !ResolutionTier.Applies(Host.Device.SystemMemoryMb)) return;
        var size = ResolutionTier.Reduce(screen.Width, screen.Height);
        AppliedSize = size;
        GameSettings.ApplyForThisRun(Host, display =>
        {
            display.Fullscreen = false;
            display.WindowWidth = size.Width;
            display.WindowHeight = size.Height;
            display.VSync = false;
            display.FrameCap = ResolutionTier.RefreshRate;
        });
        Log.Info($"{Host.Device.SystemMemoryMb} MB of memory: a {size.Width}x{size.Height} window on the {screen.Width}x{screen.Height} screen, at {ResolutionTier.RefreshRate} frames a second.");
    }
}
