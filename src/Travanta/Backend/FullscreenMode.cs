namespace Travanta.Desktop.Backend;

public enum FullscreenMode
{
    /// <summary>A window without borders covering the monitor; quick to switch and friendly to alt-tab.</summary>
    Borderless,
    /// <summary>Real fullscreen at the window's resolution.</summary>
    Exclusive,
}
