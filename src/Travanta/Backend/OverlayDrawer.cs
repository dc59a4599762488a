/*
 * Gives overlay code a small drawing surface over raylib: rectangles and text go straight to
 * raylib, while interface commands pass through the shared UIRenderer with the current Width and
 * Height. Measuring and drawing use the same FontSet, so measured sizes match the drawn text.
 */
using System.Numerics;
using Raylib_cs;
using Travanta.Engine.Mathx;
using Travanta.Engine.UI;

namespace Travanta.Desktop.Backend;

/// <summary>What an overlay (such as the developer console) may draw with, in window pixels, over the game.</summary>
public sealed class OverlayDrawer
{
    private readonly UIRenderer ui;
    private readonly FontSet fonts;
    /// <summary>
    /// Reused by the single-command Draw, so that wrapping one command in a list allocates nothing
    /// per call.
    /// </summary>
    private readonly UIDrawCommand[] one = new UIDrawCommand[1];

    internal OverlayDrawer(UIRenderer ui, FontSet fonts)
    {
        this.ui = ui;
        this.fonts = fonts;
    }

    /// <summary>
    /// Both sizes stay 0 until the back end sets them, and every interface command is laid out
    /// against them.
    /// </summary>
    public int Width { get; internal set; }

    public int Height { get; internal set; }

    public ITextMeasurer TextMeasurer => new RaylibTextMeasurer(fonts);

    public void FillRect(RectF rect, Color4 color) =>
        Raylib.DrawRectangleRec(new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), MeshBuilder.ToColor(color));

    public void DrawText(string text, Vector2 topLeft, float size, Color4 color, bool bold = false)
    {
        if (string.IsNullOrEmpty(text)) return;
        Raylib.DrawTextEx(fonts.Pick(size, bold), text, topLeft, size, FontSet.LetterSpacing, MeshBuilder.ToColor(color));
    }

    public Vector2 MeasureText(string text, float size, bool bold = false) => fonts.Measure(text, size, bold);

    /// <summary>Draws interface commands exactly as the game's interface is drawn.</summary>
    public void Draw(IReadOnlyList<UIDrawCommand> commands) => ui.Draw(commands, Width, Height);

    public void Draw(UIDrawCommand command)
    {
        one[0] = command;
        ui.Draw(one, Width, Height);
    }
}
