/*
 * Turns button presses and slider moves into writes to the host's display settings, and redraws
 * its controls from those settings. No handler touches a label itself: the settings' Changed event
 * leads back to Refresh, so a change made elsewhere shows here too. The controls must be assigned
 * before Bind, which adds the slider listeners. A control left null is skipped.
 */
using System.Globalization;
using Travanta.Engine.Core;
using Travanta.Engine.Rendering;
using Travanta.Engine.UI;

namespace Travanta.Game.Menus;

/// <summary>
/// The display screen: window or full screen, window size, vsync or a frame cap, smooth edges, draw distance, camera
/// distance and height, and text size. Every change goes straight to the host's display settings, which the window
/// follows and the game keeps.
/// </summary>
public sealed class DisplayPanel : Component
{
    public static readonly (int Width, int Height)[] WindowSizes = [(1024, 576), (1280, 720), (1600, 900), (1920, 1080), (2560, 1440)];

    /// <summary>The frame-rate choices in order: 0 is vsync, the rest caps (0 uncapped).</summary>
    public static readonly int[] FrameCaps = [-1, 30, 60, 120, 0];

    public Button? WindowButton { get; set; }
    public Button? SizeButton { get; set; }
    public Button? FrameRateButton { get; set; }
    public Button? SmoothEdgesButton { get; set; }
    public Slider? DrawDistanceSlider { get; set; }
    public Slider? CameraDistanceSlider { get; set; }
    public Slider? CameraHeightSlider { get; set; }
    public Slider? TextSizeSlider { get; set; }
    public Text? DrawDistanceValue { get; set; }
    public Text? CameraDistanceValue { get; set; }
    public Text? CameraHeightValue { get; set; }
    public Text? TextSizeValue { get; set; }

    private DisplaySettings Display => Host.Render.Display;

    public void ToggleWindow() => Display.Fullscreen = !Display.Fullscreen;

    public void NextWindowSize()
    {
        // A size that is not in the list gives -1, so the next one is entry 0, 1024 x 576. The
        // last entry, 2560 x 1440, wraps round to it as well.
        int at = Array.FindIndex(WindowSizes, s => s.Width == Display.WindowWidth && s.Height == Display.WindowHeight);
        var next = WindowSizes[(at + 1) % WindowSizes.Length];
        Display.WindowWidth = next.Width;
        Display.WindowHeight = next.Height;
    }

    public void NextFrameRate()
    {
        // The search starts at index 1 because entry 0 stands for vsync and is not a cap. An
        // unlisted cap gives -1, which Max turns into 0, so the next choice is 30. From 120 (index
        // 3) the next is 0, uncapped, and after that vsync.
        int at = Display.VSync ? 0 : Array.IndexOf(FrameCaps, Display.FrameCap, 1);
        int next = FrameCaps[(Math.Max(at, 0) + 1) % FrameCaps.Length];
        Display.VSync = next < 0;
        // Choosing vsync leaves the old cap stored, which is why VSync has to be tested before
        // FrameCap wherever the two are read.
        if (next >= 0) Display.FrameCap = next;
    }

    public void ToggleSmoothEdges() => Display.Multisampling = !Display.Multisampling;

    /// <summary>Wires the sliders to the settings; they work in percent.</summary>
    public void Bind()
    {
        // Each call adds another set of listeners, so call this once per set of sliders. A slider
        // at 125 stores 1.25.
        DrawDistanceSlider?.OnValueChanged.AddListener(v => Display.DrawDistance = v / 100f);
        CameraDistanceSlider?.OnValueChanged.AddListener(v => Display.CameraDistance = v / 100f);
        CameraHeightSlider?.OnValueChanged.AddListener(v => Display.CameraHeight = v / 100f);
        TextSizeSlider?.OnValueChanged.AddListener(v => Display.TextScale = v / 100f);
    }

    protected override void OnEnable()
    {
        // Changes made while the panel was disabled were not heard, so it also refreshes at once.
        Display.Changed += Refresh;
        Refresh();
    }

    protected override void OnDisable() => Display.Changed -= Refresh;

    public void Refresh()
    {
        var d = Display;
        Label(WindowButton, d.Fullscreen ? "FULL SCREEN" : "WINDOWED");
        Label(SizeButton, $"{d.WindowWidth} x {d.WindowHeight}");
        Label(FrameRateButton, d.VSync ? "VSYNC" : d.FrameCap == 0 ? "UNCAPPED" : $"{d.FrameCap} FPS");
        Label(SmoothEdgesButton, d.Multisampling ? "ON (NEXT START)" : "OFF (NEXT START)");
        Show(DrawDistanceSlider, DrawDistanceValue, d.DrawDistance);
        Show(CameraDistanceSlider, CameraDistanceValue, d.CameraDistance);
        Show(CameraHeightSlider, CameraHeightValue, d.CameraHeight);
        Show(TextSizeSlider, TextSizeValue, d.TextScale);
    }

    private static void Label(Button? button, string text)
    {
        if (button?.Label != null) button.Label.Content = text;
    }

    private static void Show(Slider? slider, Text? value, float scale)
    {
        // Rounding comes before the cast, which would otherwise cut a product just under a whole
        // number down by one.
        int percent = (int)MathF.Round(scale * 100f);
        // Setting the value silently keeps a refresh from firing the Bind listeners, which would
        // write the rounded percentage back over the exact setting.
        slider?.SetValueWithoutNotify(percent);
        if (value != null) value.Content = percent.ToString(CultureInfo.InvariantCulture) + " %";
    }
}
