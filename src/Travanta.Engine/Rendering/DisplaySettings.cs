namespace Travanta.Engine.Rendering;

/// <summary>
/// What the player chose for the window and the picture. The game fills it (from its stored settings) and changes it;
/// the window back end applies the window parts whenever <see cref="Version"/> moves. Values out of range are brought
/// back into range as they are set, so a damaged stored value never reaches the window.
/// </summary>
public sealed class DisplaySettings
{
    public const int MinWidth = 640, MaxWidth = 7680, MinHeight = 360, MaxHeight = 4320;
    public const float MinScale = 0.5f, MaxScale = 1.5f;
    public const float MinTextScale = 0.8f, MaxTextScale = 1.3f;

    private bool fullscreen;
    private int width = 1280, height = 720;
    private int frameCap;
    private bool vsync = true, msaa = true;
    private float drawDistance = 1f, cameraDistance = 1f, cameraHeight = 1f, textScale = 1f;

    /// <summary>Bumped by every change, so the back end can tell that something needs applying.</summary>
    public int Version { get; private set; }

    public event Action? Changed;

    public bool Fullscreen { get => fullscreen; set => Set(ref fullscreen, value); }

    /// <summary>The window's size when not full screen.</summary>
    public int WindowWidth { get => width; set => Set(ref width, Math.Clamp(value, MinWidth, MaxWidth)); }

    public int WindowHeight { get => height; set => Set(ref height, Math.Clamp(value, MinHeight, MaxHeight)); }

    /// <summary>Waits for the screen's refresh; when off, <see cref="FrameCap"/> paces the frames.</summary>
    public bool VSync { get => vsync; set => Set(ref vsync, value); }

    /// <summary>Frames per second at most with vsync off; 0 runs flat out.</summary>
    public int FrameCap { get => frameCap; set => Set(ref frameCap, Math.Clamp(value, 0, 500)); }

    /// <summary>Smooth edges (4x multisampling). The window takes it when it opens.</summary>
    public bool Multisampling { get => msaa; set => Set(ref msaa, value); }

    /// <summary>Scales every camera's far clip and the fog with it.</summary>
    public float DrawDistance { get => drawDistance; set => SetScale(ref drawDistance, value, MinScale, MaxScale); }

    /// <summary>Scales how far behind the vehicle the chase camera sits.</summary>
    public float CameraDistance { get => cameraDistance; set => SetScale(ref cameraDistance, value, MinScale, MaxScale); }

    /// <summary>Scales how high above the vehicle the chase camera sits.</summary>
    public float CameraHeight { get => cameraHeight; set => SetScale(ref cameraHeight, value, MinScale, MaxScale); }

    /// <summary>Scales every text of the interface (shrink-to-fit texts still fit their boxes).</summary>
    public float TextScale { get => textScale; set => SetScale(ref textScale, value, MinTextScale, MaxTextScale); }

    private void SetScale(ref float field, float value, float min, float max) =>
        Set(ref field, float.IsFinite(value) ? Math.Clamp(value, min, max) : 1f);

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Version++;
        Changed?.Invoke();
    }
}
