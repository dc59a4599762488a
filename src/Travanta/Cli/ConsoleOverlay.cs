/*
 * Paints the open console as a panel across the top of the window: backdrop, accent line, newest
 * output, then the input line. It only reads the DevConsole and is drawn anew each call.
 */
using System.Numerics;
using Travanta.Desktop.Backend;
using Travanta.Engine.Mathx;
using Travanta.Engine.Scripting;

namespace Travanta.Desktop.Cli;

/// <summary>Draws the developer console over the top of the screen while it is open.</summary>
public static class ConsoleOverlay
{
    private const float FontSize = 16f;
    private const float LineHeight = 20f;

    public static void Draw(OverlayDrawer d, DevConsole console, double realTime)
    {
        if (!console.IsOpen) return;
        float height = MathF.Max(160f, d.Height * 0.4f);
        d.FillRect(new RectF(0, 0, d.Width, height), new Color4(0.05f, 0.06f, 0.08f, 0.86f));
        d.FillRect(new RectF(0, height - 2, d.Width, 2), new Color4(0.95f, 0.72f, 0.1f));

        // Two line heights are held back for the input line and margins. A window 720 high gives a
        // panel of 288 and 12 lines.
        int visible = (int)((height - LineHeight * 2) / LineHeight);
        var lines = console.Output;
        int first = Math.Max(0, lines.Count - visible);
        float y = 8f;
        for (int i = first; i < lines.Count; i++, y += LineHeight)
        {
            var color = lines[i].StartsWith("> ", StringComparison.Ordinal) ? new Color4(0.65f, 0.8f, 1f) : new Color4(0.88f, 0.9f, 0.92f);
            d.DrawText(lines[i], new Vector2(12, y), FontSize, color);
        }
        // A blinking caret shows the line takes typing.
        string caret = (int)(realTime * 2) % 2 == 0 ? "_" : " ";
        // Placed from the panel's bottom edge, so it stays put however few lines there are.
        d.DrawText("> " + console.InputLine + caret, new Vector2(12, height - LineHeight - 8), FontSize, Color4.White, bold: true);
    }
}
