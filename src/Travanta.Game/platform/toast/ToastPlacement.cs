using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.UI;

namespace Travanta.Game.Platform;

/// <summary>
/// Picks where a toast sits on the screen now showing: the first of a few spots whose pill covers no visible control
/// and no text of the other canvases. A phone's place at the bottom comes first, but the driving HUD has its
/// speedometer there and the menu its QUIT button, so a toast has to look before it lands.
/// </summary>
public static class ToastPlacement
{
    public readonly record struct Spot(AnchorPreset Anchor, Vector2 Position);

    /// <summary>The spots tried, in order (canvas units of the 1920×1080 reference).</summary>
    public static readonly Spot[] Spots =
    [
        new(AnchorPreset.Bottom, new Vector2(0f, -90f)),
        // Under the level's top bar and its clock, clear of the minimap and the side buttons.
        new(AnchorPreset.Top, new Vector2(0f, 236f)),
        // Under the menu's cash bar.
        new(AnchorPreset.TopRight, new Vector2(-40f, 150f)),
        new(AnchorPreset.Top, new Vector2(0f, 150f)),
        new(AnchorPreset.Top, new Vector2(0f, 360f)),
        new(AnchorPreset.Center, new Vector2(0f, 0f)),
        new(AnchorPreset.Bottom, new Vector2(0f, -300f)),
    ];

    /// <summary>Puts the pill on the first free spot, or the least covered one when none is free.</summary>
    public static Spot Place(UIRect pill)
    {
        var blockers = Blockers(pill);
        Spot best = Spots[0];
        float bestCovered = float.MaxValue;
        foreach (var spot in Spots)
        {
            pill.SetAnchor(spot.Anchor);
            pill.AnchoredPosition = spot.Position;
            float covered = Covered(pill.ScreenRect, blockers);
            if (covered <= 0f) return spot;
            if (covered < bestCovered) { bestCovered = covered; best = spot; }
        }
        pill.SetAnchor(best.Anchor);
        pill.AnchoredPosition = best.Position;
        return best;
    }

    /// <summary>Whether the pill, where it is now, covers a control or a text of another canvas.</summary>
    public static bool IsCovering(UIRect pill) => Covered(pill.ScreenRect, Blockers(pill)) > 0f;

    /// <summary>The screen rectangles of every visible control and text outside the pill's own canvas.</summary>
    public static List<RectF> Blockers(UIRect pill)
    {
        var own = pill.Canvas;
        var found = new List<RectF>();
        foreach (var canvas in pill.Host.UI.Canvases)
        {
            // A canvas inside another is walked with its root.
            if (canvas == own || !canvas.IsActiveAndEnabled || canvas.Transform.Parent?.GameObject.GetComponentInParent<Canvas>() != null) continue;
            foreach (var text in canvas.GameObject.GetComponentsInChildren<Text>())
            {
                if (text.Enabled && !string.IsNullOrWhiteSpace(text.Content) && Visible(text)) Add(found, text);
            }
            foreach (var control in canvas.GameObject.GetComponentsInChildren<Selectable>())
            {
                if (control.Enabled && control.IsInteractable() && Visible(control)) Add(found, control);
            }
        }
        return found;
    }

    private static void Add(List<RectF> found, Component c)
    {
        var rect = c.GetComponent<UIRect>();
        if (rect == null) return;
        var r = rect.ScreenRect;
        if (r.Width > 0f && r.Height > 0f) found.Add(r);
    }

    // A faded group (a menu toast gone by) is still active but shows nothing.
    private static bool Visible(Component c)
    {
        if (c is Graphic g && g.Color.A <= 0.01f) return false;
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var group = t.GameObject.GetComponent<CanvasGroup>();
            if (group != null && group.Enabled && group.Alpha <= 0.01f) return false;
        }
        return true;
    }

    private static float Covered(RectF pill, List<RectF> blockers)
    {
        float total = 0f;
        foreach (var b in blockers)
        {
            float w = MathF.Min(pill.Right, b.Right) - MathF.Max(pill.X, b.X);
            float h = MathF.Min(pill.Bottom, b.Bottom) - MathF.Max(pill.Y, b.Y);
            if (w > 0f && h > 0f) total += w * h;
        }
        return total;
    }
}
