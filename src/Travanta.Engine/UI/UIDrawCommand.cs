using Travanta.Engine.Mathx;
using Travanta.Engine.Rendering;

namespace Travanta.Engine.UI;

/// <summary>
/// One thing the interface asks the back end to draw, in window pixels (already scaled from the canvas reference
/// resolution), in back-to-front order.
/// </summary>
public sealed record UIDrawCommand
{
    public UIDrawKind Kind { get; init; }

    public RectF Rect { get; init; }

    public Color4 Color { get; init; } = Color4.White;

    public UIShape Shape { get; init; }

    /// <summary>Corner radius in pixels for rounded rectangles; ring thickness for rings.</summary>
    public float Radius { get; init; }

    public string? Sprite { get; init; }

    public UIFillMethod FillMethod { get; init; }

    /// <summary>0..1 portion drawn when a fill method is set.</summary>
    public float Fill { get; init; } = 1f;

    /// <summary>Clockwise rotation in degrees about the rectangle's centre.</summary>
    public float Rotation { get; init; }

    public string? Text { get; init; }

    /// <summary>Font size in pixels.</summary>
    public float FontSize { get; init; }

    public bool Bold { get; init; }

    public TextAlign Align { get; init; }

    public Color4 OutlineColor { get; init; } = Color4.Clear;

    public float OutlineWidth { get; init; }

    public RenderTexture? Texture { get; init; }
}
