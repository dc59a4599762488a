using System.Numerics;
using Travanta.Engine.Tweens;

namespace Travanta.Engine.UI;

/// <summary>Tween shortcuts for interface widgets: fades, slides and text, each targeting the widget it moves.</summary>
public static class UITweens
{
    public static Tween FadeTo(this Graphic graphic, float alpha, float duration) =>
        graphic.Host.Tweens.Fade(() => graphic.Alpha, a => graphic.Alpha = a, alpha, duration, graphic);

    public static Tween FadeTo(this CanvasGroup group, float alpha, float duration) =>
        group.Host.Tweens.Fade(() => group.Alpha, a => group.Alpha = a, alpha, duration, group);

    public static Tween AnchorPosTo(this UIRect rect, Vector2 position, float duration) =>
        rect.Host.Tweens.Slide(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, position, duration, rect);

    /// <summary>Reveals <paramref name="content"/> character by character.</summary>
    public static Tween RevealText(this Text text, string content, float duration) =>
        text.Host.Tweens.Reveal(content, s => text.Content = s, duration, text);

    /// <summary>Counts the number shown in the text up (or down) to <paramref name="to"/>.</summary>
    public static Tween CountTo(this Text text, long to, float duration, Func<long, string>? format = null) =>
        text.Host.Tweens.CountTo(() => text.Content, s => text.Content = s, to, duration, format, text);
}
