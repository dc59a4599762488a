using Travanta.Engine.Core;
using Travanta.Engine.UI;

namespace Travanta.Game.Menus;

/// <summary>
/// Lets a sideways row of cards come to rest only on whole cards: once the row is let go and has slowed down it eases
/// to the nearest step, so no card stands cut in half at an edge of the view.
/// </summary>
public sealed class CardRowSnap : Component
{
    /// <summary>One card and the gap after it, in the content's units.</summary>
    public float Step = 1f;

    public ScrollRect? Scroll;

    // Below this speed (units a second) a row that was flung is treated as settling.
    private const float SettleSpeed = 400f;
    private const float EaseRate = 18f;

    protected override void LateUpdate()
    {
        var content = Scroll?.Content;
        if (Scroll == null || content == null || Scroll.IsDragging || Step <= 0f) return;
        if (MathF.Abs(Scroll.Velocity.X) > SettleSpeed) return;
        float scrolled = -content.AnchoredPosition.X;
        float target = Nearest(scrolled);
        if (MathF.Abs(target - scrolled) < 0.5f)
        {
            if (target != scrolled) Place(content, target);
            return;
        }
        Scroll.StopMovement();
        float t = 1f - MathF.Exp(-EaseRate * MathF.Max(Time.UnscaledDeltaTime, 0f));
        Place(content, scrolled + (target - scrolled) * t);
    }

    /// <summary>The whole-card position nearest to a scroll distance, kept inside the row.</summary>
    public float Nearest(float scrolled)
    {
        float last = MathF.Floor(MaxScroll() / Step + 0.01f) * Step;
        return Math.Clamp(MathF.Round(scrolled / Step) * Step, 0f, MathF.Max(last, 0f));
    }

    private float MaxScroll()
    {
        var content = Scroll?.Content;
        var view = Scroll?.Viewport;
        if (content == null || view == null) return 0f;
        return MathF.Max(0f, content.Rect.Width - view.Rect.Width);
    }

    private static void Place(UIRect content, float scrolled) =>
        content.AnchoredPosition = content.AnchoredPosition with { X = -scrolled };
}
