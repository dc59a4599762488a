using System.Numerics;
using Travanta.Engine.Mathx;

namespace Travanta.Engine.UI;

/// <summary>What graphics need while emitting: the output list, pixels per canvas unit and text measuring.</summary>
internal sealed class UIDrawContext
{
    public UIDrawContext(UISystem ui) => UI = ui;

    public UISystem UI { get; }

    public List<UIDrawCommand> Commands { get; set; } = new();

    public float PixelsPerUnit { get; set; } = 1f;

    /// <summary>Current clip in canvas units, for skipping graphics that cannot show.</summary>
    public RectF Clip { get; set; }

    public bool HasClip { get; set; }

    public bool IsCulled(RectF canvasBounds)
    {
        if (!HasClip) return false;
        var c = Clip;
        return canvasBounds.Right < c.X || canvasBounds.X > c.Right || canvasBounds.Bottom < c.Y || canvasBounds.Y > c.Bottom;
    }

    public Vector2 Measure(string text, float fontSize, bool bold) => UI.MeasureText(text, fontSize, bold);
}
