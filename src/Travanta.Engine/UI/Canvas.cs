using System.Numerics;
using Travanta.Engine.Core;

namespace Travanta.Engine.UI;

/// <summary>
/// Root of an interface tree. Layout happens in canvas units: the canvas is laid out as if the window were
/// <see cref="ReferenceWidth"/> × <see cref="ReferenceHeight"/> blended towards the real aspect, then scaled to pixels.
/// Canvas and screen space have the origin top-left with Y down.
/// </summary>
public sealed class Canvas : Component
{
    private float matchWidthOrHeight = 0.5f;
    private float referenceWidth = 1920f;
    private float referenceHeight = 1080f;
    private float constantScale = 1f;

    public float ReferenceWidth
    {
        get => referenceWidth;
        set => referenceWidth = float.IsFinite(value) && value >= 1f ? value : 1920f;
    }

    public float ReferenceHeight
    {
        get => referenceHeight;
        set => referenceHeight = float.IsFinite(value) && value >= 1f ? value : 1080f;
    }

    /// <summary>0 scales with the window width, 1 with its height, between blends the two (logarithmically).</summary>
    public float MatchWidthOrHeight
    {
        get => matchWidthOrHeight;
        set => matchWidthOrHeight = float.IsNaN(value) ? 0.5f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>False keeps pixels per canvas unit at <see cref="ConstantScale"/> whatever the window size.</summary>
    public bool ScaleWithScreen { get; set; } = true;

    public float ConstantScale
    {
        get => constantScale;
        set => constantScale = float.IsFinite(value) && value > 0.01f ? value : 1f;
    }

    /// <summary>Canvases draw from low to high sort order; equal orders keep creation order.</summary>
    public int SortOrder { get; set; }

    /// <summary>While this canvas has something to select, keys and pad navigate only within it (modal menus).</summary>
    public bool CapturesNavigation { get; set; }

    internal int CreationIndex { get; set; }

    /// <summary>Window pixels per canvas unit at this window size.</summary>
    public float GetScaleFactor(float screenWidth, float screenHeight)
    {
        if (!ScaleWithScreen) return constantScale;
        if (!(screenWidth >= 1f) || !(screenHeight >= 1f)) return 1f;
        float logW = MathF.Log2(screenWidth / referenceWidth);
        float logH = MathF.Log2(screenHeight / referenceHeight);
        return MathF.Pow(2f, logW + (logH - logW) * matchWidthOrHeight);
    }

    /// <summary>Pixels per canvas unit for the current window (<see cref="Input.InputState.ScreenSize"/>).</summary>
    public float ScaleFactor => GetScaleFactor(Host.UI.ScreenSize.X, Host.UI.ScreenSize.Y);

    /// <summary>The canvas size in canvas units for the current window.</summary>
    public Vector2 Size => GetSize(Host.UI.ScreenSize.X, Host.UI.ScreenSize.Y);

    public Vector2 GetSize(float screenWidth, float screenHeight)
    {
        float s = GetScaleFactor(screenWidth, screenHeight);
        return new Vector2(MathF.Max(screenWidth, 1f) / s, MathF.Max(screenHeight, 1f) / s);
    }

    /// <summary>Window pixels to canvas units for the current window.</summary>
    public Vector2 ScreenToCanvas(Vector2 pixels) => pixels / ScaleFactor;

    public Vector2 CanvasToScreen(Vector2 canvasPoint) => canvasPoint * ScaleFactor;

    protected internal override void Awake() => Host.UI.Register(this);

    protected internal override void OnDestroy() => Host.UI.Unregister(this);
}
